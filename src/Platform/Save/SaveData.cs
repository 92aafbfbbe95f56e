using System.Text;
using System.Text.Json;
using Platform.Hosting;

namespace Platform.Save;

/// <summary>
/// Typed records stored under string keys: one UTF-8 JSON file "key.json" per key in the per-user
/// data folder, fields by name. Reading uses the caller's type only (no type names from the file)
/// and refuses files over 1 MB. Writes are atomic (temporary file, flush, replace) and keep the
/// previous file as "key.json.bak". A file that cannot be read is moved aside as
/// "key.corrupt-&lt;time&gt;.json" (time: the file's own last-write time, UTC) and logged, then the
/// backup is tried; only when neither is readable is the key reported missing. Nothing is deleted.
/// </summary>
public static class SaveData
{
    public const long MaxBytes = 1024 * 1024;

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

    /// <summary>The folder the files live in (the per-user data folder).</summary>
    public static string Folder => DataFolder.Path;

    public static string FileOf(string key) => Path.Combine(Folder, CheckKey(key) + ".json");

    /// <summary>True when a readable record is stored under the key (a damaged file is recovered or moved aside first).</summary>
    public static bool Exists(string key) => Read(key, static text => JsonDocument.Parse(text, DocOptions).Dispose(), out _);

    /// <summary>The record under the key, or default when none is readable (the reasons are logged).</summary>
    public static T? Load<T>(string key)
    {
        TryLoad<T>(key, out var value);
        return value;
    }

    public static bool TryLoad<T>(string key, out T? value)
    {
        T? result = default;
        var ok = Read(key, text =>
        {
            result = JsonSerializer.Deserialize<T>(text, JsonOptions);
            if (result == null) throw new JsonException("the file holds null");
        }, out _);
        value = ok ? result : default;
        return ok;
    }

    /// <summary>Stores the record under the key atomically; false (logged) when the file cannot be written.</summary>
    public static bool Save<T>(string key, T value)
    {
        return WriteAtomic(Folder, key, ToBytes(value));
    }

    internal static byte[] ToBytes<T>(T value) => Utf8.GetBytes(JsonSerializer.Serialize(value, JsonOptions));

    private static readonly JsonDocumentOptions DocOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Reads the main file, else the backup, through <paramref name="parse"/> (which throws on bad content).</summary>
    private static bool Read(string key, Action<string> parse, out string? usedFile)
    {
        var main = FileOf(key);
        var bak = main + ".bak";
        usedFile = null;
        if (File.Exists(main))
        {
            if (TryParseFile(main, parse, out var why))
            {
                usedFile = main;
                return true;
            }
            var aside = MoveAside(main, key);
            Log.Error($"SaveData: {Path.GetFileName(main)} cannot be read ({why}); kept as {aside}; trying the backup");
        }
        if (!File.Exists(bak)) return false;
        if (TryParseFile(bak, parse, out var bakWhy))
        {
            try
            {
                File.Copy(bak, main + ".tmp", overwrite: true);
                File.Move(main + ".tmp", main, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"SaveData: {Path.GetFileName(main)} could not be restored from the backup: {e.Message}");
            }
            Log.Warning($"SaveData: \"{key}\" restored from {Path.GetFileName(bak)}");
            usedFile = bak;
            return true;
        }
        var bakAside = MoveAside(bak, key + ".bak");
        Log.Error($"SaveData: {Path.GetFileName(bak)} cannot be read either ({bakWhy}); kept as {bakAside}; \"{key}\" is treated as missing");
        return false;
    }

    private static bool TryParseFile(string file, Action<string> parse, out string? why)
    {
        why = null;
        try
        {
            var info = new FileInfo(file);
            if (info.Length > MaxBytes)
            {
                why = $"larger than {MaxBytes / 1024 / 1024} MB";
                return false;
            }
            if (info.Length == 0)
            {
                why = "empty file";
                return false;
            }
            var text = File.ReadAllText(file, Utf8);
            parse(text);
            return true;
        }
        catch (JsonException e)
        {
            why = e.Path is { Length: > 0 } p ? $"{p}: {FirstSentence(e.Message)}" : FirstSentence(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            why = e.Message;
        }
        return false;
    }

    /// <summary>Renames a damaged file to "stem.corrupt-yyyyMMdd-HHmmss[-n].json" and gives the new name.</summary>
    private static string MoveAside(string file, string stem)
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
            return Path.GetFileName(file);
        }
    }

    internal static bool WriteAtomic(string folder, string key, byte[] bytes)
    {
        var main = Path.Combine(folder, CheckKey(key) + ".json");
        var bak = main + ".bak";
        var tmp = main + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            // a damaged current file must not push the good backup out
            if (File.Exists(main) && !TryParseFile(main, static t => JsonDocument.Parse(t, DocOptions).Dispose(), out var why))
            {
                var aside = MoveAside(main, key);
                Log.Error($"SaveData: {Path.GetFileName(main)} was damaged ({why}); kept as {aside} before writing");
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
