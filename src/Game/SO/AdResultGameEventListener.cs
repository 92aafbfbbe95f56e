using Platform.Variables;

namespace Halvok.Ads;

/// <summary>Scene listener of a <see cref="AdResultGameEvent"/>; forwards each raised result to its bound responses.</summary>
public class AdResultGameEventListener : GameEventListener<AdResult>
{
}
