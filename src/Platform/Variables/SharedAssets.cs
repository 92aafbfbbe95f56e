using Platform.Data;

namespace Platform.Variables;

/// <summary>
/// The one instance of each named asset for the run. Shared variables, collections and events are
/// created on first reference when no data file declares them; a data file can declare them with
/// their initial values (Content/Data). Every field that names the same asset gets the same object,
/// so two differently named fields share a value by naming one asset.
/// </summary>
public static class SharedAssets
{
    /// <summary>
    /// The data file that must declare every shared variable, collection and event that content names (for
    /// example "Data/SharedVariables.json"). While set, a content reference to an undeclared one is a load
    /// error naming the file, the JSON path and the name, so a mistyped name cannot quietly make a new,
    /// unconnected value. Null (the platform's default): names alone are enough. Code (<see cref="Get{T}"/>)
    /// is not checked. The program's set-up; it outlives engine resets.
    /// </summary>
    public static string? DeclarationFile { get; set; }

    /// <summary>The asset of this name, created (or read from the data files) on first use.</summary>
    /// <exception cref="InvalidOperationException">The name is taken by an asset of another kind, or names nothing and the kind cannot be created empty.</exception>
    public static T Get<T>(string name) where T : Asset
    {
        var asset = AssetRegistry.Get(typeof(T), name, out var error);
        return asset as T ?? throw new InvalidOperationException(error ?? $"asset \"{name}\" is not a {typeof(T).Name}");
    }

    /// <summary>The asset of this name if it exists already (nothing is created).</summary>
    public static T? Find<T>(string name) where T : Asset => AssetRegistry.Existing(name) as T;

    /// <summary>
    /// Drops every asset instance (variables, events, collections and data assets) and every cached
    /// template: the next use starts from the data files again. Called at every engine reset.
    /// </summary>
    public static void ResetAll() => PlatformData.Reset();
}
