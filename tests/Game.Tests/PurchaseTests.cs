/*
 * Drives purchases through shared events, as the game does, and checks the flag, coins, saved
 * record, analytics file and answers that follow. A ServicesWorld boots the game with chosen store
 * behaviour and collects the purchase answers, both success and failure, in Purchases. The usual
 * order is to wait for IAPManager to be ready, raise the request with Buy, step a few frames and
 * then read the results. Restore tests boot a second world on the first one's folder, so
 * ownership, coins and reported transactions carry over, and may edit the stored data before that
 * boot.
 */
using Game.Tests.Support;
using Halvok.IAP;
using Platform;
using Platform.Save;
using Platform.Services;
using Platform.UI;
using Platform.Variables;
using Panels;
using static Game.Tests.Support.Shared;

namespace Game.Tests;

/// <summary>The purchase layer on the simulated store: the remove-ads product bought, cancelled, failed, delivered twice and restored.</summary>
public class PurchaseTests
{
    /// <summary>
    /// Only raises the request event and returns nothing; the outcome comes back through other
    /// events, so callers step frames before reading it.
    /// </summary>
    private static void Buy() => SharedAssets.Get<StringGameEvent>("event_IapPurchase").Raise("remove_ads");

    /// <summary>
    /// The three listeners append to one list, so the list records the order in which the events
    /// were raised as well as their number.
    /// </summary>
    private static List<string> Trace()
    {
        var trace = new List<string>();
        Event("event_SaveData").Register(() => trace.Add("save"));
        Event("event_CoinsChange").Register(() => trace.Add("coins"));
        SharedAssets.Get<IAPResultGameEvent>("event_IapPurchaseSuccess").Register(_ => trace.Add("success"));
        return trace;
    }

    [Fact]
    public void BuyOnTheConfirmDialogSetsTheFlagAddsTheCoinsSavesAndAnswers()
    {
        using var w = new ServicesWorld();
        var trace = Trace();
        var store = OutsideServices.SimulatedStore;
        Buy(); // before the store has started: the manager does not even ask the store
        Assert.Equal(0, store.PurchaseRequests);
        Assert.True(w.Host.RunUntil(() => IAPManager.Instance.IsReady, 60));
        w.Host.RunFrames(2);
        // A balance other than zero shows that the purchase adds to it: 120 plus 10000 gives the
        // 10120 expected below, where overwriting would give 10000.
        Int("game_Coins").Value = 120;

        SharedAssets.Get<StringGameEvent>("event_IapPurchase").Raise("gold_pack"); // no handler carries it: not asked either
        Assert.Equal(0, store.PurchaseRequests);
        w.Host.RunFrames(2);
        Assert.Empty(w.Purchases);
        Buy();
        Assert.Equal(1, store.PurchaseRequests);
        // No frame runs between the request and this check, so the dialog must open within the
        // raise itself.
        Assert.True(OutsideServices.SimulatedStore.DialogShowing);
        Assert.True(OutsideServices.ModalShowing);
        // the player clicks Buy on the dialog
        w.Host.RunFrames(1);
        var buy = OutsideServices.SimulatedStore.DialogButton(true)!;
        // The tap goes to the centre of the button's screen rectangle: with X 100 and Width 60 it
        // lands at 130. A frame has run since the dialog opened, before its rectangle is read.
        var r = RectTransform.Of(buy.SceneObject).GetScreenRect();
        w.Host.Tap(r.X + r.Width / 2, r.Y + r.Height / 2);
        w.Host.RunFrames(2);

        Assert.False(OutsideServices.ModalShowing);
        Assert.True(Bool("game_RemoveAds").Value);
        Assert.Equal(10120, Int("game_Coins").Value);
        // The comparison covers order too: the save event comes first, then the coin change, and
        // success last, so a success listener runs after the save event has been raised.
        Assert.Equal(new[] { "save", "coins", "success" }, trace);
        var answer = Assert.Single(w.Purchases).Result;
        Assert.Equal(("remove_ads", 2.99, "USD"), (answer.productId, answer.price, answer.currency));
        // The record is loaded back through SaveData, which shows that the flag was stored and not
        // just set in the live variable.
        Assert.True(SaveData.Load<GameData>(Managers.SaveLoad.GameDataKey)!.DisableAds);
        Assert.Contains("remove_ads", SimulatedStore.OwnedIds());
        Assert.Empty(OutsideServices.SimulatedStore.Pending);
    }

    [Theory]
    [InlineData("cancel", "Cancelled")]
    [InlineData("fail", "Payment declined (simulated)")]
    public void ACancelledOrFailedPurchaseAnswersWithTheReasonAndChangesNothing(string answer, string message)
    {
        // The configured answer takes the player's place, so no dialog has to be tapped.
        using var w = new ServicesWorld(k => k.store.answer = answer);
        Assert.True(w.Host.RunUntil(() => IAPManager.Instance.IsReady, 60));
        Buy();
        w.Host.RunFrames(2);
        var (name, result) = Assert.Single(w.Purchases);
        Assert.Equal("event_IapPurchaseFailed", name);
        Assert.Equal(message, result.errorMessage);
        // A failed purchase still carries the product's price in its result, next to the reason.
        Assert.Equal(2.99, result.price);
        Assert.False(Bool("game_RemoveAds").Value);
        Assert.Equal(0, Int("game_Coins").Value);
    }

    [Fact]
    public void ADoubleDeliveryAndThreeLaterRestoresGrantTheCoinsOnceAndReportOnePurchase()
    {
        using var w = new ServicesWorld(k =>
        {
            k.store.answer = "buy";
            k.store.doubleDelivery = true;
        });
        // Analytics must be ready as well, because the test ends by counting the purchase lines in
        // the analytics file.
        Assert.True(w.Host.RunUntil(() => IAPManager.Instance.IsReady && Halvok.Tracking.AnalyticsController.Instance.IsReady, 60));
        w.Host.RunFrames(2);
        Buy();
        w.Host.RunFrames(3);
        // The store delivers the same purchase twice, yet one answer is reported and the balance
        // is 10000, not 20000.
        Assert.Equal(2, OutsideServices.SimulatedStore.Deliveries);
        Assert.Equal("event_IapPurchaseSuccess", Assert.Single(w.Purchases).Event);
        Assert.Equal(10000, Int("game_Coins").Value);
        Assert.True(Bool("game_RemoveAds").Value);

        // every later start restores the purchase: the flag stays, no coins, and no new purchase is reported
        for (var start = 1; start <= 3; start++)
        {
            Log.Capture();
            Log.EchoToConsole = false;
            // Each restart reuses the first world's folder, so the store still owns the product
            // and the coins are loaded from the save. The log capture begins before the world is
            // created, so start-up lines are not missed.
            using var next = new ServicesWorld(k => k.store.answer = "buy", keepFolder: w.Folder);
            Assert.True(next.Host.RunUntil(() => Log.Contains("Restore Successful"), 60));
            Assert.Equal(1, OutsideServices.SimulatedStore.Deliveries); // the owned product came back
            Assert.True(Log.ContainsFragment("Purchase restored - Product: remove_ads"));
            Assert.Empty(next.Purchases);
            Assert.True(Bool("game_RemoveAds").Value);
            Assert.Equal(10000, Int("game_Coins").Value);
            next.Host.RunFrames(2);
            Log.StopCapture();
        }
        // The restarts share this folder, so a single product_buy line covers the double delivery
        // and the three restores together.
        var bought = File.ReadAllLines(Path.Combine(w.Folder, SimulatedAnalytics.FileName)).Where(l => l.Contains("\"event\":\"product_buy\"")).ToList();
        Assert.Contains("\"result\":\"success\"", Assert.Single(bought));
    }

    // a first start that buys remove-ads: the simulated store owns it and the ledger holds its transaction
    private static ServicesWorld Owner()
    {
        // The caller receives a running world and must dispose it; the restore tests keep it open
        // while a second world uses its folder.
        var w = new ServicesWorld(k => k.store.answer = "buy");
        Assert.True(w.Host.RunUntil(() => IAPManager.Instance.IsReady && Halvok.Tracking.AnalyticsController.Instance.IsReady, 60));
        w.Host.RunFrames(2);
        Buy();
        w.Host.RunFrames(3);
        Assert.Equal("event_IapPurchaseSuccess", Assert.Single(w.Purchases).Event);
        // Pending saves are written out here, because the next world reads its record from the
        // same folder.
        SaveWriter.Shared.Flush();
        return w;
    }

    [Fact]
    public void ARestoreThatLandsAfterTheHomeScreenIsShownHidesTheNoAdsButtonAndClosesTheOffer()
    {
        using var w = Owner();
        // the record lost the flag; the store still owns the product and starts late
        using var next = new ServicesWorld(k =>
        {
            k.store.answer = "buy";
            // The delay keeps the store from being ready when the home screen appears, which the
            // test confirms before it goes on. Without it the restore could come first and the
            // button would never be seen showing.
            k.store.startDelay = 5;
        }, keepFolder: w.Folder, beforeBoot: () =>
        {
            // Runs before the second boot, so the game starts from a record without the flag, and
            // only the restore can set it again.
            var d = SaveData.Load<GameData>(Managers.SaveLoad.GameDataKey)!;
            d.DisableAds = false;
            Assert.True(SaveData.Save(Managers.SaveLoad.GameDataKey, d));
        });
        Log.Capture();
        Log.EchoToConsole = false;
        HomePanel? home = null;
        // The lambda stores the panel it finds in home, and the wait ends only when that panel
        // exists and is active in the hierarchy. That is why home can be used as non-null below.
        Assert.True(next.Host.RunUntil(() => (home = SceneObject.FindFirstComponent<HomePanel>()) is { } h && h.SceneObject.ActiveInHierarchy, 240));
        Assert.False(IAPManager.Instance.IsReady);
        Assert.True(home!.noAdsButton!.SceneObject.ActiveSelf);
        // The offer is opened before the restore arrives, so the test covers closing a panel that
        // is already on screen.
        home.ShowSpecialOffer();
        var offer = (SpecialOfferPanel)Managers.UiManager.Instance!.specialOfferPanel!;
        next.Host.RunFrames(2);
        Assert.True(offer.SceneObject.ActiveSelf);

        Assert.True(next.Host.RunUntil(() => Log.ContainsFragment("Purchase restored - Product: remove_ads"), 600));
        next.Host.RunFrames(2);
        Assert.Empty(next.Purchases);
        Assert.True(Bool("game_RemoveAds").Value);
        Assert.False(home.noAdsButton.SceneObject.ActiveSelf);
        Assert.False(offer.SceneObject.ActiveSelf);
        Log.StopCapture();
    }

    [Fact]
    public void AnOwnerFromBeforeTheLedgerIsRestoredNotReportedAgain()
    {
        using var w = Owner();
        using var next = new ServicesWorld(k => k.store.answer = "buy", keepFolder: w.Folder, beforeBoot: () =>
        {
            // With the list of reported transactions gone, the restored purchase looks unreported.
            // The test expects it to be treated as a restore anyway: no answer, no extra coins,
            // and the list filled again.
            Preferences.DeleteKey(IAPManager.ReportedTransactionsKey);
            Assert.True(Preferences.Save());
        });
        Log.Capture();
        Log.EchoToConsole = false;
        Assert.True(next.Host.RunUntil(() => Log.Contains("Restore Successful"), 60));
        next.Host.RunFrames(2);
        Assert.True(Log.ContainsFragment("Purchase restored - Product: remove_ads"));
        Assert.Empty(next.Purchases);
        Assert.Equal(10000, Int("game_Coins").Value);
        Assert.NotEmpty(Preferences.GetString(IAPManager.ReportedTransactionsKey));
        Log.StopCapture();
        var bought = File.ReadAllLines(Path.Combine(w.Folder, SimulatedAnalytics.FileName)).Where(l => l.Contains("\"event\":\"product_buy\"")).ToList();
        // The one line comes from the first world's real purchase; the restore must not add a
        // second.
        Assert.Contains("\"result\":\"success\"", Assert.Single(bought));
    }

    [Fact]
    public void AStoreThatCannotStartIsLoggedAndBuyingDoesNothing()
    {
        using var w = new ServicesWorld(k => k.store.startFails = true);
        Log.Capture();
        Log.EchoToConsole = false;
        w.Host.RunSeconds(0.5f);
        Assert.True(Log.ContainsFragment("Purchasing failed to initialize. Reason: StoreUnavailable. More details: "));
        Buy();
        w.Host.RunFrames(2);
        // Purchases also collects failed answers, so an empty list means that the request got no
        // reply of either kind.
        Assert.Empty(w.Purchases);
        Log.StopCapture();
    }
}
