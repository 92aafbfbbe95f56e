using Platform.Variables;

namespace Halvok.Ads;

/// <summary>Change event of a <see cref="AdResultVariable"/> (one <see cref="AdResult"/> argument).</summary>
public class AdResultEvent : ResponseList<AdResult>
{
}
