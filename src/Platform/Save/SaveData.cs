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
    public const long MaxBytes = BoundedFile.MaxBytes;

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
    private static readonly BindingFlags Public = BindingFlags.Public | BindingFlags.Instance;
    // the reader keeps its depth in a small bit stack, not on the call stack: a file of at most 1 MB can nest as deep as it
    // likes, so a deeply nested unknown field never costs the record (the record's own fields are flat and read as they are)
    private static readonly JsonDocumentOptions DocOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = (int)BoundedFile.MaxBytes };
    private static readonly Dictionary<Type, Dictionary<string, MemberInfo>?> Members = new();
    private static readonly HashSet<string> BackupsChecked = new(StringComparer.Ordinal);
    private static readonly HashSet<string> CopiesKept = new(StringComparer.Ordinal);

    /// <summary>Forgets which backups this run has checked (a new run, or a new test host, checks them again).</summary>
    internal static void ForgetRun()
    {
        BackupsChecked.Clear();
        CopiesKept.Clear();
    }

    /// <summary>The folder the files live in (the per-user data folder).</summary>
    public static string Folder => DataFolder.Path;

    public static string FileOf(string key) => Path.Combine(Folder, CheckKey(key) + ".json");

    /// <summary>
    /// True when a readable record is stored under the key (a damaged file is recovered or moved aside
    /// first). Throws <see cref="SaveDataAccessException"/> when a file is there but cannot be read.
    /// </summary>
    public static bool Exists(string key) => Read(key, ParseDocument, check: null);

    /// <summary>The record under the key, or default when none is readable (the reasons are logged).</summary>
    public static T? Load<T>(string key)
    {
        TryLoad<T>(key, out var value);
        return value;
    }

    /// <summary>
    /// Reads the record; false when none is readable. A record type with fields is read field by field: a
    /// field of the wrong kind keeps the new-record value with one warning naming the file and the field, the
    /// other fields are kept, and a copy of the file as it was is kept aside. Only a file that is not a JSON
    /// object, or holds none of the fields, is damaged. The backup is read only when the main file is damaged;
    /// the once-a-run check of the backup beside a sound main file never changes what was loaded.
    /// Throws <see cref="SaveDataAccessException"/> when a file is there but cannot be read.
    /// </summary>
    public static bool TryLoad<T>(string key, out T? value)
    {
        T? result = default;
        var ok = Read(key, (file, text) => result = ReadRecord<T>(file, text, quiet: false), (file, text) => ReadRecord<T>(file, text, quiet: true));
        value = ok ? result : default;
        return ok;
    }

    /// <summary>
    /// The stored file's text, read with the same guards as a record (regular file, size cap), or null when
    /// there is none or it cannot be used (logged). Nothing is parsed, moved or repaired.
    /// </summary>
    public static string? ReadText(string key)
    {
        var file = FileOf(key);
        var state = OpenBounded(file, out var text, out var why);
        if (state is SaveFileState.Damaged or SaveFileState.Inaccessible)
            Log.Warning($"SaveData: {file} cannot be read ({why})");
        return state == SaveFileState.Good ? text : null;
    }

    /// <summary>Stores the text under the key atomically, as <see cref="Save{T}"/> does; false (logged) when it cannot be written.</summary>
    public static bool SaveText(string key, string text) => WriteAtomic(Folder, key, Utf8.GetBytes(text));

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

    private static void ParseDocument(string file, string text) => JsonDocument.Parse(text, DocOptions).Dispose();

    /// <summary>
    /// Reads the main file, else the backup, through <paramref name="parse"/> (which throws on bad content and
    /// keeps what it read); a backup beside a sound main file is only looked at through <paramref name="check"/>.
    /// </summary>
    private static bool Read(string key, Action<string, string> parse, Action<string, string>? check)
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
                CheckBackupOnce(key, bak, check);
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
    private static void CheckBackupOnce(string key, string bak, Action<string, string>? check)
    {
        // only a typed read checks the backup, through the record's own check (a backup that is JSON but no record is damaged)
        if (check == null || !BackupsChecked.Add(bak)) return;
        switch (ReadFile(bak, check, out var why))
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

    private static SaveFileState ReadFile(string file, Action<string, string> parse, out string? why)
    {
        var state = OpenBounded(file, out var text, out why);
        if (state != SaveFileState.Good) return state;
        try
        {
            parse(file, text!);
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

    private static SaveFileState OpenBounded(string file, out string? text, out string? why) => BoundedFile.Read(file, out text, out why);

    /// <summary>
    /// Reads a record from its text. A type without fields (a list, a string) is read whole. A record type is
    /// read field by field; a JSON value that is not an object, or an object holding none of the type's fields
    /// (an empty object, or every name in another case) would read as a new record: that is damage, thrown.
    /// </summary>
    private static T ReadRecord<T>(string file, string text, bool quiet)
    {
        var members = MembersOf(typeof(T));
        if (members == null)
            return JsonSerializer.Deserialize<T>(text, JsonOptions) ?? throw new JsonException("the file holds null");
        using var doc = JsonDocument.Parse(text, DocOptions);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException($"the file holds {KindName(root.ValueKind)}, not a record");
        var found = new List<string>();
        var any = false;
        foreach (var p in root.EnumerateObject())
        {
            if (members.ContainsKey(p.Name)) { any = true; break; }
            if (found.Count < 4) found.Add(p.Name);
        }
        if (!any)
        {
            throw new JsonException(found.Count == 0
                ? $"the record holds none of its fields ({string.Join(", ", members.Keys.Order(StringComparer.Ordinal).Take(4))}, ...)"
                : $"the record holds none of its fields (found only {string.Join(", ", found)}; names are case-sensitive)");
        }
        var record = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
        T? fresh = default; // the new-record values, made once when a field needs one
        (record as System.Text.Json.Serialization.IJsonOnDeserializing)?.OnDeserializing();
        var wrong = new List<string>();
        foreach (var p in root.EnumerateObject())
        {
            if (!members.TryGetValue(p.Name, out var member)) continue;
            var type = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
            object? value;
            if (p.Value.ValueKind == JsonValueKind.Object && IsTable(type, out var valueType))
            {
                // a table (the preferences' ints, floats, texts) is read entry by entry: a wrong entry is dropped alone
                SetValue(member, record, ReadTable(file, p, type, valueType, quiet, wrong));
                continue;
            }
            if (p.Value.ValueKind == JsonValueKind.Array && IsList(type, out var entryType))
            {
                // a list (the owned skins, weapons, boss fights) is read entry by entry: a wrong entry is dropped alone
                SetValue(member, record, ReadList(file, p, type, entryType, quiet, wrong));
                continue;
            }
            if (TryRepairWhole(p.Value, type, out var repaired, out var raw))
            {
                wrong.Add(p.Name);
                if (!quiet)
                    Log.Warning($"SaveData: {Path.GetFileName(file)} field {p.Name} holds {raw}, not a whole number {RangeOf(type)}; using {Describe(repaired)}");
                SetValue(member, record, repaired);
                continue;
            }
            try
            {
                value = p.Value.Deserialize(type, JsonOptions);
                if (value == null && p.Value.ValueKind != JsonValueKind.Null) throw new JsonException("null");
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException or OverflowException)
            {
                wrong.Add(p.Name);
                fresh ??= (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
                value = GetValue(member, fresh);
                if (!quiet)
                    Log.Warning($"SaveData: {Path.GetFileName(file)} field {p.Name} holds {KindName(p.Value.ValueKind)}, not {TypeName(type)}; using the new-record value {Describe(value)}");
            }
            SetValue(member, record, value);
        }
        // the check of a backup beside a sound record: a backup that would need a repair is no sound fallback
        if (quiet && wrong.Count > 0) throw new JsonException($"field {wrong[0]} is not of its kind or range");
        (record as System.Text.Json.Serialization.IJsonOnDeserialized)?.OnDeserialized();
        if (wrong.Count > 0 && !quiet) KeepCopy(file);
        return record;
    }

    private static bool IsList(Type type, out Type entryType)
    {
        entryType = typeof(object);
        if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(List<>)) return false;
        entryType = type.GetGenericArguments()[0];
        return true;
    }

    private static object ReadList(string file, JsonProperty list, Type type, Type entryType, bool quiet, List<string> wrong)
    {
        var result = (IList)Activator.CreateInstance(type)!;
        var index = 0;
        foreach (var entry in list.Value.EnumerateArray())
        {
            var at = $"{list.Name} at [{index++}]";
            if (TryRepairWhole(entry, entryType, out var repaired, out var raw))
            {
                wrong.Add(at);
                if (!quiet) Log.Warning($"SaveData: {Path.GetFileName(file)} field {at} holds {raw}, not a whole number {RangeOf(entryType)}; using {Describe(repaired)}");
                result.Add(repaired);
                continue;
            }
            try
            {
                var value = entry.Deserialize(entryType, JsonOptions);
                if (value == null && entryType.IsValueType) throw new JsonException("null");
                result.Add(value);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException or OverflowException)
            {
                wrong.Add(at);
                if (!quiet)
                    Log.Warning($"SaveData: {Path.GetFileName(file)} field {at} holds {KindName(entry.ValueKind)}, not {TypeName(entryType)}; the entry is dropped");
            }
        }
        return result;
    }

    /// <summary>
    /// A number for a whole-number field that is not one as written (17.0, 17.5, or past the field's range) is
    /// repaired to the nearest sound value: rounded and held to the range. False when the value is sound or no number.
    /// </summary>
    private static bool TryRepairWhole(JsonElement element, Type type, out object? value, out string raw)
    {
        value = null;
        raw = string.Empty;
        if (element.ValueKind != JsonValueKind.Number || (type != typeof(int) && type != typeof(long))) return false;
        if (type == typeof(int) ? element.TryGetInt32(out _) : element.TryGetInt64(out _)) return false;
        if (!element.TryGetDouble(out var d) || !double.IsFinite(d)) return false;
        raw = element.GetRawText();
        var whole = Math.Round(d, MidpointRounding.AwayFromZero);
        if (type == typeof(int)) value = (int)Math.Clamp(whole, int.MinValue, int.MaxValue);
        else value = whole >= long.MaxValue ? long.MaxValue : whole <= long.MinValue ? long.MinValue : (long)whole;
        return true;
    }

    private static string RangeOf(Type type) => type == typeof(int) ? $"from {int.MinValue} to {int.MaxValue}" : $"from {long.MinValue} to {long.MaxValue}";

    private static bool IsTable(Type type, out Type valueType)
    {
        valueType = typeof(object);
        if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(Dictionary<,>) || type.GetGenericArguments()[0] != typeof(string)) return false;
        valueType = type.GetGenericArguments()[1];
        return true;
    }

    private static object ReadTable(string file, JsonProperty table, Type type, Type valueType, bool quiet, List<string> wrong)
    {
        var result = (IDictionary)Activator.CreateInstance(type)!;
        foreach (var entry in table.Value.EnumerateObject())
        {
            try
            {
                var value = entry.Value.Deserialize(valueType, JsonOptions);
                if (value == null) throw new JsonException("null");
                result[entry.Name] = value;
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or FormatException or OverflowException)
            {
                wrong.Add($"{table.Name}.{entry.Name}");
                if (!quiet)
                    Log.Warning($"SaveData: {Path.GetFileName(file)} field {table.Name}.{Log.Clean(entry.Name)} holds {KindName(entry.Value.ValueKind)}, not {TypeName(valueType)}; it is dropped");
            }
        }
        return result;
    }

    /// <summary>A record with a wrong field is read, and the file as it was is copied aside for inspection.</summary>
    private static void KeepCopy(string main)
    {
        if (!CopiesKept.Add(main)) return; // once a run: a second read of the same file keeps no second copy
        try
        {
            var stem = Path.GetFileName(main).Replace(".json", "", StringComparison.Ordinal);
            if (KeptBefore(main, stem) is { } earlier)
            {
                // a later start meets the same file: the copy kept then is the one to look at
                Log.Warning($"SaveData: {Path.GetFileName(main)} as it was is already kept as {earlier}");
                return;
            }
            var target = CorruptName(main, stem);
            File.Copy(main, target);
            Log.Warning($"SaveData: {Path.GetFileName(main)} as it was is kept as {Path.GetFileName(target)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"SaveData: a copy of {Path.GetFileName(main)} could not be kept: {e.Message}");
        }
    }

    // an earlier copy of the same bytes, if one was kept
    private static string? KeptBefore(string main, string stem)
    {
        var bytes = File.ReadAllBytes(main); // read through the bounded reader just before
        foreach (var kept in Directory.EnumerateFiles(Path.GetDirectoryName(main)!, stem + ".corrupt-*.json"))
        {
            var info = new FileInfo(kept);
            if (info.LinkTarget != null || info.Length != bytes.Length) continue;
            if (File.ReadAllBytes(kept).AsSpan().SequenceEqual(bytes)) return Path.GetFileName(kept);
        }
        return null;
    }

    private static object? GetValue(MemberInfo member, object target)
        => member is FieldInfo f ? f.GetValue(target) : ((PropertyInfo)member).GetValue(target);

    private static void SetValue(MemberInfo member, object target, object? value)
    {
        if (member is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)member).SetValue(target, value);
    }

    private static string KindName(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string TypeName(Type type)
    {
        if (type == typeof(bool)) return "true/false";
        if (type == typeof(int) || type == typeof(long)) return "a whole number";
        if (type == typeof(float) || type == typeof(double)) return "a number";
        if (type == typeof(string)) return "a string";
        if (typeof(IDictionary).IsAssignableFrom(type)) return "an object";
        if (typeof(IEnumerable).IsAssignableFrom(type)) return "a list";
        return "an object";
    }

    private static string Describe(object? value) => value switch
    {
        null => "(none)",
        bool b => b ? "true" : "false",
        string s => $"\"{s}\"",
        IEnumerable e => "[" + string.Join(", ", e.Cast<object?>()) + "]",
        _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "",
    };

    /// <summary>The record type's public writable fields and properties by name, or null for a type read whole.</summary>
    private static Dictionary<string, MemberInfo>? MembersOf(Type type)
    {
        if (Members.TryGetValue(type, out var cached)) return cached;
        Dictionary<string, MemberInfo>? members = null;
        if (type.IsClass && type != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(type))
        {
            members = new Dictionary<string, MemberInfo>(StringComparer.Ordinal);
            foreach (var f in type.GetFields(Public))
                if (!f.IsInitOnly && !f.IsLiteral) members[f.Name] = f;
            foreach (var p in type.GetProperties(Public))
                if (p.CanWrite && p.GetIndexParameters().Length == 0) members[p.Name] = p;
            if (members.Count == 0) members = null;
        }
        Members[type] = members;
        return members;
    }

    /// <summary>Renames a damaged file to "stem.corrupt-yyyyMMdd-HHmmss[-n].json" and gives the new name; null (logged) when it could not be moved.</summary>
    private static string? MoveAside(string file, string stem)
    {
        try
        {
            var target = CorruptName(file, stem);
            File.Move(file, target);
            return Path.GetFileName(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"SaveData: {file} could not be moved aside: {e.Message}");
            return null;
        }
    }

    private static string CorruptName(string file, string stem)
    {
        var stamp = File.GetLastWriteTimeUtc(file).ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var dir = Path.GetDirectoryName(file)!;
        var target = Path.Combine(dir, $"{stem}.corrupt-{stamp}.json");
        for (var n = 2; File.Exists(target) || new FileInfo(target).LinkTarget != null; n++) target = Path.Combine(dir, $"{stem}.corrupt-{stamp}-{n}.json");
        return target;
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
            // a left-over temporary file, or a link planted in its place, is removed first: the write never follows a link
            File.Delete(tmp);
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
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
            DeleteQuietly(tmp); // a torn temporary file (a full disk) is of no use to anyone
            return false;
        }
    }

    private static void DeleteQuietly(string file)
    {
        try
        {
            File.Delete(file); // a link is removed itself, never what it points to
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // left for the next write, which replaces it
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
