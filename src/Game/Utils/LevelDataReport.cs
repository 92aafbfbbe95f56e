using Platform;

namespace Utils;

/// <summary>
/// Collects the problems a load-time data check finds in one level: each is one warning line naming the level, the
/// object's path below the level root, the component and field, and ends by saying the level still plays.
/// </summary>
public sealed class LevelDataReport
{
    private readonly SceneObject level;
    private readonly string levelName;

    public LevelDataReport(SceneObject level, string levelName)
    {
        this.level = level;
        this.levelName = levelName;
    }

    /// <summary>The lines logged so far, in the order found.</summary>
    public List<string> Problems { get; } = new();

    /// <summary>Logs one problem with <paramref name="field"/> of <paramref name="c"/> and keeps the line.</summary>
    public void Problem(Component c, string field, string message)
    {
        var line = $"{levelName}: {PathOf(c.SceneObject, level)}: {c.GetType().Name}.{field}: {message}; the level still plays";
        Problems.Add(line);
        Log.Warning(line);
    }

    /// <summary>The object's path of names below <paramref name="root"/> ("." for the root itself).</summary>
    public static string PathOf(SceneObject obj, SceneObject root)
    {
        var parts = new List<string>();
        for (var t = obj.Transform; t != null && t != root.Transform; t = t.Parent) parts.Add(t.SceneObject.Name);
        parts.Reverse();
        return parts.Count == 0 ? "." : string.Join("/", parts);
    }
}
