using Platform.Variables;

namespace Halvok;

/// <summary>Response list taking one <see cref="StartBossFightLevel"/>.</summary>
public class StartBossFightLevelResponse : ResponseList<StartBossFightLevel>
{
}
