namespace Platform;

/// <summary>Routine wait until a condition holds; tested once per frame, first on the frame after the yield.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}
