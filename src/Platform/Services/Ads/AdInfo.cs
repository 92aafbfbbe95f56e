namespace Platform.Services;

/// <summary>What the ad service reports with an ad: the network that served it, the format name, its placement and the revenue of one impression in US dollars.</summary>
public sealed record AdInfo(string AdUnitId, string NetworkName, string AdFormat, string Placement, double Revenue);
