using Platform.Variables;

namespace Halvok;

/// <summary>Response list taking one <see cref="FinishLevel"/>.</summary>
public class FinishLevelResponse : ResponseList<FinishLevel>
{
}
