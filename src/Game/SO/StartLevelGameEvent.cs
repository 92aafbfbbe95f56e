using Platform.Variables;

namespace Halvok;

/// <summary>Shared event carrying a <see cref="StartLevel"/>.</summary>
public class StartLevelGameEvent : GameEvent<StartLevel>
{
}
