namespace Platform;

/// <summary>
/// Physics and render layers by index (0..31) and by name. The game's eight layers are
/// fixed here so data files and code agree on their indices.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    private static readonly string?[] _names = new string?[Count];

    static Layers()
    {
        string[] defaults = { "Default", "Wall", "Dead", "Enemy", "Hero", "HeroWeapon", "EnemyWeapon", "Shield" };
        for (var i = 0; i < defaults.Length; i++) _names[i] = defaults[i];
    }

    /// <summary>Index of a layer name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Count; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    /// <summary>Name of a layer index, or an empty string.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? _names[layer] ?? string.Empty : string.Empty;

    /// <summary>Bit mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;
}
