namespace Platform.Animation;

/// <summary>
/// Finds animator controllers by name: registered ones first, else the JSON file
/// "Animations/{name}.json" under <see cref="ContentRoot"/> (loaded once and kept).
/// A missing or damaged file logs an error naming the file and the field and gives null.
/// </summary>
public static class AnimatorControllers
{
    private static readonly Dictionary<string, AnimatorController> _cache = new(StringComparer.Ordinal);
    private static readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    private static string? _contentRoot;

    /// <summary>The folder holding "Animations/" (default: the program's "Content" folder).</summary>
    public static string ContentRoot
    {
        get => _contentRoot ?? Path.Combine(AppContext.BaseDirectory, "Content");
        set
        {
            _contentRoot = value;
            _cache.Clear();
        }
    }

    public static void Register(AnimatorController controller) => _cache[controller.name] = controller;

    public static AnimatorController? Get(string name)
    {
        if (_cache.TryGetValue(name, out var c)) return c;
        var file = Path.Combine(ContentRoot, "Animations", name + ".json");
        if (!File.Exists(file))
        {
            Log.Error($"Animator controller \"{name}\" not found ({file})");
            return null;
        }
        if (!_loading.Add(name))
        {
            Log.Error($"{file}: include: controller \"{name}\" includes itself");
            return null;
        }
        try
        {
            c = AnimatorControllerJson.Parse(File.ReadAllText(file), file, Get);
            c.name = name;
            _cache[name] = c;
            return c;
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Animator controller not loaded: {e.Message}");
            return null;
        }
        finally
        {
            _loading.Remove(name);
        }
    }
}
