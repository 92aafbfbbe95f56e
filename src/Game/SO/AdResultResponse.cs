using Platform.Variables;

namespace Halvok.Ads;

/// <summary>Response list taking one <see cref="AdResult"/>.</summary>
public class AdResultResponse : ResponseList<AdResult>
{
}
