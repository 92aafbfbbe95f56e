using System.Text.Json;
using Platform.Data;

namespace Platform.Physics;

/// <summary>
/// Which layers touch which. Two tables: solid contacts (bodies push each other) and trigger reports (pairs
/// where at least one collider is a trigger). Both are symmetric. The platform's own table is neutral: every
/// pair touches and every pair reports. The game reads its table from its data file at start
/// (<see cref="LoadDefaultsFromFile"/>), which makes that table the one resets return to; code can change any
/// pair through <see cref="SetCollision"/> and <see cref="SetTriggerCollision"/>. A change applies at once to
/// every collider in the world. Every engine reset puts the default table back, so a changed table never leaks
/// into the next run (or test).
/// </summary>
public static class PhysicsSettings
{
    private static readonly int[] _solid = new int[Layers.Count];
    private static readonly int[] _trigger = new int[Layers.Count];
    private static int[]? _defaultSolid;
    private static int[]? _defaultTrigger;

    /// <summary>Bumped on every table change (the world re-filters its colliders).</summary>
    internal static int Version { get; private set; }

    static PhysicsSettings() => ResetToDefaults();

    /// <summary>
    /// Puts the default table back: the one last read by <see cref="LoadDefaultsFromFile"/> (or
    /// <see cref="LoadDefaultsFromJson"/>), or else the neutral one where every pair touches and reports.
    /// </summary>
    public static void ResetToDefaults()
    {
        if (_defaultSolid != null && _defaultTrigger != null)
        {
            Array.Copy(_defaultSolid, _solid, Layers.Count);
            Array.Copy(_defaultTrigger, _trigger, Layers.Count);
        }
        else
        {
            Array.Fill(_solid, ~0);
            Array.Fill(_trigger, ~0);
        }
        Version++;
    }

    /// <summary>
    /// Like <see cref="LoadFromFile"/>, and the table read becomes the default that engine resets return to
    /// (the program's set-up, read once at start).
    /// </summary>
    public static bool LoadDefaultsFromFile(string path)
    {
        if (!LoadFromFile(path)) return false;
        KeepAsDefaults();
        return true;
    }

    /// <summary>Like <see cref="LoadDefaultsFromFile"/> for text in memory.</summary>
    public static bool LoadDefaultsFromJson(string json, string source)
    {
        if (!LoadFromJson(json, source)) return false;
        KeepAsDefaults();
        return true;
    }

    private static void KeepAsDefaults()
    {
        _defaultSolid = (int[])_solid.Clone();
        _defaultTrigger = (int[])_trigger.Clone();
    }

    /// <summary>Whether solid colliders on these layers touch.</summary>
    public static void SetCollision(int layerA, int layerB, bool collide)
    {
        Check(layerA, layerB);
        Set(_solid, layerA, layerB, collide);
        Changed();
    }

    public static void SetCollision(string layerA, string layerB, bool collide) => SetCollision(Index(layerA), Index(layerB), collide);

    /// <summary>Whether a trigger on one layer reports colliders on the other.</summary>
    public static void SetTriggerCollision(int layerA, int layerB, bool report)
    {
        Check(layerA, layerB);
        Set(_trigger, layerA, layerB, report);
        Changed();
    }

    public static void SetTriggerCollision(string layerA, string layerB, bool report) => SetTriggerCollision(Index(layerA), Index(layerB), report);

    /// <summary>Where the game's table lives, under the content root.</summary>
    public const string ContentFile = "Data/Physics/CollisionMatrix.json";

    /// <summary>
    /// Reads the collision table from a <see cref="CollisionMatrix"/> file. A missing file keeps the table as it
    /// is (the built-in one at boot) with an info line; a damaged file (malformed JSON, a wrong kind of value, an
    /// unknown field or layer name) is logged as "file: field: problem" and changes nothing. True when the
    /// file's table is now in use.
    /// </summary>
    public static bool LoadFromFile(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path))
            {
                Log.Info($"{path}: not found; the collision table is unchanged");
                return false;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{path}: cannot be read ({e.Message}); the collision table is unchanged");
            return false;
        }
        return LoadFromJson(text, path);
    }

    /// <summary>Like <see cref="LoadFromFile"/> for text in memory; <paramref name="source"/> names it in the log.</summary>
    public static bool LoadFromJson(string json, string source)
    {
        var errors = new List<string>();
        var matrix = Read(json, source, errors);
        if (matrix == null || errors.Count > 0)
        {
            foreach (var e in errors) Log.Error($"{e}; the collision table is unchanged");
            return false;
        }
        if (matrix.solid != null) Fill(_solid, matrix.solid);
        if (matrix.triggers != null) Fill(_trigger, matrix.triggers);
        Changed();
        return true;
    }

    private static CollisionMatrix? Read(string json, string source, List<string> errors)
    {
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(json, Resources.JsonOptions);
            root = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            errors.Add($"{source}: line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}: malformed JSON");
            return null;
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"{source}: $: expected an object with \"solid\" and \"triggers\"");
            return null;
        }
        if (root.TryGetProperty("$type", out var type) && (type.ValueKind != JsonValueKind.String || type.GetString() != nameof(CollisionMatrix)))
        {
            errors.Add($"{source}: $.$type: expected \"{nameof(CollisionMatrix)}\"");
            return null;
        }
        var matrix = new CollisionMatrix();
        new JsonAssetReader(source, errors).FillAsset(matrix, root, "$");
        if (errors.Count > 0) return null;
        CheckNames(matrix.solid, "solid", source, errors);
        CheckNames(matrix.triggers, "triggers", source, errors);
        return matrix;
    }

    private static void CheckNames(List<LayerContacts>? rows, string field, string source, List<string> errors)
    {
        if (rows == null) return;
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i] == null)
            {
                errors.Add($"{source}: $.{field}[{i}]: expected a row {{\"layer\": ..., \"touches\": [...]}}");
                continue;
            }
            CheckName(rows[i].layer, $"$.{field}[{i}].layer", source, errors);
            var touches = rows[i].touches;
            if (touches == null)
            {
                errors.Add($"{source}: $.{field}[{i}].touches: expected an array of layer names");
                continue;
            }
            for (var k = 0; k < touches.Count; k++) CheckName(touches[k], $"$.{field}[{i}].touches[{k}]", source, errors);
        }
    }

    private static void CheckName(string? name, string path, string source, List<string> errors)
    {
        if (name != null && Layers.NameToLayer(name) >= 0) return;
        var known = string.Join(", ", Enumerable.Range(0, Layers.Count).Select(Layers.LayerToName).Where(n => n.Length > 0));
        errors.Add($"{source}: {path}: unknown layer \"{name}\" (layers: {known})");
    }

    private static void Fill(int[] table, List<LayerContacts> rows)
    {
        Array.Clear(table);
        foreach (var row in rows)
        {
            var a = Layers.NameToLayer(row.layer);
            foreach (var other in row.touches) Set(table, a, Layers.NameToLayer(other), true);
        }
    }

    /// <summary>Bumps the version (colliders re-filter); the next engine reset restores the default table.</summary>
    private static void Changed() => Version++;

    public static bool GetCollision(int layerA, int layerB) => (_solid[layerA] & (1 << layerB)) != 0;

    public static bool GetTriggerCollision(int layerA, int layerB) => (_trigger[layerA] & (1 << layerB)) != 0;

    /// <summary>Mask of the layers that solid colliders on <paramref name="layer"/> touch.</summary>
    public static int SolidMask(int layer) => _solid[layer];

    public static int TriggerMask(int layer) => _trigger[layer];

    private static void Set(int[] table, int a, int b, bool on)
    {
        if (on)
        {
            table[a] |= 1 << b;
            table[b] |= 1 << a;
        }
        else
        {
            table[a] &= ~(1 << b);
            table[b] &= ~(1 << a);
        }
    }

    private static int Index(string name)
    {
        var i = Layers.NameToLayer(name);
        if (i < 0) throw new ArgumentException($"unknown layer \"{name}\"", nameof(name));
        return i;
    }

    private static void Check(int a, int b)
    {
        if (a is < 0 or >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(a), a, "layer index must be 0..31");
        if (b is < 0 or >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(b), b, "layer index must be 0..31");
    }
}
