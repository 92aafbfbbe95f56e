namespace Platform.Services;

/// <summary>How the simulated store behaves: as for a normal player, or with developer shortcuts.</summary>
public enum StoreUiMode
{
    StandardUser,
    DeveloperUser,
}
