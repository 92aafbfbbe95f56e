using Platform.Variables;

namespace Halvok.Ads;

/// <summary>A constant <see cref="AdResult"/> or a reference to a <see cref="AdResultVariable"/>.</summary>
public class AdResultReference : Reference<AdResult>
{
    public AdResultReference()
    {
    }

    public AdResultReference(AdResult value)
        : base(value)
    {
    }
}
