using Platform.Variables;

namespace Halvok.Ads;

/// <summary>Shared event carrying a <see cref="AdResult"/>.</summary>
public class AdResultGameEvent : GameEvent<AdResult>
{
}
