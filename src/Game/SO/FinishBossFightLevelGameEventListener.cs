using Platform.Variables;

namespace Halvok;

/// <summary>Scene listener of a <see cref="FinishBossFightLevelGameEvent"/>; forwards each raise to its bound responses.</summary>
public class FinishBossFightLevelGameEventListener : GameEventListener<FinishBossFightLevel>
{
}
