namespace Platform.Services;

/// <summary>Result of the analytics service's dependency check.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableOther,
}
