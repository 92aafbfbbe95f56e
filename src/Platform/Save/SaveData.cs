using System.Collections;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Platform.Hosting;

namespace Platform.Save;

/// <summary>
/// Typed records stored under string keys: one UTF-8 JSON file "key.json" per key in the per-user
/// data folder, fields by name. Reading uses the caller's type only (no type names from the file),
/// reads regular files only and stops past 1 MB. Writes are atomic (temporary file, flush, replace)
/// and keep the previous file as "key.json.bak". A file whose content cannot be used (including a
/// record holding none of its type's fields) is moved aside as "key.corrupt-&lt;time&gt;.json" (time:
/// the file's own last-write time, UTC) and logged, then the backup is tried; only when neither is
/// readable is the key reported missing. A file that cannot be opened at all (no permission, held by
/// another program) is not damage: it is left alone and <see cref="SaveDataAccessException"/> is
/// thrown. Nothing is deleted.
/// </summary>
public static class SaveData
{
    public const long MaxBytes = 1024 * 1024;

    /// <summary>How often an open that meets another program's lock is tried before giving up.</summary>
    internal const int SharingRetries = 10;

    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly JsonDocumentOptions DocOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };
    private static readonly Dictionary<Type, HashSet<string>?> FieldNames = new();
    private static readonly HashSet<string> BackupsChecked = new(StringComparer.Ordinal);

    /// <summary>The folder the files live in (the per-user data folder).</summary>
    public static string Folder => DataFolder.Path;

    public static string FileOf(string key) => Path.Combine(Folder, CheckKey(key) + ".json");

    /// <summary>
    /// True when a readable record is stored under the key (a damaged file is recovered or moved aside
    /// first). Throws <see cref="SaveDataAccessException"/> when a file is there but cannot be read.
    /// </summary>
    public static bool Exists(string key) => Read(key, ParseDocument);

    /// <summary>The record under the key, or default when none is readable (the reasons are logged).</summary>
    public static T? Load<T>(string key)
    {
        TryLoad<T>(key, out var value);
        return value;
    }

    /// <summary>Reads the record; false when none is readable. Throws <see cref="SaveDataAccessException"/> when a file is there but cannot be read.</summary>
    public static bool TryLoad<T>(string key, out T? value)
    {
        T? result = default;
        var ok = Read(key, text =>
        {
            CheckHasAField<T>(text);
            result = JsonSerializer.Deserialize<T>(text, JsonOptions);
            if (result == null) throw new JsonException("the file holds null");
        });
        value = ok ? result : default;
        return ok;
    }

    /// <summary>Stores the record under the key atomically; false (logged) when the file cannot be written.</summary>
    public static bool Save<T>(string key, T value)
    {
        return WriteAtomic(Folder, key, ToBytes(value));
    }

    /// <summary>
    /// Queues the record under the key for <see cref="SaveWriter.Shared"/>: serialised now, written atomically off the
    /// frame; <paramref name="written"/> is logged once it is on disk, <paramref name="failed"/> if it cannot be written.
    /// </summary>
    public static void SaveInBackground<T>(string key, T value, string? written = null, string? failed = null)
        => SaveWriter.Shared.Queue(Folder, CheckKey(key), value, JsonOptions, written, failed);

    /// <summary>
    /// Answers null when the key's files can be opened (or are absent), else the reason naming the file.
    /// Nothing is moved or parsed; the host calls it before the game starts.
    /// </summary>
    public static string? CheckAccess(string key)
    {
        var main = FileOf(key);
        foreach (var file in new[] { main, main + ".bak" })
        {
            if (OpenBounded(file, out _, out var why) == SaveFileState.Inaccessible) return $"{file} cannot be read ({why})";
        }
        return null;
    }

    internal static byte[] ToBytes<T>(T value) => Utf8.GetBytes(JsonSerializer.Serialize(value, JsonOptions));

    private static void ParseDocument(string text) => JsonDocument.Parse(text, DocOptions).Dispose();

    /// <summary>Reads the main file, else the backup, through <paramref name="parse"/> (which throws on bad content).</summary>
    private static bool Read(string key, Action<string> parse)
    {
        SaveWriter.Shared.Flush(); // a read sees the newest state queued
        var main = FileOf(key);
        var bak = main + ".bak";
        var mainName = Path.GetFileName(main);
        var bakName = Path.GetFileName(bak);
        var mainInPlace = false;
        switch (ReadFile(main, parse, out var why))
        {
            case SaveFileState.Good:
                CheckBackupOnce(key, bak, parse);
                return true;
            case SaveFileState.Inaccessible:
                throw Inaccessible(main, why!);
            case SaveFileState.Damaged:
            {
                var aside = MoveAside(main, key);
                mainInPlace = aside == null;
                Log.Error(aside != null
                    ? $"SaveData: {mainName} cannot be read ({why}); kept as {aside}; trying the backup"
                    : $"SaveData: {mainName} cannot be read ({why}); it could not be moved aside and is left in place; trying the backup");
                break;
            }
        }
        switch (ReadFile(bak, parse, out var bakWhy))
        {
            case SaveFileState.Missing:
                return false;
            case SaveFileState.Inaccessible:
                throw Inaccessible(bak, bakWhy!);
            case SaveFileState.Good:
                BackupsChecked.Add(bak);
                if (mainInPlace)
                {
                    Log.Warning($"SaveData: \"{key}\" read from {bakName}; {mainName} was left as it is");
                    return true;
                }
                try
                {
                    File.Copy(bak, main + ".tmp", overwrite: true);
                    File.Move(main + ".tmp", main, overwrite: false);
                    Log.Warning($"SaveData: \"{key}\" restored from {bakName}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"SaveData: \"{key}\" read from {bakName}, but {mainName} could not be restored from it: {e.Message}");
                }
                return true;
            default:
            {
                var bakAside = MoveAside(bak, key + ".bak");
                Log.Error(bakAside != null
                    ? $"SaveData: {bakName} cannot be read either ({bakWhy}); kept as {bakAside}; \"{key}\" is treated as missing"
                    : $"SaveData: {bakName} cannot be read either ({bakWhy}); it could not be moved aside and is left in place; \"{key}\" is treated as missing");
                return false;
            }
        }
    }

    private static SaveDataAccessException Inaccessible(string file, string why)
    {
        Log.Error($"SaveData: {file} cannot be read ({why}); it is not damaged data, so nothing was moved or overwritten");
        return new SaveDataAccessException(file, why);
    }

    /// <summary>A damaged backup beside a good record is moved aside and reported, once a run per file.</summary>
    private static void CheckBackupOnce(string key, string bak, Action<string> parse)
    {
        if (!BackupsChecked.Add(bak)) return;
        switch (ReadFile(bak, parse, out var why))
        {
            case SaveFileState.Damaged:
            {
                var aside = MoveAside(bak, key + ".bak");
                Log.Warning(aside != null
                    ? $"SaveData: the backup {Path.GetFileName(bak)} cannot be read ({why}); kept as {aside}; the record itself is fine"
                    : $"SaveData: the backup {Path.GetFileName(bak)} cannot be read ({why}); it could not be moved aside; the record itself is fine");
                break;
            }
            case SaveFileState.Inaccessible:
                Log.Warning($"SaveData: the backup {Path.GetFileName(bak)} cannot be opened ({why}); the record itself is fine");
                break;
        }
    }

    private static SaveFileState ReadFile(string file, Action<string> parse, out string? why)
    {
        var state = OpenBounded(file, out var text, out why);
        if (state != SaveFileState.Good) return state;
        try
        {
            parse(text!);
            return SaveFileState.Good;
        }
        catch (JsonException e)
        {
            why = e.Path is { Length: > 0 } p ? $"{p}: {FirstSentence(e.Message)}" : FirstSentence(e.Message);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException or FormatException or OverflowException)
        {
            why = FirstSentence(e.Message);
        }
        return SaveFileState.Damaged;
    }

    /// <summary>Reads a regular file of at most <see cref="MaxBytes"/> (the read itself stops past the cap).</summary>
    private static SaveFileState OpenBounded(string file, out string? text, out string? why)
    {
        text = null;
        why = null;
        try
        {
            var info = new FileInfo(file);
            if (info.LinkTarget != null)
            {
                why = $"a link to {info.LinkTarget}, not a regular file";
                return SaveFileState.Damaged;
            }
            if (!info.Exists) return SaveFileState.Missing;
            if (info.Length == 0)
            {
                // devices and pipes report no length either; they are never opened
                why = "empty file, or not a regular file";
                return SaveFileState.Damaged;
            }
            if (info.Length > MaxBytes)
            {
                why = $"larger than {MaxBytes / 1024 / 1024} MB";
                return SaveFileState.Damaged;
            }
            using var stream = OpenShared(file);
            var buffer = new byte[MaxBytes + 1];
            var total = 0;
            int read;
            while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
            if (total > MaxBytes)
            {
                why = $"larger than {MaxBytes / 1024 / 1024} MB";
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

    /// <summary>
    /// A record whose JSON object holds none of its type's fields (an empty object, or every name in
    /// another case) would read as a new record: that is damage, not a record to repair.
    /// </summary>
    private static void CheckHasAField<T>(string text)
    {
        var names = FieldNamesOf(typeof(T));
        if (names == null) return;
        using var doc = JsonDocument.Parse(text, DocOptions);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) return;
        var found = new List<string>();
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (names.Contains(p.Name)) return;
            if (found.Count < 4) found.Add(p.Name);
        }
        throw new JsonException(found.Count == 0
            ? $"the record holds none of its fields ({string.Join(", ", names.Order(StringComparer.Ordinal).Take(4))}, ...)"
            : $"the record holds none of its fields (found only {string.Join(", ", found)}; names are case-sensitive)");
    }

    private static HashSet<string>? FieldNamesOf(Type type)
    {
        if (FieldNames.TryGetValue(type, out var cached)) return cached;
        HashSet<string>? names = null;
        if (type.IsClass && type != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(type))
        {
            names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance)) names.Add(f.Name);
            foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
                if (p.CanWrite && p.GetIndexParameters().Length == 0) names.Add(p.Name);
            if (names.Count == 0) names = null;
        }
        FieldNames[type] = names;
        return names;
    }

    /// <summary>Renames a damaged file to "stem.corrupt-yyyyMMdd-HHmmss[-n].json" and gives the new name; null (logged) when it could not be moved.</summary>
    private static string? MoveAside(string file, string stem)
    {
        try
        {
            var stamp = File.GetLastWriteTimeUtc(file).ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            var dir = Path.GetDirectoryName(file)!;
            var target = Path.Combine(dir, $"{stem}.corrupt-{stamp}.json");
            for (var n = 2; File.Exists(target); n++) target = Path.Combine(dir, $"{stem}.corrupt-{stamp}-{n}.json");
            File.Move(file, target);
            return Path.GetFileName(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"SaveData: {file} could not be moved aside: {e.Message}");
            return null;
        }
    }

    internal static bool WriteAtomic(string folder, string key, ReadOnlySpan<byte> bytes)
    {
        var main = Path.Combine(folder, CheckKey(key) + ".json");
        var bak = main + ".bak";
        var tmp = main + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            switch (ReadFile(main, ParseDocument, out var why))
            {
                case SaveFileState.Damaged:
                {
                    // a damaged current file must not push the good backup out
                    var aside = MoveAside(main, key);
                    if (aside == null)
                    {
                        Log.Error($"SaveData: \"{key}\" was not written: the damaged {Path.GetFileName(main)} ({why}) could not be moved aside");
                        return false;
                    }
                    Log.Error($"SaveData: {Path.GetFileName(main)} was damaged ({why}); kept as {aside} before writing");
                    break;
                }
                case SaveFileState.Inaccessible:
                    Log.Error($"SaveData: \"{key}\" was not written: {main} cannot be read ({why}), so it is not replaced");
                    return false;
            }
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(main))
            {
                try
                {
                    File.Replace(tmp, main, bak, ignoreMetadataErrors: true);
                }
                catch (Exception e) when (e is PlatformNotSupportedException or IOException)
                {
                    File.Copy(main, bak, overwrite: true);
                    File.Move(tmp, main, overwrite: true);
                }
            }
            else
            {
                File.Move(tmp, main);
            }
            lock (BackupsChecked) BackupsChecked.Add(bak); // the backup is now one this run wrote (also from the save writer's thread)
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"SaveData: \"{key}\" could not be written to {main}: {e.Message}");
            return false;
        }
    }

    private static string CheckKey(string key)
    {
        var ok = key.Length is > 0 and <= 64 && key[0] != '.' && !key.Contains("..", StringComparison.Ordinal);
        foreach (var c in key)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.')) ok = false;
        if (!ok) throw new ArgumentException($"save key \"{key}\" must be 1-64 letters, digits, '_', '-' or '.'", nameof(key));
        return key;
    }

    private static string FirstSentence(string message)
    {
        var i = message.IndexOf(". ", StringComparison.Ordinal);
        return i > 0 ? message[..i] : message.TrimEnd('.');
    }
}
