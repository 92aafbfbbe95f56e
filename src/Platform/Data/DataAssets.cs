using System.Text.Json;

namespace Platform.Data;

/// <summary>
/// Typed data assets (skins, boss fights, sound tables, configuration...) declared in the data files
/// under Content/Data: each file holds one asset ({"$type": "HeroSkin", "name": "skin_1", ...}) or
/// several ({"assets": [ ... ]}). An asset is read the first time it is asked for and then shared
/// for the run: every <see cref="Get{T}"/> and every data reference by that name gets the same object.
/// </summary>
public static class DataAssets
{
    /// <summary>The folder (under the content root) that holds the data files.</summary>
    public const string Folder = "Data";

    private static Dictionary<string, (string file, string path, JsonElement json)>? _index;
    private static readonly List<string> _order = new();
    private static readonly List<(Type type, Func<string, Asset?> provide)> _providers = new();
    private static readonly HashSet<string> _creating = new(StringComparer.Ordinal);

    static DataAssets() => RegisterProvider(Animation.AnimatorControllers.Get);

    /// <summary>The asset of this name, or null (logged) when it is missing, damaged or of another kind.</summary>
    public static T? Get<T>(string name) where T : Asset
    {
        var asset = AssetRegistry.Get(typeof(T), name, out var error);
        if (asset is T t) return t;
        Log.Error($"DataAssets.Get<{typeof(T).Name}>(\"{name}\"): {error}");
        return null;
    }

    /// <summary>Every data-file asset that is a <typeparamref name="T"/>, in file order (damaged ones are left out and logged).</summary>
    public static List<T> All<T>() where T : Asset
    {
        EnsureIndex();
        var list = new List<T>();
        foreach (var name in _order)
        {
            var existing = AssetRegistry.Existing(name);
            if (existing is T hit)
            {
                list.Add(hit);
                continue;
            }
            if (existing != null || !DeclaredTypeFits(name, typeof(T))) continue;
            if (AssetRegistry.Get(typeof(T), name, out var error) is T t) list.Add(t);
            else Log.Error($"DataAssets.All<{typeof(T).Name}>: {error}");
        }
        return list;
    }

    /// <summary>
    /// One field of every data-file asset declared as a <typeparamref name="T"/>, read from the file without
    /// building the assets (their textures and materials): the whole numbers, or the texts, found there.
    /// </summary>
    public static List<JsonElement> DeclaredField<T>(string field) where T : Asset
    {
        EnsureIndex();
        var values = new List<JsonElement>();
        foreach (var name in _order)
            if (DeclaredTypeFits(name, typeof(T)) && _index![name].json.TryGetProperty(field, out var value)) values.Add(value);
        return values;
    }

    /// <summary>Reads every declared data asset and gives every error found (content checks in tests and tools).</summary>
    public static List<string> CheckAll()
    {
        EnsureIndex();
        var errors = new List<string>();
        foreach (var name in _order.ToArray())
            if (AssetRegistry.Get(typeof(Asset), name, out var error) == null) errors.Add(error ?? name);
        return errors;
    }

    /// <summary>
    /// Lets another part of the engine supply assets of a kind by name (textures, sprites, animator
    /// controllers...) when no data file declares the name.
    /// </summary>
    public static void RegisterProvider<T>(Func<string, T?> provide) where T : Asset
    {
        _providers.RemoveAll(p => p.type == typeof(T));
        _providers.Add((typeof(T), provide));
    }

    /// <summary>Registers an asset made in code under its name (it wins over the data files).</summary>
    public static void Add(Asset asset) => AssetRegistry.Add(asset);

    private static bool DeclaredTypeFits(string name, Type type)
    {
        var (_, _, json) = _index![name];
        if (!json.TryGetProperty("$type", out var tn) || tn.ValueKind != JsonValueKind.String) return false;
        var t = TypeNames.Resolve(tn.GetString()!, typeof(Asset), out _);
        return t != null && type.IsAssignableFrom(t);
    }

    /// <summary>
    /// Reads the asset <paramref name="name"/> from the data files or a provider. False when neither
    /// knows the name; true with a null asset and an error when it is declared but cannot be read.
    /// </summary>
    internal static bool TryCreate(string name, Type wanted, out Asset? asset, out string? error)
    {
        asset = null;
        error = null;
        EnsureIndex();
        if (!_index!.TryGetValue(name, out var entry))
        {
            foreach (var (type, provide) in _providers)
            {
                if (!type.IsAssignableFrom(wanted) && (wanted == typeof(Asset) || !wanted.IsAssignableFrom(type))) continue;
                asset = provide(name);
                if (asset == null) continue;
                if (asset.name.Length == 0) asset.name = name;
                AssetRegistry.Add(asset);
                return true;
            }
            return false;
        }
        var (file, path, json) = entry;
        if (!_creating.Add(name))
        {
            error = $"{file}: {path}: asset \"{name}\" refers to itself while it is being read";
            return true;
        }
        try
        {
            if (!json.TryGetProperty("$type", out var tn) || tn.ValueKind != JsonValueKind.String)
            {
                error = $"{file}: {path}.$type: missing asset type (\"$type\": \"ClassName\")";
                return true;
            }
            var type = TypeNames.Resolve(tn.GetString()!, typeof(Asset), out var why);
            if (type == null)
            {
                error = $"{file}: {path}.$type: {why}";
                return true;
            }
            if (type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)
            {
                error = $"{file}: {path}.$type: {type.Name} cannot be created from data (abstract or no parameterless constructor)";
                return true;
            }
            var created = (Asset)Activator.CreateInstance(type)!;
            created.name = name;
            AssetRegistry.Add(created); // before the fields, so assets may refer to each other
            var errors = new List<string>();
            try
            {
                new JsonAssetReader(file, errors).FillAsset(created, json, path);
                if (errors.Count == 0 && created is IAfterCopy fix) fix.AfterCopy();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                errors.Add($"{file}: {path}: failed while reading: {e.Message}");
            }
            if (errors.Count > 0)
            {
                AssetRegistry.Remove(name);
                error = string.Join(Environment.NewLine, errors);
                return true;
            }
            asset = created;
            return true;
        }
        finally
        {
            _creating.Remove(name);
        }
    }

    private static void EnsureIndex()
    {
        if (_index != null) return;
        _index = new Dictionary<string, (string, string, JsonElement)>(StringComparer.Ordinal);
        _order.Clear();
        foreach (var file in Resources.FilesUnder(Folder))
        {
            var text = Resources.ReadText(file, out _, out var ioError);
            if (text == null)
            {
                Log.Error($"{file}: {ioError}");
                continue;
            }
            JsonElement root;
            try
            {
                using var doc = JsonDocument.Parse(text, Resources.JsonOptions);
                root = doc.RootElement.Clone();
            }
            catch (JsonException e)
            {
                Log.Error($"{file}: line {(e.LineNumber ?? 0) + 1}: malformed JSON; its assets are missing");
                continue;
            }
            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("assets", out var many))
            {
                if (many.ValueKind != JsonValueKind.Array)
                {
                    Log.Error($"{file}: $.assets: expected an array of assets");
                    continue;
                }
                var i = 0;
                foreach (var a in many.EnumerateArray()) AddToIndex(file, $"$.assets[{i++}]", a);
            }
            else
            {
                AddToIndex(file, "$", root);
            }
        }
    }

    private static void AddToIndex(string file, string path, JsonElement json)
    {
        if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String || n.GetString()!.Length == 0)
        {
            Log.Error($"{file}: {path}.name: an asset needs a \"name\"");
            return;
        }
        var name = n.GetString()!;
        if (_index!.TryGetValue(name, out var first))
        {
            Log.Error($"{file}: {path}.name: asset \"{name}\" is declared twice (first in {first.file}); the first one is used");
            return;
        }
        _index[name] = (file, path, json);
        _order.Add(name);
    }

    /// <summary>Whether the data file <paramref name="file"/> (e.g. "Data/SharedVariables.json") declares an asset named <paramref name="name"/>.</summary>
    public static bool IsDeclaredIn(string name, string file)
    {
        EnsureIndex();
        return _index!.TryGetValue(name, out var entry) && string.Equals(entry.file, file, StringComparison.Ordinal);
    }

    internal static void ClearIndex()
    {
        _index = null;
        _order.Clear();
        _creating.Clear();
    }
}
