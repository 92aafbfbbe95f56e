using Platform.Variables;

namespace Halvok;

/// <summary>Shared event carrying a <see cref="FinishBossFightLevel"/>.</summary>
public class FinishBossFightLevelGameEvent : GameEvent<FinishBossFightLevel>
{
}
