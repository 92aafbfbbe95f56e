using Platform.Variables;

namespace Halvok.IAP;

/// <summary>Response list taking one <see cref="IAPResult"/>.</summary>
public class IAPResultResponse : ResponseList<IAPResult>
{
}
