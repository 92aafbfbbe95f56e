using System.Security.Cryptography;
using System.Text;
using Platform;
using Platform.Data;
using Platform.Hosting;

namespace Blinkblade;

/// <summary>
/// Remembers content that passed the start-up check, so it is checked once and not at every start. The key is a
/// SHA-256 over every file under the content folder (relative path and bytes, in ordinal order) and the builds of
/// the game and the engine (their module ids): changed content, or another build, is a new key and is checked again.
/// Keys are kept in the per-user cache folder (XDG_CACHE_HOME or ~/.cache on Linux, the local application data
/// folder elsewhere), one a line, newest last; anything that goes wrong with the cache only means the check runs.
/// </summary>
public static class ContentCheckCache
{
    private const string FileName = "content-checked.txt";
    private const int KeptKeys = 8;

    /// <summary>Where the keys are kept; tests point it elsewhere (null: no cache at all).</summary>
    public static string? Folder { get; set; } = DataFolder.DefaultCachePath(GameSetup.Name);

    /// <summary>The content folder's key, or null when it cannot be read whole or in-memory files stand in for some.</summary>
    public static string? KeyOf(string contentRoot)
    {
        if (Resources.HasInMemoryFiles) return null;
        try
        {
            if (!Directory.Exists(contentRoot)) return null;
            var files = Directory.GetFiles(contentRoot, "*", SearchOption.AllDirectories);
            var relative = new string[files.Length];
            for (var i = 0; i < files.Length; i++) relative[i] = Path.GetRelativePath(contentRoot, files[i]).Replace('\\', '/');
            Array.Sort(relative, files, StringComparer.Ordinal);
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            hash.AppendData(typeof(ContentCheckCache).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
            hash.AppendData(typeof(Resources).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
            var buffer = new byte[64 * 1024]; // read through one small buffer: the start keeps no copy of the content
            for (var i = 0; i < files.Length; i++)
            {
                hash.AppendData(Encoding.UTF8.GetBytes(relative[i]));
                using var stream = new FileStream(files[i], FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
                hash.AppendData(BitConverter.GetBytes(stream.Length));
                int read;
                while ((read = stream.Read(buffer, 0, buffer.Length)) > 0) hash.AppendData(buffer, 0, read);
            }
            return Convert.ToHexString(hash.GetHashAndReset());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>True when content of this key passed the check before.</summary>
    public static bool WasChecked(string key)
    {
        if (Folder is not { } folder) return false;
        try
        {
            var file = Path.Combine(folder, FileName);
            return File.Exists(file) && File.ReadAllLines(file).Contains(key, StringComparer.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Records that content of this key passed the check (written atomically; a failure is only logged).</summary>
    public static void Remember(string key)
    {
        if (Folder is not { } folder) return;
        var file = Path.Combine(folder, FileName);
        var tmp = file + "." + Environment.ProcessId + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            var keys = File.Exists(file) ? File.ReadAllLines(file).Where(k => k.Length > 0 && k != key).ToList() : new List<string>();
            keys.Add(key);
            File.WriteAllLines(tmp, keys.Skip(Math.Max(0, keys.Count - KeptKeys)));
            File.Move(tmp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The content check's cache could not be written ({e.Message}); the content is checked again at the next start");
            try { File.Delete(tmp); }
            catch (Exception inner) when (inner is IOException or UnauthorizedAccessException) { }
        }
    }
}
