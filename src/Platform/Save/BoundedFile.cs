using System.Text;

namespace Platform.Save;

/// <summary>
/// Reads a small text file from outside the program the careful way: regular files only (no links, devices or
/// pipes), at most <see cref="MaxBytes"/>, and the read itself stops past the cap, so /dev/zero or a link to it
/// can never fill memory. Used for the saved records and for the files named on the command line.
/// </summary>
public static class BoundedFile
{
    public const long MaxBytes = 1024 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Reads the file's text; false with the reason when it is missing, not a regular file, too big or cannot be opened.</summary>
    public static bool TryRead(string file, out string text, out string why) => TryRead(file, MaxBytes, out text, out why);

    /// <summary>As <see cref="TryRead(string, out string, out string)"/>, with a cap of its own.</summary>
    public static bool TryRead(string file, long maxBytes, out string text, out string why)
    {
        var state = Read(file, maxBytes, out var read, out var reason);
        text = read ?? string.Empty;
        why = state switch
        {
            SaveFileState.Good => string.Empty,
            SaveFileState.Missing => "no such file",
            _ => reason ?? "cannot be read",
        };
        return state == SaveFileState.Good;
    }

    internal static SaveFileState Read(string file, out string? text, out string? why) => Read(file, MaxBytes, out text, out why);

    private static SaveFileState Read(string file, long maxBytes, out string? text, out string? why)
    {
        text = null;
        why = null;
        try
        {
            var info = new FileInfo(file);
            switch (FileKinds.Of(file))
            {
                case PathKind.Missing:
                    return SaveFileState.Missing;
                case PathKind.Link:
                    why = $"a link to {info.LinkTarget}, not a regular file";
                    return SaveFileState.Damaged;
                case PathKind.Folder:
                    why = "a folder, not a file";
                    return SaveFileState.Damaged;
                case PathKind.Special:
                    why = "a pipe or device, not a regular file";
                    return SaveFileState.Damaged;
            }
            if (info.Length == 0)
            {
                // devices and pipes report no length either; they are never opened
                why = "empty file, or not a regular file";
                return SaveFileState.Damaged;
            }
            if (info.Length > maxBytes)
            {
                why = $"larger than {maxBytes / 1024 / 1024} MB";
                return SaveFileState.Damaged;
            }
            using var stream = OpenShared(file);
            // the read stops one byte past the cap, whatever the file said its length was
            var buffer = new byte[Math.Min(info.Length, maxBytes) + 1];
            var total = 0;
            int count;
            while (total <= maxBytes && (count = stream.Read(buffer, total, buffer.Length - total)) > 0)
            {
                total += count;
                if (total == buffer.Length && total <= maxBytes) Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, maxBytes + 1));
            }
            if (total > maxBytes)
            {
                why = $"larger than {maxBytes / 1024 / 1024} MB";
                return SaveFileState.Damaged;
            }
            var start = total >= 3 && buffer[0] == 0xEF && buffer[1] == 0xBB && buffer[2] == 0xBF ? 3 : 0;
            text = Utf8.GetString(buffer, start, total - start);
            return SaveFileState.Good;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return SaveFileState.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return SaveFileState.Inaccessible;
        }
    }

    /// <summary>How often an open that meets another program's lock is tried before giving up.</summary>
    internal const int SharingRetries = 10;

    /// <summary>Opens for reading; an open that meets another program's lock is tried again, about a millisecond apart.</summary>
    private static FileStream OpenShared(string file)
    {
        var wait = new SpinWait();
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            }
            catch (IOException e) when (attempt < SharingRetries && IsSharingError(e))
            {
                wait.SpinOnce(sleep1Threshold: 0);
            }
        }
    }

    /// <summary>The file is held by another program (a lock, not a fault of the file).</summary>
    internal static bool IsSharingError(IOException e)
    {
        if (e is FileNotFoundException or DirectoryNotFoundException or PathTooLongException) return false;
        var code = e.HResult & 0xFFFF;
        return OperatingSystem.IsWindows() ? code is 32 or 33 : code is 11; // sharing/lock violation; EWOULDBLOCK from the lock
    }
}
