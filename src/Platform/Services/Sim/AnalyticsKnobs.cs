namespace Platform.Services;

/// <summary>Knobs of the simulated analytics service.</summary>
public sealed class AnalyticsKnobs
{
    /// <summary>The dependency check reports "UnavailableOther" instead of "Available".</summary>
    public bool checkFails { get; set; }
}
