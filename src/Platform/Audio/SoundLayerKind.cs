namespace Platform.Audio;

/// <summary>What a layer of a <see cref="SoundRecipe"/> makes.</summary>
public enum SoundLayerKind
{
    /// <summary>A steady pitch.</summary>
    Tone,

    /// <summary>A pitch gliding from the start frequency to the end frequency.</summary>
    Sweep,

    /// <summary>Noise, smoothed by the layer's smoothing (0 = hiss, near 1 = rumble).</summary>
    Noise,
}
