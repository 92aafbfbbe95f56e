namespace Platform.Save;

/// <summary>What reading one stored file found.</summary>
internal enum SaveFileState
{
    /// <summary>No file.</summary>
    Missing,

    /// <summary>Read and parsed.</summary>
    Good,

    /// <summary>Read, but its content is unusable (torn, empty, not JSON, wrong kinds, too big, not a regular file).</summary>
    Damaged,

    /// <summary>There, but it could not be opened or read (no permission, held by another program, a disk error): not damage.</summary>
    Inaccessible,
}
