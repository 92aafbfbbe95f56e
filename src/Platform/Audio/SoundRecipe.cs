using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Audio;

/// <summary>
/// How to make a sound: a list of layers mixed together, kept as data (JSON with the field names
/// below; enum values as names, e.g. "kind": "Sweep"). <see cref="AudioClip.Synthesize"/> turns it into samples.
/// </summary>
public sealed class SoundRecipe
{
    public string name = string.Empty;
    public int sampleRate = 22050;

    /// <summary>Overall level (0..1) applied after mixing.</summary>
    public float volume = 0.8f;

    /// <summary>Length in seconds; 0 = until the last layer ends.</summary>
    public float length;

    public List<SoundLayer> layers = new();

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>Seconds until the sound ends.</summary>
    [JsonIgnore]
    public float TotalLength
    {
        get
        {
            if (length > 0f) return length;
            var end = 0f;
            foreach (var l in layers) end = MathF.Max(end, l.start + l.duration);
            return end;
        }
    }

    /// <summary>
    /// Reads a recipe from JSON. Throws <see cref="FormatException"/> naming <paramref name="source"/>
    /// and the bad field when the text is damaged or a value is out of range.
    /// </summary>
    public static SoundRecipe FromJson(string json, string source)
    {
        SoundRecipe? r;
        try
        {
            r = JsonSerializer.Deserialize<SoundRecipe>(json, JsonOptions);
        }
        catch (JsonException e)
        {
            var where = e.Path is { Length: > 0 } p ? $" at {p}" : string.Empty;
            throw new FormatException($"{source}: sound recipe not readable{where}: {e.Message}", e);
        }
        if (r == null) throw new FormatException($"{source}: sound recipe is empty");
        r.Validate(source);
        return r;
    }

    public string ToJson() => JsonSerializer.Serialize(this, JsonOptions);

    /// <summary>The longest sound a recipe may make, in seconds (a layer's start plus its duration included).</summary>
    public const float MaxSeconds = 60f;

    /// <summary>The most layers one recipe may mix.</summary>
    public const int MaxLayers = 256;

    /// <summary>The highest pitch a layer may ask for, in hertz.</summary>
    public const float MaxFrequency = 24000f;

    /// <summary>Checks every value; throws <see cref="FormatException"/> naming the source and the field.</summary>
    public void Validate(string source)
    {
        if (name == null) throw Bad(source, "name", "missing (a recipe needs a name)");
        if (sampleRate < 8000 || sampleRate > 96000) throw Bad(source, "sampleRate", $"{sampleRate} (8000..96000)");
        if (!InRange(volume, 0f, 1f)) throw Bad(source, "volume", $"{Num(volume)} (0..1)");
        if (!InRange(length, 0f, MaxSeconds)) throw Bad(source, "length", $"{Num(length)} (0..{Num(MaxSeconds)} s; 0 = until the last layer ends)");
        if (layers == null || layers.Count == 0) throw Bad(source, "layers", "none (at least one layer)");
        if (layers.Count > MaxLayers) throw Bad(source, "layers", $"{layers.Count} layers (at most {MaxLayers})");
        for (var i = 0; i < layers.Count; i++)
        {
            var l = layers[i];
            var at = $"layers[{i}]";
            if (l == null) throw Bad(source, at, "missing");
            if (!Enum.IsDefined(l.kind)) throw Bad(source, at + ".kind", l.kind.ToString());
            if (!Enum.IsDefined(l.wave)) throw Bad(source, at + ".wave", l.wave.ToString());
            if (!(l.duration > 0f) || l.duration > MaxSeconds) throw Bad(source, at + ".duration", $"{Num(l.duration)} (above 0, at most {Num(MaxSeconds)} s)");
            if (!InRange(l.start, 0f, MaxSeconds - l.duration)) throw Bad(source, at + ".start", $"{Num(l.start)} (0..{Num(MaxSeconds)} s, the layer's end included)");
            if (l.kind != SoundLayerKind.Noise && !(l.frequency > 0f && l.frequency <= MaxFrequency)) throw Bad(source, at + ".frequency", $"{Num(l.frequency)} (above 0, at most {Num(MaxFrequency)} Hz)");
            if (l.kind == SoundLayerKind.Sweep && !(l.endFrequency > 0f && l.endFrequency <= MaxFrequency)) throw Bad(source, at + ".endFrequency", $"{Num(l.endFrequency)} (above 0, at most {Num(MaxFrequency)} Hz)");
            if (!InRange(l.volume, 0f, 1f)) throw Bad(source, at + ".volume", $"{Num(l.volume)} (0..1)");
            if (!InRange(l.attack, 0f, MaxSeconds)) throw Bad(source, at + ".attack", $"{Num(l.attack)} (0..{Num(MaxSeconds)} s)");
            if (!InRange(l.decay, 0f, MaxSeconds)) throw Bad(source, at + ".decay", $"{Num(l.decay)} (0..{Num(MaxSeconds)} s)");
            if (!InRange(l.release, 0f, MaxSeconds)) throw Bad(source, at + ".release", $"{Num(l.release)} (0..{Num(MaxSeconds)} s)");
            if (!InRange(l.sustain, 0f, 1f)) throw Bad(source, at + ".sustain", $"{Num(l.sustain)} (0..1)");
            if (!InRange(l.smoothing, 0f, 1f)) throw Bad(source, at + ".smoothing", $"{Num(l.smoothing)} (0..1)");
        }
    }

    private static bool InRange(float v, float min, float max) => v >= min && v <= max; // false for NaN

    private static string Num(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private FormatException Bad(string source, string field, string value)
        => new($"{source}: sound recipe '{name}' field {field} is invalid: {value}");
}
