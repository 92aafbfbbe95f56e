namespace Platform.Rendering;

/// <summary>
/// Global picture settings the game may change. Nothing draws shadows on the desktop, so the shadow distance is
/// only kept (the shop preview narrows it while it films and puts it back); every engine reset restores the default.
/// </summary>
public static class QualitySettings
{
    public const float DefaultShadowDistance = 40f;

    private static float _shadowDistance = DefaultShadowDistance;

    static QualitySettings() => Resettables.Add("quality settings", static () => _shadowDistance = DefaultShadowDistance);

    /// <summary>How far from the camera shadows would be drawn, in metres.</summary>
    public static float shadowDistance
    {
        get => _shadowDistance;
        set => _shadowDistance = value;
    }
}
