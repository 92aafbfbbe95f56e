/*
 * Holds a sound either as ready samples or as a recipe that is rendered on the first read of the
 * samples. Synthesize checks the recipe's limits and fixes the sample count, so the length is
 * known before any rendering. Render then mixes the layers into one buffer, shaping each wave or
 * noise sample with the envelope, and scales the result into range. Noise is seeded from the
 * recipe's name, which keeps it repeatable.
 */
namespace Platform.Audio;

/// <summary>A sound as mono samples in −1..1 at <see cref="SampleRate"/>, shared by every source that plays it.</summary>
public sealed class AudioClip : Asset
{
    /// <summary>
    /// Keeps the given array itself, so later writes to it change the clip.
    /// </summary>
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip '{name}' needs a positive sample rate");
        this.name = name;
        _samples = samples;
        _count = samples.Length;
        SampleRate = sampleRate;
    }

    private AudioClip(string name, SoundRecipe recipe, int count, int sampleRate)
    {
        this.name = name;
        _recipe = recipe;
        _count = count;
        SampleRate = sampleRate;
    }

    private float[]? _samples;
    private readonly int _count;

    // a synthesised clip makes its samples when they are first asked for (on its first play), not at load
    private SoundRecipe? _recipe;

    /// <summary>
    /// The first read renders and then drops the recipe; later reads return the same array.
    /// </summary>
    public float[] Samples
    {
        get
        {
            if (_samples == null)
            {
                _samples = Render(_recipe!, _count, SampleRate);
                _recipe = null;
            }
            return _samples;
        }
    }

    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => _count / (float)SampleRate;

    /// <summary>Makes the samples of a recipe (the same recipe always gives the same samples).</summary>
    /// <summary>
    /// Throws <see cref="FormatException"/> for a recipe longer than <see cref="SoundRecipe.MaxSeconds"/> or
    /// off the sample-rate range (recipes from files are checked field by field before they get here).
    /// </summary>
    public static AudioClip Synthesize(SoundRecipe recipe)
    {
        var rate = recipe.sampleRate;
        var seconds = recipe.TotalLength;
        // The negated comparison also rejects a NaN length, which a plain "greater than" would let
        // through.
        if (rate is < 8000 or > 96000 || !(seconds <= SoundRecipe.MaxSeconds))
            throw new FormatException($"sound recipe '{recipe.name}' makes {seconds} s at {rate} Hz (at most {SoundRecipe.MaxSeconds} s at 8000..96000 Hz)");
        var total = Math.Max(1, (int)MathF.Ceiling(seconds * rate));
        return new AudioClip(recipe.name ?? string.Empty, recipe, total, rate);
    }

    private static float[] Render(SoundRecipe recipe, int total, int rate)
    {
        var buf = new float[total];
        var name = recipe.name ?? string.Empty;
        // One noise state runs through all layers, so reordering noise layers changes their
        // samples.
        var noise = StableHash(name);
        foreach (var l in recipe.layers)
        {
            // Skips NaN as well as negative starts, keeping the buffer index valid.
            if (!(l.start >= 0f)) continue;
            var first = (int)(l.start * rate);
            if (first >= total) continue;
            var count = Math.Min(total - first, (int)(l.duration * rate));
            var phase = 0.0;
            var smooth = 0f;
            for (var i = 0; i < count; i++)
            {
                var t = i / (float)rate;
                var env = Envelope(l, t);
                float s;
                if (l.kind == SoundLayerKind.Noise)
                {
                    noise ^= noise << 13;
                    noise ^= noise >> 17;
                    noise ^= noise << 5;
                    // The top 24 bits map 0 to -1 and 16777215 to just under 1.
                    var white = (noise >> 8) * (2f / 16777216f) - 1f;
                    var k = Math.Clamp(l.smoothing, 0f, 0.995f);
                    smooth = smooth * k + white * (1f - k);
                    // Smoothing weakens the noise, so this lifts it back: k = 0.75 divides by 0.5.
                    // The 0.1 floor limits the boost.
                    s = k > 0f ? smooth / MathF.Max(0.1f, MathF.Sqrt(1f - k)) : white;
                }
                else
                {
                    // The sweep moves by equal ratios: 200 to 800 Hz passes 400 Hz halfway.
                    var f = l.kind == SoundLayerKind.Sweep
                        ? l.frequency * MathF.Pow(l.endFrequency / l.frequency, t / l.duration)
                        : l.frequency;
                    // Adding up phase step by step keeps the wave continuous while the frequency
                    // changes.
                    phase += f / rate;
                    phase -= Math.Floor(phase);
                    s = Wave(l.wave, (float)phase);
                }
                buf[first + i] += s * env * l.volume;
            }
        }
        var peak = 0f;
        for (var i = 0; i < total; i++) peak = MathF.Max(peak, MathF.Abs(buf[i]));
        var gain = recipe.volume / MathF.Max(1f, peak); // mixes that clip are scaled down, never up
        for (var i = 0; i < total; i++) buf[i] = Math.Clamp(buf[i] * gain, -1f, 1f);
        return buf;
    }

    private static uint StableHash(string s)
    {
        // Computed by hand because string.GetHashCode differs between runs.
        var h = 2166136261u;
        foreach (var ch in s) h = (h ^ ch) * 16777619u;
        // Zero would stay zero through the xor shifts and give constant noise.
        return h == 0 ? 1u : h;
    }

    private static float Wave(Waveform w, float p) => w switch
    {
        Waveform.Square => p < 0.5f ? 0.6f : -0.6f,
        Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
        Waveform.Saw => (2f * p - 1f) * 0.7f,
        _ => MathF.Sin(p * MathF.Tau),
    };

    /// <summary>
    /// Release multiplies whatever stage is active, counted back from the layer's end: with
    /// duration 1 and release 0.2, t = 0.9 halves the level. A zero attack or decay skips its
    /// branch, avoiding division by zero.
    /// </summary>
    private static float Envelope(SoundLayer l, float t)
    {
        float e;
        if (t < l.attack) e = t / l.attack;
        else if (t < l.attack + l.decay) e = 1f - (1f - l.sustain) * ((t - l.attack) / l.decay);
        else e = l.sustain;
        var left = l.duration - t;
        if (l.release > 0f && left < l.release) e *= MathF.Max(0f, left / l.release);
        return e;
    }
}
