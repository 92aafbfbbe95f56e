/*
 * Keeps the run's assets in a case-sensitive table with one asset per name. Get looks there first,
 * then asks DataAssets, and creates an empty instance only for an ISharedAsset type. The failures
 * it detects come back as null with a reason.
 */
using Platform.Variables;

namespace Platform.Data;

/// <summary>Named asset instances of the run: found, read from the data files, or created empty.</summary>
internal static class AssetRegistry
{
    private static readonly Dictionary<string, Asset> _assets = new(StringComparer.Ordinal);

    public static Asset? Existing(string name) => _assets.GetValueOrDefault(name);

    public static void Clear() => _assets.Clear();

    /// <summary>
    /// Replaces an asset already held under the same name.
    /// </summary>
    internal static void Add(Asset asset) => _assets[asset.name] = asset;

    internal static void Remove(string name) => _assets.Remove(name);

    /// <summary>The asset named <paramref name="name"/> that is a <paramref name="type"/>, or null with the reason.</summary>
    public static Asset? Get(Type type, string name, out string? error)
    {
        error = null;
        if (string.IsNullOrEmpty(name))
        {
            error = "empty asset name";
            return null;
        }
        if (_assets.TryGetValue(name, out var found))
        {
            // A name belongs to one asset whatever its type, so asking with an unrelated type
            // fails instead of creating a second one.
            if (type.IsInstanceOfType(found)) return found;
            error = $"asset \"{name}\" is a {TypeNames.Describe(found.GetType())}, not a {TypeNames.Describe(type)}";
            return null;
        }
        if (DataAssets.TryCreate(name, type, out var fromData, out error))
        {
            if (fromData == null) return null;
            if (type.IsInstanceOfType(fromData)) return fromData;
            error = $"asset \"{name}\" is a {TypeNames.Describe(fromData.GetType())}, not a {TypeNames.Describe(type)}";
            return null;
        }
        // False without an error means there is no such data, and only then may an empty asset be
        // created.
        if (error != null) return null;
        if (!typeof(ISharedAsset).IsAssignableFrom(type))
        {
            error = $"no data asset named \"{name}\" ({TypeNames.Describe(type)})";
            return null;
        }
        var concrete = TypeNames.ConcreteOf(type, out error);
        if (concrete == null) return null;
        var created = (Asset)Activator.CreateInstance(concrete)!;
        created.name = name;
        // Stored so that the next request for this name gets the same instance.
        _assets[name] = created;
        return created;
    }
}
