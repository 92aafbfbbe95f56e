namespace Platform.Variables;

/// <summary>A int constant or a reference to a shared IntVariable.</summary>
public class IntReference : Reference<int>
{
    public IntReference()
    {
    }

    public IntReference(int value)
        : base(value)
    {
    }

    public IntReference(IntVariable variable) => this.variable = variable;

    /// <summary>Adds to the value, stopping at the int range's ends instead of wrapping (counters, coins, levels).</summary>
    public void Add(int amount) => Value = (int)Math.Clamp((long)Value + amount, int.MinValue, int.MaxValue);
}
