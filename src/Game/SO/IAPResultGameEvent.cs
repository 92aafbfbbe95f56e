using Platform.Variables;

namespace Halvok.IAP;

/// <summary>Shared event carrying a <see cref="IAPResult"/>.</summary>
public class IAPResultGameEvent : GameEvent<IAPResult>
{
}
