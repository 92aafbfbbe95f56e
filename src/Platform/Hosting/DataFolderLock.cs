namespace Platform.Hosting;

/// <summary>
/// Holds the data folder for one running copy of the program: an exclusively opened lock file (named by
/// the program) in the folder, released when disposed or when the process ends (the file
/// itself stays; it holds nothing). A second copy on the same folder cannot take it and must leave
/// the folder alone.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private FileStream? _stream;

    private DataFolderLock(FileStream stream, string file)
    {
        _stream = stream;
        File = file;
    }

    /// <summary>The lock file's full path.</summary>
    public string File { get; }

    /// <summary>
    /// Takes the lock file <paramref name="fileName"/> of <paramref name="folder"/>; null with a reason when
    /// another copy holds it (<paramref name="inUse"/> true) or the folder cannot be written (false).
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, string fileName, out bool inUse, out string? error)
    {
        inUse = false;
        error = null;
        var file = Path.Combine(folder, fileName);
        try
        {
            var stream = new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return new DataFolderLock(stream, file);
        }
        catch (IOException e) when (Save.BoundedFile.IsSharingError(e))
        {
            inUse = true;
            error = $"data folder {folder} is in use by another copy of the game ({fileName} is held); close it or pick another folder with --data-dir";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"data folder {folder} cannot be written: {e.Message}";
        }
        return null;
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
