using Platform.Variables;

namespace Halvok;

/// <summary>Change event of a <see cref="FinishLevelVariable"/> (one <see cref="FinishLevel"/> argument).</summary>
public class FinishLevelEvent : ResponseList<FinishLevel>
{
}
