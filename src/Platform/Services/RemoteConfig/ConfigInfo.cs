namespace Platform.Services;

/// <summary>What the service knows of its last fetch. Times are seconds of the run's real clock.</summary>
public sealed record ConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, double ThrottledEndTime, double FetchTime);
