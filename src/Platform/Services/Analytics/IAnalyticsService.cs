namespace Platform.Services;

/// <summary>The analytics service: dependency check, events with ordered typed parameters, user id and properties.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks the service's dependencies; the result comes on the main thread at a later frame.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> done);

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    void SetUserId(string userId);

    void SetUserProperty(string key, string value);
}
