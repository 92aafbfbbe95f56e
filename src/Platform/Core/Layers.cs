namespace Platform;

/// <summary>
/// Physics and render layers by index (0..31) and by name. Only layer 0, "Default", is built in; the game
/// names its layers once at start with <see cref="Define"/>, so data files and code agree on their indices.
/// The names are the program's set-up and outlive engine resets.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const string DefaultName = "Default";
    private static readonly string?[] _names = new string?[Count];

    static Layers() => _names[0] = DefaultName;

    /// <summary>
    /// Names the layers in index order, starting at 0 with "Default"; every other index is left unnamed.
    /// Throws on more than 32 names, a blank or repeated name, or a first name other than "Default".
    /// </summary>
    public static void Define(IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(names);
        if (names.Count is 0 or > Count) throw new ArgumentException($"a layer list has 1 to {Count} names (got {names.Count})", nameof(names));
        if (names[0] != DefaultName) throw new ArgumentException($"layer 0 must be \"{DefaultName}\" (got \"{names[0]}\")", nameof(names));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var n in names)
            if (string.IsNullOrWhiteSpace(n) || !seen.Add(n)) throw new ArgumentException($"layer names must be non-blank and distinct (\"{n}\")", nameof(names));
        Array.Clear(_names);
        for (var i = 0; i < names.Count; i++) _names[i] = names[i];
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
