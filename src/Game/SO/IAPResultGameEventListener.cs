using Platform.Variables;

namespace Halvok.IAP;

/// <summary>Scene listener of a <see cref="IAPResultGameEvent"/>; forwards each raised result to its bound responses.</summary>
public class IAPResultGameEventListener : GameEventListener<IAPResult>
{
}
