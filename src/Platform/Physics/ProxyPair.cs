namespace Platform.Physics;

/// <summary>Two broad-phase proxies that may touch (the lower id first), ordered by the higher id, then the lower.</summary>
internal struct ProxyPair
{
    public int ProxyIdA;
    public int ProxyIdB;

    public readonly int CompareTo(ProxyPair other)
    {
        if (ProxyIdB != other.ProxyIdB) return ProxyIdB < other.ProxyIdB ? -1 : 1;
        return ProxyIdA.CompareTo(other.ProxyIdA);
    }
}
