namespace Platform.Services;

/// <summary>Hands one web address to the system's browser.</summary>
public interface IUrlLauncher
{
    /// <summary>Opens <paramref name="url"/> (an absolute https address) in the default browser; throws when it cannot.</summary>
    void Launch(string url);
}
