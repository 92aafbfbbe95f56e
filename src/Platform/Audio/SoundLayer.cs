namespace Platform.Audio;

/// <summary>
/// One voice of a <see cref="SoundRecipe"/>: a tone, sweep or noise that starts at <see cref="start"/>
/// seconds and lasts <see cref="duration"/>, shaped by an attack-decay-sustain-release envelope.
/// </summary>
public sealed class SoundLayer
{
    public SoundLayerKind kind = SoundLayerKind.Tone;
    public Waveform wave = Waveform.Sine;

    /// <summary>Pitch in hertz (the start pitch of a sweep).</summary>
    public float frequency = 440f;

    /// <summary>End pitch of a sweep in hertz.</summary>
    public float endFrequency = 440f;

    public float start;
    public float duration = 0.2f;
    public float volume = 1f;

    /// <summary>Seconds to rise to full level.</summary>
    public float attack = 0.005f;

    /// <summary>Seconds to fall from full level to <see cref="sustain"/>.</summary>
    public float decay = 0.05f;

    /// <summary>Level held after the decay, 0..1.</summary>
    public float sustain = 0.7f;

    /// <summary>Seconds to fade out at the end of the layer (inside its duration).</summary>
    public float release = 0.05f;

    /// <summary>Noise only: 0 = raw hiss, towards 1 = darker rumble.</summary>
    public float smoothing;
}
