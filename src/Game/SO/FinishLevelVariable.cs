using Platform.Variables;

namespace Halvok;

/// <summary>Shared variable holding a <see cref="FinishLevel"/>; <see cref="changed"/> is called after each change.</summary>
public class FinishLevelVariable : Variable<FinishLevel>
{
    [NonSerialized]
    public readonly FinishLevelEvent changed = new();

    public FinishLevelVariable() => Changed += changed.Invoke;
}
