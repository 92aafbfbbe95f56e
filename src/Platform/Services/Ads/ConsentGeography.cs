namespace Platform.Services;

/// <summary>Where the player is, as far as consent rules go.</summary>
public enum ConsentGeography
{
    Unknown = 0,
    Gdpr = 1,
    Other = 2,
}
