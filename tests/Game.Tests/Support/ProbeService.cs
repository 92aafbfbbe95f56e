namespace Game.Tests.Support;

/// <summary>A bare service on the singleton base, for the base's own tests.</summary>
public sealed class ProbeService : SingletonComponent<ProbeService>
{
}
