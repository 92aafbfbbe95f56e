using Platform.Variables;

namespace Halvok;

/// <summary>Scene listener of a <see cref="StartLevelGameEvent"/>; forwards each raise to its bound responses.</summary>
public class StartLevelGameEventListener : GameEventListener<StartLevel>
{
}
