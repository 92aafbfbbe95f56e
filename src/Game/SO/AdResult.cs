namespace Halvok.Ads;

/// <summary>The outcome of one ad request, load, show or paid impression, as the ad managers report it.</summary>
public class AdResult
{
    public string? adUnitId;

    /// <summary>"app_open", "inter", "rewarded", "banner" or "mrec"; in revenue results the format name the service reports.</summary>
    public string? adFormat;

    public string? networkName;

    /// <summary>The requester's placement (interstitial and rewarded show results); in revenue results the service's own.</summary>
    public string? placement;

    public float revenue;

    public string currency = "usd";

    public string? errorCode;

    public string? errorMessage;

    public AdvertiserType advertiser = AdvertiserType.MediationSdk;
}
