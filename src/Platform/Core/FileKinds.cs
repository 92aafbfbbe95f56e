using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Platform;

/// <summary>
/// Tells what a path names without opening it or following a link (a pipe would hang an open, a link may lead
/// out of the data folder), and on Linux whether any process holds a lock on a file, read from /proc/locks by
/// the file's device and inode, which needs no permission on the file itself.
/// </summary>
public static class FileKinds
{
    private const int AtFdCwd = -100, AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1, StatxIno = 0x100;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatX(int dirFd, byte[] path, int flags, uint mask, byte[] buffer);

    /// <summary>The kind of <paramref name="path"/> itself (a link is a link, whatever it leads to).</summary>
    public static PathKind Of(string path)
    {
        if (OperatingSystem.IsLinux() && TryStat(path, out var mode, out _, out _, out _))
        {
            return (mode & 0xF000) switch
            {
                0x8000 => PathKind.Regular,
                0x4000 => PathKind.Folder,
                0xA000 => PathKind.Link,
                _ => PathKind.Special,
            };
        }
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return PathKind.Link;
        if (Directory.Exists(path)) return PathKind.Folder;
        if (!info.Exists) return PathKind.Missing;
        // where the kind cannot be read (not Linux) a file is taken as regular: a pipe or device reports no length,
        // which the readers refuse as an empty file, so a saved record is never set aside for want of the kind
        return PathKind.Regular;
    }

    /// <summary>What a path that is not a regular file is, in words ("a folder", "a link", "a pipe or device").</summary>
    public static string Describe(PathKind kind) => kind switch
    {
        PathKind.Folder => "a folder",
        PathKind.Link => "a link",
        _ => "a pipe or device",
    };

    /// <summary>
    /// Whether any process holds a lock on the file <paramref name="path"/> (not followed if a link); null when it cannot be
    /// told (not Linux, no /proc/locks, or the file cannot be looked at).
    /// </summary>
    public static bool? IsLocked(string path)
    {
        if (!OperatingSystem.IsLinux() || !TryStat(path, out _, out var major, out var minor, out var inode)) return null;
        string[] lines;
        try
        {
            lines = File.ReadAllLines("/proc/locks");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        // "1: FLOCK  ADVISORY  WRITE 4242 00:2d:1234567 0 EOF" (a waiting lock's line starts "1: -> FLOCK ...")
        var key = $"{major:x2}:{minor:x2}:{inode.ToString(CultureInfo.InvariantCulture)}";
        foreach (var line in lines)
            foreach (var field in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                if (field == key) return true;
        return false;
    }

    private static bool TryStat(string path, out uint mode, out uint major, out uint minor, out ulong inode)
    {
        mode = major = minor = 0;
        inode = 0;
        var buffer = new byte[256]; // struct statx: the same layout on every Linux architecture
        int result;
        try
        {
            result = StatX(AtFdCwd, Encoding.UTF8.GetBytes(path + "\0"), AtSymlinkNoFollow, StatxType | StatxIno, buffer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        if (result != 0) return false;
        mode = BitConverter.ToUInt16(buffer, 28);
        inode = BitConverter.ToUInt64(buffer, 32);
        major = BitConverter.ToUInt32(buffer, 136);
        minor = BitConverter.ToUInt32(buffer, 140);
        return true;
    }
}
