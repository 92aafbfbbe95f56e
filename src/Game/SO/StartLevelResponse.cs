using Platform.Variables;

namespace Halvok;

/// <summary>Response list taking one <see cref="StartLevel"/>.</summary>
public class StartLevelResponse : ResponseList<StartLevel>
{
}
