using Platform.Variables;

namespace Halvok.IAP;

/// <summary>A constant <see cref="IAPResult"/> or a reference to a <see cref="IAPResultVariable"/>.</summary>
public class IAPResultReference : Reference<IAPResult>
{
    public IAPResultReference()
    {
    }

    public IAPResultReference(IAPResult value)
        : base(value)
    {
    }
}
