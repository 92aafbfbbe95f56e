namespace Platform.Physics;

/// <summary>Puts the collision table back to the built-in one when the engine resets, so a changed table never outlives its run.</summary>
internal sealed class PhysicsSettingsReset : IFrameSystem
{
    public void Shutdown() => PhysicsSettings.ResetToDefaults();
}
