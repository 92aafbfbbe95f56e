namespace Platform.Services;

/// <summary>Error codes of the ad service.</summary>
public enum AdErrorCode
{
    NoFill,
    NetworkError,
    Timeout,
    DisplayFailed,
}
