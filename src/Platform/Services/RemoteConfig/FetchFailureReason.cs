namespace Platform.Services;

/// <summary>Why the last fetch failed.</summary>
public enum FetchFailureReason
{
    Invalid,
    Throttled,
    Error,
}
