namespace Platform.Save;

/// <summary>
/// A stored file exists but cannot be opened or read (no permission, held by another program, a disk
/// error). It is not damage: nothing was moved or overwritten, and the caller must not write the key
/// in this run, or it would replace a record it never read.
/// </summary>
public sealed class SaveDataAccessException : IOException
{
    public SaveDataAccessException(string file, string reason)
        : base($"{file} cannot be read: {reason}")
    {
        File = file;
        Reason = reason;
    }

    /// <summary>The full path of the file that could not be read.</summary>
    public string File { get; }

    public string Reason { get; }
}
