using Platform.Variables;

namespace Halvok;

/// <summary>Shared event carrying a <see cref="FinishLevel"/>.</summary>
public class FinishLevelGameEvent : GameEvent<FinishLevel>
{
}
