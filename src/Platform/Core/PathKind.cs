namespace Platform;

/// <summary>What a path names, read without following a link.</summary>
public enum PathKind
{
    Missing,
    Regular,
    Folder,
    Link,
    /// <summary>A pipe, a device or a socket: never opened by the program's own files.</summary>
    Special,
}
