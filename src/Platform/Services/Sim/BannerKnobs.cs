namespace Platform.Services;

/// <summary>Knobs of the simulated second banner network.</summary>
public sealed class BannerKnobs
{
    /// <summary>Real seconds from the start request to its completion.</summary>
    public double startDelay { get; set; } = 0.1;

    public bool startNever { get; set; }

    /// <summary>Real seconds a banner load takes.</summary>
    public double loadDelay { get; set; } = 0.5;

    /// <summary>The first N banner loads fail, then loads succeed.</summary>
    public int loadFailures { get; set; }

    /// <summary>Every banner load fails.</summary>
    public bool noFill { get; set; }
}
