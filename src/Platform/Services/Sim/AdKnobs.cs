namespace Platform.Services;

/// <summary>Knobs of the simulated ad-mediation service.</summary>
public sealed class AdKnobs
{
    /// <summary>Format names used by <see cref="noFill"/> and <see cref="displayFailure"/>, plus "all".</summary>
    public static readonly string[] Formats = { "app_open", "inter", "rewarded", "banner", "mrec", "all" };

    /// <summary>Real seconds from the start request to the started callback.</summary>
    public double startDelay { get; set; } = 0.3;

    /// <summary>The start never completes (no ad is ever loaded).</summary>
    public bool startNever { get; set; }

    /// <summary>"Other" or "Gdpr": the consent geography reported with the start.</summary>
    public string consentGeography { get; set; } = "Other";

    /// <summary>Real seconds a load takes.</summary>
    public double loadDelay { get; set; } = 1.0;

    /// <summary>Formats whose every load fails with "NoFill".</summary>
    public List<string> noFill { get; set; } = new();

    /// <summary>The first N loads of each format fail with "NetworkError", then loads succeed.</summary>
    public int loadFailures { get; set; }

    /// <summary>Formats whose shows fail with "DisplayFailed".</summary>
    public List<string> displayFailure { get; set; } = new();

    /// <summary>Real seconds a full-screen test ad stays up.</summary>
    public double showSeconds { get; set; } = 2.0;

    /// <summary>Rewarded ads call back their reward before they close; false leaves the callback out.</summary>
    public bool rewardCallback { get; set; } = true;

    /// <summary>A shown full-screen ad sends the app to the background until it closes, as on a phone.</summary>
    public bool pauseApp { get; set; } = true;

    /// <summary>US dollars paid per impression.</summary>
    public double revenue { get; set; } = 0.002;

    /// <summary>Real seconds between automatic reloads of a banner or medium rectangle (also the retry after a failure).</summary>
    public double bannerRefresh { get; set; } = 30.0;

    public bool Has(List<string> list, string format) => list.Contains("all") || list.Contains(format);
}
