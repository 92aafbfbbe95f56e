using Platform.Variables;

namespace Halvok;

/// <summary>Shared event carrying a <see cref="StartBossFightLevel"/>.</summary>
public class StartBossFightLevelGameEvent : GameEvent<StartBossFightLevel>
{
}
