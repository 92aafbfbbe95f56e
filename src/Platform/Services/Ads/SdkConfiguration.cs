namespace Platform.Services;

/// <summary>What the ad service reports when it has started.</summary>
public sealed record SdkConfiguration(ConsentGeography ConsentGeography);
