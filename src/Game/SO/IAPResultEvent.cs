using Platform.Variables;

namespace Halvok.IAP;

/// <summary>Change event of a <see cref="IAPResultVariable"/> (one <see cref="IAPResult"/> argument).</summary>
public class IAPResultEvent : ResponseList<IAPResult>
{
}
