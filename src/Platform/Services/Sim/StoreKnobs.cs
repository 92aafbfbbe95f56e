namespace Platform.Services;

/// <summary>Knobs of the simulated purchase store.</summary>
public sealed class StoreKnobs
{
    /// <summary>Real seconds from the start request to its answer.</summary>
    public double startDelay { get; set; } = 0.2;

    /// <summary>The start fails with "StoreUnavailable".</summary>
    public bool startFails { get; set; }

    /// <summary>"ask" (the confirm dialog waits for Buy or Cancel), or the answer given at once: "buy", "cancel", "fail".</summary>
    public string answer { get; set; } = "ask";

    /// <summary>A bought product is delivered twice.</summary>
    public bool doubleDelivery { get; set; }

    /// <summary>Localised price of every product.</summary>
    public decimal price { get; set; } = 2.99m;

    public string currency { get; set; } = "USD";
}
