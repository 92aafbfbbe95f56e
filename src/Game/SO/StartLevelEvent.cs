using Platform.Variables;

namespace Halvok;

/// <summary>Change event of a <see cref="StartLevelVariable"/> (one <see cref="StartLevel"/> argument).</summary>
public class StartLevelEvent : ResponseList<StartLevel>
{
}
