using System.Numerics;

namespace Platform.Cameras;

/// <summary>
/// Smooth shaking of a <see cref="VirtualCamera"/>'s view: a wobble of <see cref="amplitude"/> ×
/// <see cref="amplitudeGain"/> world units in x and y at about <see cref="frequency"/> ×
/// <see cref="frequencyGain"/> per second. The game shakes by setting the amplitude gain (0 = still).
/// </summary>
public sealed class CameraNoise : Component
{
    public float amplitudeGain;
    public float frequencyGain = 1f;

    /// <summary>World units of wobble at gain 1.</summary>
    public float amplitude = 0.12f;

    /// <summary>Wobbles per second at gain 1.</summary>
    public float frequency = 9f;

    /// <summary>The view offset at scaled time <paramref name="t"/> (zero when the gain is zero).</summary>
    public Vector2 OffsetAt(double t)
    {
        if (amplitudeGain == 0f || !IsActiveAndEnabled) return Vector2.Zero;
        var w = (float)(t * frequency * frequencyGain * MathF.Tau);
        // sums of sines at unrelated rates: smooth and never visibly periodic
        var x = 0.6f * MathF.Sin(w * 1.00f + 0.3f) + 0.4f * MathF.Sin(w * 1.73f + 2.1f);
        var y = 0.6f * MathF.Sin(w * 1.31f + 1.7f) + 0.4f * MathF.Sin(w * 2.07f + 0.6f);
        return new Vector2(x, y) * (amplitude * amplitudeGain);
    }
}
