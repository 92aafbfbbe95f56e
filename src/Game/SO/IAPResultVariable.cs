using Platform.Variables;

namespace Halvok.IAP;

/// <summary>Shared variable holding a <see cref="IAPResult"/>; <see cref="changed"/> is called after each change.</summary>
public class IAPResultVariable : Variable<IAPResult>
{
    [NonSerialized]
    public readonly IAPResultEvent changed = new();

    public IAPResultVariable() => Changed += changed.Invoke;
}
