using Platform.Variables;

namespace Halvok;

/// <summary>Change event of a <see cref="StartBossFightLevelVariable"/> (one <see cref="StartBossFightLevel"/> argument).</summary>
public class StartBossFightLevelEvent : ResponseList<StartBossFightLevel>
{
}
