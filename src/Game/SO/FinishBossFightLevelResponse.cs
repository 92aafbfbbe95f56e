using Platform.Variables;

namespace Halvok;

/// <summary>Response list taking one <see cref="FinishBossFightLevel"/>.</summary>
public class FinishBossFightLevelResponse : ResponseList<FinishBossFightLevel>
{
}
