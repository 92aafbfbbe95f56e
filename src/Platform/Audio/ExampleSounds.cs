/*
 * Builds sounds as data: a method returns a new recipe on each call, so a caller can change its
 * copy without touching later ones. Layers sound together or in turn according to their start
 * times, and a field left unset keeps the default from SoundLayer. No samples are made here;
 * AudioClip.Synthesize does that from the recipe.
 */
namespace Platform.Audio;

/// <summary>A few ready recipes (clicks, hits, a whoosh, an explosion, a coin, and a music loop) to build on.</summary>
public static class ExampleSounds
{
    public static SoundRecipe Click() => new()
    {
        name = "Click",
        volume = 0.6f,
        layers = { new SoundLayer { kind = SoundLayerKind.Tone, wave = Waveform.Square, frequency = 1200f, duration = 0.04f, decay = 0.02f, sustain = 0.3f, release = 0.02f } },
    };

    /// <summary>
    /// Attack, decay and release (0.08 + 0.05 + 0.12) fill the 0.25 s, so sustain is only the level
    /// where the fade begins.
    /// </summary>
    public static SoundRecipe Whoosh() => new()
    {
        name = "Whoosh",
        volume = 0.5f,
        layers = { new SoundLayer { kind = SoundLayerKind.Noise, smoothing = 0.9f, duration = 0.25f, attack = 0.08f, decay = 0.05f, sustain = 0.6f, release = 0.12f } },
    };

    /// <summary>
    /// Both layers start at 0; the noise stops at 0.06 s and the sweep sets the 0.15 s length.
    /// </summary>
    public static SoundRecipe Hit() => new()
    {
        name = "Hit",
        volume = 0.8f,
        layers =
        {
            new SoundLayer { kind = SoundLayerKind.Sweep, wave = Waveform.Triangle, frequency = 320f, endFrequency = 90f, duration = 0.15f, decay = 0.08f, sustain = 0.4f },
            new SoundLayer { kind = SoundLayerKind.Noise, smoothing = 0.5f, duration = 0.06f, volume = 0.6f, release = 0.04f },
        },
    };

    public static SoundRecipe Explosion() => new()
    {
        name = "Explosion",
        volume = 0.9f,
        layers =
        {
            new SoundLayer { kind = SoundLayerKind.Noise, smoothing = 0.97f, duration = 0.9f, attack = 0.003f, decay = 0.3f, sustain = 0.4f, release = 0.5f },
            new SoundLayer { kind = SoundLayerKind.Sweep, wave = Waveform.Sine, frequency = 110f, endFrequency = 35f, duration = 0.6f, decay = 0.2f, sustain = 0.5f, release = 0.3f },
        },
    };

    /// <summary>
    /// The second note starts at 0.08 s, just as the first ends, giving 0.33 s in all.
    /// </summary>
    public static SoundRecipe Coin() => new()
    {
        name = "Coin",
        volume = 0.6f,
        layers =
        {
            new SoundLayer { kind = SoundLayerKind.Tone, wave = Waveform.Square, frequency = 988f, duration = 0.08f, sustain = 0.8f, release = 0.01f },
            new SoundLayer { kind = SoundLayerKind.Tone, wave = Waveform.Square, frequency = 1319f, start = 0.08f, duration = 0.25f, decay = 0.15f, sustain = 0.3f, release = 0.1f },
        },
    };

    /// <summary>A calm eight-second loop: a bass line and a melody on a minor scale at 120 beats a minute.</summary>
    public static SoundRecipe MusicLoop()
    {
        // Length is set because the last bass note ends at 7.95 s; without it the loop would come
        // round 0.05 s early.
        var r = new SoundRecipe { name = "Music", volume = 0.5f, length = 8f };
        // One pitch per bar, so this needs at least as many entries as the loop below has bars.
        float[] bass = [110f, 110f, 87.31f, 87.31f, 130.81f, 130.81f, 98f, 98f];
        for (var bar = 0; bar < 8; bar++)
        {
            // A bar here is one second, two beats of 0.5 s; bar 3, beat 1 starts at 3.5 s.
            for (var beat = 0; beat < 2; beat++)
                r.layers.Add(new SoundLayer { kind = SoundLayerKind.Tone, wave = Waveform.Triangle, frequency = bass[bar], start = bar + beat * 0.5f, duration = 0.45f, decay = 0.2f, sustain = 0.5f, release = 0.1f, volume = 0.7f });
        }
        float[] melody = [440f, 523.25f, 659.25f, 587.33f, 523.25f, 440f, 392f, 440f, 349.23f, 440f, 523.25f, 440f, 392f, 329.63f, 392f, 440f];
        // Sixteen notes at 0.5 s steps fill the 8 s; more notes would start beyond the set length.
        for (var i = 0; i < melody.Length; i++)
            r.layers.Add(new SoundLayer { kind = SoundLayerKind.Tone, wave = Waveform.Square, frequency = melody[i], start = i * 0.5f, duration = 0.4f, decay = 0.1f, sustain = 0.4f, release = 0.15f, volume = 0.25f });
        return r;
    }
}
