using Platform;
using Platform.Services;
using Platform.Variables;

namespace Halvok.IAP;

/// <summary>
/// The "remove_ads" product: sets the remove-ads flag and adds the special-offer coins. The coins are granted
/// once: a later delivery of the same purchase (a restore at start, a repeated delivery) finds the flag already
/// set and only sets and saves it again.
/// </summary>
public class IapRemoveAds : IAPHandler
{
    public BoolReference game_RemoveAds = new();
    public IntReference game_Coins = new();
    public GameEvent? event_SaveData;
    public GameEvent? event_CoinsChange;

    public override bool AlreadyGranted => game_RemoveAds.Value;

    public override void BoughtSuccess()
    {
        Log.Warning("Iap Remove Ads");
        var owned = AlreadyGranted;
        game_RemoveAds.Value = true;
        if (owned) Log.Info("Iap Remove Ads: already owned, no coins added");
        else game_Coins.Add(Constants.SpecialOfferCoins);
        event_SaveData?.Raise();
        event_CoinsChange?.Raise();
    }

    public override void BoughtFailed(PurchaseFailureReason failureReason, string? message)
    {
    }
}
