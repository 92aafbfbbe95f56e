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
    /// another copy holds it (<paramref name="inUse"/> true) or the folder cannot be written (false). A lock file
    /// that is there but cannot be opened for writing (another user's, or mode 000) while no copy holds it is not
    /// a folder that cannot be written: it is replaced when the folder allows it, and otherwise the reason names
    /// the lock file and what to do.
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
            error = InUse(folder, fileName);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!System.IO.File.Exists(file) && new FileInfo(file).LinkTarget == null)
            {
                error = $"data folder {folder} cannot be written: {e.Message}";
                return null;
            }
            return Replace(folder, fileName, e.Message, out inUse, out error);
        }
    }

    // the lock file is there but cannot be opened for writing
    private static DataFolderLock? Replace(string folder, string fileName, string why, out bool inUse, out string? error)
    {
        inUse = false;
        error = null;
        var file = Path.Combine(folder, fileName);
        FileStream? held = null;
        try
        {
            // a copy of the game holding it would keep this one out too; nobody holding it leaves it free to replace
            held = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.None);
        }
        catch (IOException e) when (Save.BoundedFile.IsSharingError(e))
        {
            inUse = true;
            error = InUse(folder, fileName);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // not even readable: no copy of the game can be holding it through this file
        }
        var fresh = file + "." + Environment.ProcessId + ".new";
        FileStream? stream = null;
        try
        {
            stream = new FileStream(fresh, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None);
            System.IO.File.Move(fresh, file, overwrite: true);
            Log.Warning($"the lock file {file} could not be opened ({why}); no copy of the game held it, so it was replaced");
            return new DataFolderLock(stream, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream?.Dispose();
            try
            {
                System.IO.File.Delete(fresh);
            }
            catch (Exception gone) when (gone is IOException or UnauthorizedAccessException)
            {
                // nothing was made
            }
            error = $"the lock file {file} cannot be opened for writing ({why}) and the folder does not let it be replaced ({e.Message}); " +
                    "no copy of the game holds it: remove it, or give it back to this user, and start again";
            return null;
        }
        finally
        {
            held?.Dispose();
        }
    }

    private static string InUse(string folder, string fileName)
        => $"data folder {folder} is in use by another copy of the game ({fileName} is held); close it or pick another folder with --data-dir";

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
