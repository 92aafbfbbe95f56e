using Platform.Data;
using Platform.Physics;
using Platform.Services;
using PhysicsQueries = Platform.Physics.Physics;

namespace Platform;

/// <summary>
/// The one list of state that outlives a frame loop and must start over at every engine reset (a new run,
/// each test's new host): data caches, the collision table, query switches, haptics, and whatever the game
/// adds (its caches and every service <c>Instance</c>). <see cref="Engine.Reset"/> calls each part once, in
/// the order they were added, after the frame systems have shut down. A part is added once per name; adding
/// a name again keeps the first. Program set-up (layer names, the declaration file, registered builders and
/// providers) is not on the list: it is made once at start and stays.
/// </summary>
public static class Resettables
{
    private static readonly List<(string name, Action reset)> _parts = new()
    {
        ("data", PlatformData.Reset), // assets, templates, preferences (unsaved ones are written first)
        ("collision table", PhysicsSettings.ResetToDefaults),
        ("physics queries", PhysicsQueries.ResetQueryDefaults),
        ("haptics", Haptics.Reset),
    };

    /// <summary>The names of the parts, in reset order.</summary>
    public static IEnumerable<string> Names => _parts.Select(p => p.name);

    /// <summary>Adds a part to reset at every engine reset; false when a part of that name is already listed.</summary>
    public static bool Add(string name, Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        foreach (var (n, _) in _parts)
            if (n == name) return false;
        _parts.Add((name, reset));
        return true;
    }

    internal static void ResetAll()
    {
        foreach (var (name, reset) in _parts.ToArray())
        {
            try { reset(); }
            catch (Exception e) { Log.Exception(e, $"reset of {name}"); }
        }
    }
}
