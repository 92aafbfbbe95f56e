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
    /// the lock file and what to do. Whether a copy holds a lock file this user cannot open is read from the system's
    /// list of held locks (Linux: /proc/locks, by the file's device and inode); where that cannot be told, the start
    /// is refused naming the lock file. A lock file that is not a regular file (a folder, a link, a pipe or a device)
    /// is never opened: the reason names it.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, string fileName, out bool inUse, out string? error)
    {
        inUse = false;
        error = null;
        var file = Path.Combine(folder, fileName);
        var kind = FileKinds.Of(file);
        if (kind is not (PathKind.Missing or PathKind.Regular))
        {
            error = $"the lock file {file} is {FileKinds.Describe(kind)}, not a regular file; no copy of the game can hold it: remove it and start again";
            return null;
        }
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
            if (FileKinds.Of(file) == PathKind.Missing)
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
            // not even readable: another user's copy may hold it all the same, which the system's list of locks tells
            switch (FileKinds.IsLocked(file))
            {
                case true:
                    inUse = true;
                    error = InUse(folder, fileName);
                    return null;
                case null:
                    error = $"the lock file {file} cannot be opened ({why}; {e.Message}) and whether a copy of the game holds it cannot be told; " +
                            "if no copy runs on this folder, remove it, or give it back to this user, and start again";
                    return null;
            }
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
