using Platform.Variables;

namespace Halvok;

/// <summary>Scene listener of a <see cref="FinishLevelGameEvent"/>; forwards each raise to its bound responses.</summary>
public class FinishLevelGameEventListener : GameEventListener<FinishLevel>
{
}
