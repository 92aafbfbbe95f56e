namespace Platform.Tests.Support;

/// <summary>An engine system with a parameterless constructor: copies must share it, not clone it.</summary>
public sealed class CounterSystem : IFrameSystem
{
    public int Frames;

    public void AfterUpdate() => Frames++;
}
