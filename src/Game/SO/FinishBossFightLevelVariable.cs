using Platform.Variables;

namespace Halvok;

/// <summary>Shared variable holding a <see cref="FinishBossFightLevel"/>; <see cref="changed"/> is called after each change.</summary>
public class FinishBossFightLevelVariable : Variable<FinishBossFightLevel>
{
    [NonSerialized]
    public readonly FinishBossFightLevelEvent changed = new();

    public FinishBossFightLevelVariable() => Changed += changed.Invoke;
}
