using Platform;

namespace Halvok.Ads;

/// <summary>The ad configuration: unit ids, switches, retry limit and the interval between full-screen ads.</summary>
public class SOAdConfig : Asset
{
    /// <summary>Failed loads of one full-screen format retried at most this many times in a row.</summary>
    public int maxRetryCount = 999999;

    /// <summary>Seconds of the block after each full-screen ad; remote configuration overwrites it.</summary>
    public float intervalBetweenAds = 30f;

    public string appOpenId = string.Empty;
    public string interstitialId = string.Empty;
    public string rewardedAdId = string.Empty;

    /// <summary>Key handed to the ad service before it starts (the simulated service needs none).</summary>
    public string sdkKey = string.Empty;

    public bool enableBanner = true;
    public string bannerId = string.Empty;
    public bool enableMrec = true;
    public string mrecAdId = string.Empty;

    /// <summary>Switch of the second banner manager's banners.</summary>
    public bool enableBannerSdkBanners;

    public string adaptiveBannerId = string.Empty;
    public string collapsibleBannerId = string.Empty;
}
