using Platform.Variables;

namespace Halvok;

/// <summary>Scene listener of a <see cref="StartBossFightLevelGameEvent"/>; forwards each raise to its bound responses.</summary>
public class StartBossFightLevelGameEventListener : GameEventListener<StartBossFightLevel>
{
}
