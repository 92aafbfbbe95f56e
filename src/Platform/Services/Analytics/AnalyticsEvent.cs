namespace Platform.Services;

/// <summary>An analytics event as the service received it.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters)
{
    public AnalyticsParameter? this[string name] => Parameters.Any(p => p.Name == name) ? Parameters.First(p => p.Name == name) : null;
}
