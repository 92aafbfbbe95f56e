namespace Platform.Data;

/// <summary>Clears the data layer's run state when the engine resets.</summary>
internal sealed class DataResetSystem : IFrameSystem
{
    public int Order => 1000;

    public void Shutdown() => PlatformData.Reset();
}
