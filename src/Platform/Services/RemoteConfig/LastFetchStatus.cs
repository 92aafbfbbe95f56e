namespace Platform.Services;

/// <summary>Status of the last remote-configuration fetch.</summary>
public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}
