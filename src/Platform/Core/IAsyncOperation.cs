namespace Platform;

/// <summary>Something that finishes later (a scene load, a store flow); routines can wait on it.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
    float Progress { get; }
}
