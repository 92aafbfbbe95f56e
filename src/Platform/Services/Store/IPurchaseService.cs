namespace Platform.Services;

/// <summary>The in-app purchase service.</summary>
public interface IPurchaseService
{
    /// <summary>How the simulated store behaves (a real store ignores it).</summary>
    StoreUiMode UiMode { get; set; }

    void Initialize(IStoreListener listener, ConfigurationBuilder builder);
}
