using Platform.Variables;

namespace Halvok.Ads;

/// <summary>Shared variable holding a <see cref="AdResult"/>; <see cref="changed"/> is called after each change.</summary>
public class AdResultVariable : Variable<AdResult>
{
    [NonSerialized]
    public readonly AdResultEvent changed = new();

    public AdResultVariable() => Changed += changed.Invoke;
}
