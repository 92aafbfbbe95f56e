namespace Platform.Services;

/// <summary>An ad service failure: the error code and the service's message.</summary>
public sealed record AdError(AdErrorCode Code, string Message);
