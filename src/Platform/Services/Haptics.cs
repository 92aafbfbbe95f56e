namespace Platform.Services;

/// <summary>
/// Vibration. A desktop has nothing to shake: a request is accepted and logged at debug level
/// ("Haptics: LightImpact").
/// </summary>
public static class Haptics
{
    /// <summary>The last preset asked for (diagnostics and tests); null before any.</summary>
    public static HapticPreset? LastPreset { get; private set; }

    /// <summary>Forgets the last preset (every engine reset does).</summary>
    public static void Reset() => LastPreset = null;

    public static void Vibrate(HapticPreset preset)
    {
        LastPreset = preset;
        Log.Debug($"Haptics: {preset}");
    }
}
