namespace Platform.Services;

/// <summary>The remote-configuration service. Its tasks end on the main thread.</summary>
public interface IRemoteConfigService
{
    /// <summary>Values served for keys the fetched values lack (numbers or text).</summary>
    void SetDefaults(IDictionary<string, object> defaults);

    /// <summary>Fetches the values; a cache age of zero always asks the remote side.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    ConfigInfo Info { get; }

    /// <summary>Makes the fetched values the active ones; true when anything changed.</summary>
    Task<bool> ActivateAsync();

    ConfigValue GetValue(string key);
}
