namespace Halvok.Ads;

/// <summary>Which ad service a result came from.</summary>
public enum AdvertiserType
{
    None = 0,
    MediationSdk = 1,
    BannerSdk = 2,
}
