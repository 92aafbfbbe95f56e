using Platform.Variables;

namespace Halvok;

/// <summary>Change event of a <see cref="FinishBossFightLevelVariable"/> (one <see cref="FinishBossFightLevel"/> argument).</summary>
public class FinishBossFightLevelEvent : ResponseList<FinishBossFightLevel>
{
}
