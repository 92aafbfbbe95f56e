using System.Text.Json;

namespace Platform.Data;

/// <summary>
/// Templates by resource path: "Levels/Level12" is Content/Levels/Level12.json (or a builder
/// registered in code under that path). Each path is read once and kept as a template; callers
/// copy it with Instantiate. A path that fails to load gives null and logs every reason, each
/// naming the file, the JSON path and the field.
/// </summary>
public static class Resources
{
    internal static readonly JsonDocumentOptions JsonOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 512 };

    private static readonly Dictionary<string, Func<SceneObject>> _builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, (SceneObject? template, List<string> errors, HashSet<int> persistent)> _cache = new(StringComparer.Ordinal);
    private static readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, ContentRead> _ahead = new(StringComparer.Ordinal);
    private static readonly HashSet<string> _logged = new(StringComparer.Ordinal);
    private static readonly List<(string prefix, TextForm expand)> _forms = new();

    /// <summary>
    /// Turns a file's text into the object-tree text the loader reads (a compact authoring form). Problems go
    /// to <c>errors</c> ("file: path: message"); a null result refuses the file.
    /// </summary>
    public delegate string? TextForm(string file, string text, List<string> errors);
    private static string? _contentRoot;

    /// <summary>The folder holding the content (default: "Content" beside the program).</summary>
    public static string ContentRoot
    {
        get => _contentRoot ?? Path.Combine(AppContext.BaseDirectory, "Content");
        set
        {
            _contentRoot = value;
            PlatformData.Reset();
        }
    }

    /// <summary>Makes <paramref name="path"/> come from code (procedural figures); data refers to it like a file.</summary>
    public static void RegisterBuilder(string path, Func<SceneObject> build)
    {
        _builders[Normalize(path)] = build;
        _cache.Remove(Normalize(path));
        _logged.Remove(Normalize(path));
    }

    /// <summary>
    /// Reads every file under <paramref name="folder"/> through <paramref name="expand"/> first (e.g. the game's
    /// compact level form). Like builders, a form stays registered across engine resets.
    /// </summary>
    public static void RegisterForm(string folder, TextForm expand)
    {
        var prefix = folder.Replace('\\', '/').TrimEnd('/') + "/";
        _forms.RemoveAll(f => f.prefix == prefix);
        _forms.Add((prefix, expand));
        ClearCache();
    }

    /// <summary>Supplies the text of a content file in memory (tools and tests); it wins over the disk.</summary>
    public static void AddText(string relativeFile, string json)
    {
        _texts[relativeFile.Replace('\\', '/')] = json;
        ForgetFiles();
    }

    /// <summary>True while in-memory files given by <see cref="AddText"/> stand in for files on disk.</summary>
    public static bool HasInMemoryFiles => _texts.Count > 0;

    /// <summary>Forgets every in-memory file given by <see cref="AddText"/>.</summary>
    public static void ClearTexts()
    {
        _texts.Clear();
        ForgetFiles();
    }

    /// <summary>The template at <paramref name="path"/>, or null (the reasons are logged).</summary>
    public static SceneObject? Load(string path)
    {
        if (TryLoad(path, out var template, out var errors)) return template;
        if (_logged.Add(Normalize(path)))
            foreach (var e in errors) Log.Error(e);
        return null;
    }

    /// <summary>Like <see cref="Load"/>, but hands the reasons to the caller instead of the log.</summary>
    public static bool TryLoad(string path, out SceneObject? template, out IReadOnlyList<string> errors)
    {
        var entry = Get(path);
        template = entry.template;
        errors = entry.errors;
        return template != null;
    }

    /// <summary>
    /// Starts reading the file of <paramref name="path"/> (and running its folder's form) on a background thread, so
    /// that a later <see cref="Load"/> only builds the template. A path already loaded, made by a builder or not
    /// allowed needs no reading: the result is done at once. What the load gives is the same whether or not the read
    /// finished before it (a load that comes first reads the file itself); forms must therefore be pure functions of
    /// the text, as they run on the reading thread.
    /// </summary>
    public static ContentRead ReadAhead(string path)
    {
        var key = Normalize(path);
        if (_cache.ContainsKey(key) || _builders.ContainsKey(key) || !IsSafe(key)) return new ContentRead(key, done: true);
        if (_ahead.TryGetValue(key, out var running)) return running;
        var file = FileOf(key);
        var read = new ContentRead(key);
        _ahead[key] = read;
        read.Start(ContentRoot, file, _texts.GetValueOrDefault(file), FormOf(key));
        return read;
    }

    /// <summary>Starts the reading thread of <see cref="ReadAhead"/> now (behind a loading screen), so the first read ahead does not pay for it.</summary>
    public static void StartReader() => ContentRead.StartReader();

    /// <summary>True while a file asked for by <see cref="ReadAhead"/> is still being read.</summary>
    public static bool ReadingAhead => ContentRead.PendingCount > 0;

    /// <summary>True when a builder or a content file exists for the path (nothing is read).</summary>
    public static bool Exists(string path)
    {
        var key = Normalize(path);
        return _builders.ContainsKey(key) || ReadText(FileOf(key), out _, out _) != null;
    }

    /// <summary>
    /// Loads every asset file under <paramref name="folder"/> (e.g. "Levels") and gives every error
    /// found; an empty list means the whole folder is sound. For content checks in tests and tools.
    /// </summary>
    public static List<string> CheckFolder(string folder)
    {
        var errors = new List<string>();
        foreach (var file in FilesUnder(folder))
            if (!TryLoad(file, out _, out var e)) errors.AddRange(e);
        return errors;
    }

    internal static HashSet<int> PersistentRootsOf(string path) => Get(path).persistent;

    /// <summary>For a template placed inside another asset: the template, or null with the reason.</summary>
    internal static SceneObject? LoadForAsset(string path, out string? why)
    {
        why = null;
        var key = Normalize(path);
        if (_loading.Contains(key))
        {
            why = $"template \"{path}\" contains itself";
            return null;
        }
        var entry = Get(path);
        if (entry.template != null) return entry.template;
        why = entry.errors.Count == 1 && !entry.errors[0].Contains(".json: $", StringComparison.Ordinal)
            ? entry.errors[0]
            : $"template \"{path}\" failed to load: {string.Join(" | ", entry.errors)}";
        return null;
    }

    private static (SceneObject? template, List<string> errors, HashSet<int> persistent) Get(string path)
    {
        var key = Normalize(path);
        if (_cache.TryGetValue(key, out var hit)) return hit;
        var errors = new List<string>();
        SceneObject? template = null;
        var persistent = new HashSet<int>();
        if (!IsSafe(key))
        {
            errors.Add($"resource path \"{path}\" is not allowed (relative paths inside the content folder only)");
        }
        else if (_builders.TryGetValue(key, out var build))
        {
            template = RunBuilder(key, build, errors);
        }
        else
        {
            var file = FileOf(key);
            // a finished read ahead hands over the expanded text; otherwise (not asked for, not finished, or it
            // found a problem) the file is read here, and any problem reported as always
            string? text;
            if (_ahead.Remove(key, out var ahead) && ahead.IsDone && ahead.Text != null) text = ahead.Text;
            else
            {
                text = ReadText(file, out var missing, out var ioError);
                if (text == null) errors.Add(missing ? $"{file}: resource \"{path}\" not found" : $"{file}: {ioError}");
                else text = Expand(FormOf(key), file, text, errors);
            }
            if (text != null)
            {
                _loading.Add(key);
                try
                {
                    template = Parse(file, text, key, errors, persistent);
                }
                finally
                {
                    _loading.Remove(key);
                }
            }
        }
        var entry = (template, errors, persistent);
        _cache[key] = entry;
        return entry;
    }

    private static SceneObject? Parse(string file, string text, string key, List<string> errors, HashSet<int> persistent)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, JsonOptions);
        }
        catch (JsonException e)
        {
            errors.Add($"{file}: line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}: malformed JSON ({FirstSentence(e.Message)})");
            return null;
        }
        using (doc)
        {
            var reader = new JsonAssetReader(file, errors);
            var name = key.Contains('/') ? key[(key.LastIndexOf('/') + 1)..] : key;
            SceneObject? template;
            try
            {
                template = reader.ReadTemplate(doc.RootElement, name);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                errors.Add($"{file}: failed while reading: {e.Message}");
                return null;
            }
            persistent.UnionWith(reader.PersistentRoots);
            return errors.Count == 0 ? template : null;
        }
    }

    private static TextForm? FormOf(string key)
    {
        foreach (var (prefix, expand) in _forms)
            if (key.StartsWith(prefix, StringComparison.Ordinal)) return expand;
        return null;
    }

    /// <summary>The text through <paramref name="form"/> (none: the text itself); may run on the reading thread.</summary>
    internal static string? Expand(TextForm? form, string file, string text, List<string> errors)
    {
        if (form == null) return text;
        try
        {
            return form(file, text, errors);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            errors.Add($"{file}: failed while expanding: {e.Message}");
            return null;
        }
    }

    private static SceneObject? RunBuilder(string key, Func<SceneObject> build, List<string> errors)
    {
        try
        {
            var made = build();
            if (made is { IsTemplate: true }) return made;
            errors.Add($"builder of \"{key}\" must return an object made with SceneObject.CreateTemplate");
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            errors.Add($"builder of \"{key}\" failed: {e.Message}");
        }
        return null;
    }

    internal static string? ReadText(string relativeFile, out bool missing, out string? error)
    {
        if (_texts.TryGetValue(relativeFile, out var t))
        {
            missing = false;
            error = null;
            return t;
        }
        return ReadFile(ContentRoot, relativeFile, out missing, out error);
    }

    /// <summary>The file's text from the content folder on disk (in-memory files aside); may run on the reading thread.</summary>
    internal static string? ReadFile(string contentRoot, string relativeFile, out bool missing, out string? error)
    {
        missing = false;
        error = null;
        var full = Path.Combine(contentRoot, relativeFile);
        try
        {
            if (!File.Exists(full))
            {
                missing = true;
                return null;
            }
            return File.ReadAllText(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Every content file (relative, '/'-separated) under <paramref name="folder"/>, in-memory ones included, in name order.</summary>
    internal static List<string> FilesUnder(string folder)
    {
        var set = new SortedSet<string>(StringComparer.Ordinal);
        var prefix = folder.TrimEnd('/') + "/";
        foreach (var k in _texts.Keys)
            if (k.StartsWith(prefix, StringComparison.Ordinal) && k.EndsWith(".json", StringComparison.Ordinal)) set.Add(k);
        var dir = Path.Combine(ContentRoot, folder);
        try
        {
            if (Directory.Exists(dir))
                foreach (var f in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories))
                    set.Add(Path.GetRelativePath(ContentRoot, f).Replace('\\', '/'));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{folder}: content folder cannot be read: {e.Message}");
        }
        return set.ToList();
    }

    private static string FileOf(string key) => key + ".json";

    private static string Normalize(string path)
    {
        var p = path.Replace('\\', '/').Trim();
        if (p.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) p = p[..^5];
        return p;
    }

    private static bool IsSafe(string key)
    {
        if (key.Length == 0 || key.StartsWith('/') || key.Contains(':')) return false;
        foreach (var part in key.Split('/'))
            if (part is "" or "." or "..") return false;
        return true;
    }

    private static string FirstSentence(string message)
    {
        var i = message.IndexOf(". ", StringComparison.Ordinal);
        return i > 0 ? message[..i] : message.TrimEnd('.');
    }

    private static void ForgetFiles()
    {
        ClearCache();
        DataAssets.ClearIndex();
    }

    internal static void ClearCache()
    {
        _cache.Clear();
        _loading.Clear();
        _ahead.Clear(); // a read still running is dropped: its text may be of files or forms no longer current
        _logged.Clear();
    }
}
