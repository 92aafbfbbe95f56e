namespace Platform;

/// <summary>Routine wait while a condition holds; tested once per frame.</summary>
public sealed class WaitWhile
{
    public WaitWhile(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}
