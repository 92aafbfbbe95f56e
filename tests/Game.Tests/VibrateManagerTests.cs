/*
 * Checks that VibrateManager passes a preset on to Haptics only while its vibration setting is on.
 */
using Managers;
using Platform;
using Platform.Hosting;
using Platform.Services;
using Platform.Variables;

namespace Game.Tests;

public class VibrateManagerTests
{
    [Theory]
    [InlineData(true, HapticPreset.LightImpact)]
    [InlineData(true, HapticPreset.HeavyImpact)]
    [InlineData(false, HapticPreset.LightImpact)]
    [InlineData(false, HapticPreset.HeavyImpact)]
    public void PresetsPlayOnlyWithVibrationOn(bool on, HapticPreset preset)
    {
        _ = new HeadlessHost();
        var other = preset == HapticPreset.LightImpact ? HapticPreset.HeavyImpact : HapticPreset.LightImpact;
        // Plays the other preset directly, past the manager's setting, so LastPreset starts from a
        // known, different value. With vibration off that value must remain.
        Haptics.Vibrate(other);
        var m = new SceneObject("VibrateManager").AddComponent<VibrateManager>();
        m.game_VibrateEnable = new BoolReference { useConstant = true, constantValue = on };
        m.Vibrate(preset);
        Assert.Equal(on ? preset : other, Haptics.LastPreset);
    }
}
