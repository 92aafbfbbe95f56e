using Platform.Variables;

namespace Halvok;

/// <summary>Shared variable holding a <see cref="StartBossFightLevel"/>; <see cref="changed"/> is called after each change.</summary>
public class StartBossFightLevelVariable : Variable<StartBossFightLevel>
{
    [NonSerialized]
    public readonly StartBossFightLevelEvent changed = new();

    public StartBossFightLevelVariable() => Changed += changed.Invoke;
}
