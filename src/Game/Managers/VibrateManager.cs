/*
 * Forwards a haptic preset to the platform only while the saved switch allows it, through the
 * instance set on creation.
 */
using Platform;
using Platform.Services;
using Platform.Variables;

namespace Managers;

/// <summary>Plays a haptic preset when vibration is switched on.</summary>
public class VibrateManager : Component
{
    public static VibrateManager? Instance;

    public BoolReference? game_VibrateEnable;

    protected override void OnCreate() => Instance = this;

    public void Vibrate(HapticPreset preset)
    {
        // An unassigned setting counts as off.
        if (game_VibrateEnable == null || !game_VibrateEnable.Value) return;
        Haptics.Vibrate(preset);
    }
}
