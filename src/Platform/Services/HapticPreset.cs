namespace Platform.Services;

/// <summary>Haptic patterns: two strengths of a short pulse.</summary>
public enum HapticPreset
{
    LightImpact,
    HeavyImpact,
}
