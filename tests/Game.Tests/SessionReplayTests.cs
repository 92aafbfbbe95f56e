using System.Text.Json;
using Blinkblade;
using Game.Tests.Support;
using Platform;
using Platform.Hosting;
using Platform.Services;

namespace Game.Tests;

/// <summary>
/// The whole session from an empty data folder (tests/Replays/Session.txt, written by tools/LevelBot --session): the
/// first start, levels 1 to 7 with coins by ad on three Win popups, level 6 lost twice (a retry, then a revive by the
/// rewarded ad) and won, the first boss fight bought with coins and won, a skin unlocked by ad in each shop, and the
/// remove-ads purchase. It must end with the saved record and the analytics lines below.
/// </summary>
public class SessionReplayTests
{
    private static readonly string[] ExpectedAnalytics =
    {
        "level_start {\"level\":1}",
        "level_finish {\"level\":1,\"duration\":3,\"result\":\"win\"}",
        "level_start {\"level\":2}",
        "level_finish {\"level\":2,\"duration\":12,\"result\":\"win\"}",
        "ad_show {\"ad_type\":\"rewarded\",\"ad_unit_id\":\"sim-rewarded\",\"position\":\"earn_coins\",\"result\":\"success\"}",
        "level_start {\"level\":3}",
        "level_finish {\"level\":3,\"duration\":4,\"result\":\"win\"}",
        "ad_show {\"ad_type\":\"rewarded\",\"ad_unit_id\":\"sim-rewarded\",\"position\":\"earn_coins\",\"result\":\"success\"}",
        "level_start {\"level\":4}",
        "level_finish {\"level\":4,\"duration\":13,\"result\":\"win\"}",
        "ad_show {\"ad_type\":\"rewarded\",\"ad_unit_id\":\"sim-rewarded\",\"position\":\"earn_coins\",\"result\":\"success\"}",
        "level_start {\"level\":5}",
        "level_finish {\"level\":5,\"duration\":2,\"result\":\"win\"}",
        "level_start {\"level\":6}",
        "level_finish {\"level\":6,\"duration\":3,\"result\":\"lose\"}",
        "level_start {\"level\":6}",
        "level_finish {\"level\":6,\"duration\":3,\"result\":\"lose\"}",
        "ad_show {\"ad_type\":\"rewarded\",\"ad_unit_id\":\"sim-rewarded\",\"position\":\"revive\",\"result\":\"success\"}",
        "level_finish {\"level\":6,\"duration\":3,\"result\":\"win\"}",
        "level_start {\"level\":7}",
        "level_finish {\"level\":7,\"duration\":5,\"result\":\"win\"}",
        "boss_fight_start {\"boss_level\":6,\"current_level\":8}",
        "boss_fight_finish {\"boss_level\":6,\"current_level\":8,\"duration\":12,\"result\":\"win\"}",
        "ad_show {\"ad_type\":\"inter\",\"ad_unit_id\":\"sim-inter\",\"position\":\"boss_fight_claim_reward\",\"result\":\"success\"}",
        "ad_show {\"ad_type\":\"rewarded\",\"ad_unit_id\":\"sim-rewarded\",\"position\":\"unlock_hero_skin_random\",\"result\":\"success\"}",
        "ad_show {\"ad_type\":\"rewarded\",\"ad_unit_id\":\"sim-rewarded\",\"position\":\"unlock_weapon_skin_random\",\"result\":\"success\"}",
        "product_buy {\"name\":\"remove_ads\",\"price\":2.99,\"currency\":\"USD\",\"result\":\"success\"}",
    };

    [Fact]
    public void TheWholeSessionEndsWithItsSavedRecordAndAnalytics()
    {
        using var folder = new TempDataFolder();
        var replays = Path.Combine(AppContext.BaseDirectory, "Replays");
        var simFile = Path.Combine(replays, "Session.sim.json");
        var knobs = SimKnobs.Parse(File.ReadAllText(simFile), simFile);
        // the settings name the values file from the repository root; here it lies beside them
        knobs.remoteConfig.valuesFile = Path.Combine(replays, Path.GetFileName(knobs.remoteConfig.valuesFile!));
        Log.Capture();
        Log.EchoToConsole = false;
        SimKnobs.Current = knobs;
        try
        {
            var script = ReplayScript.Load(Path.Combine(replays, "Session.txt"));
            Assert.Equal(ReplayScript.NoRecord, script.Record);
            var run = HeadlessRun.Start(folder.Path, script);
            run.RunToEnd();

            var record = HeadlessRun.SavedRecord()!;
            // a deliberate change of play or of the panels breaks the session: write it anew (docs/levels.md, "The whole-session replay")
            Assert.True(record.CurrentLevelId == 8, $"the session ended at level {record.CurrentLevelId}, not 8: if play or the panels changed on purpose, write it anew with `dotnet tools/LevelBot/bin/Release/net10.0/LevelBot.dll --session tests/Replays/Session.txt`");
            Assert.Equal(10450, record.Coins);
            Assert.Equal(8, record.SkinId);
            Assert.Equal(new[] { 1, 2, 8 }, record.UnlockSkins!.Order());
            Assert.Equal("knife_ruby", record.WeaponId);
            Assert.Equal(new[] { "knife_ruby", "n_r" }, record.UnlockWeaponIds!.Order(StringComparer.Ordinal));
            Assert.True(record.DisableAds);
            Assert.Equal(new[] { 6 }, record.BossFightsComplete);

            var lines = File.ReadAllLines(Path.Combine(folder.Path, "analytics.jsonl"))
                .Select(l => JsonDocument.Parse(l).RootElement)
                .Where(e => e.GetProperty("event").GetString() is not ("ad_paid" or "ad_load"))
                .Select(e => e.GetProperty("event").GetString() + " " + JsonSerializer.Serialize(e.GetProperty("params")))
                .ToArray();
            Assert.Equal(ExpectedAnalytics, lines);
            Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Error && !l.Text.StartsWith("Restore Successful", StringComparison.Ordinal));
        }
        finally
        {
            SimKnobs.Current = new SimKnobs();
            Log.StopCapture();
            Log.EchoToConsole = true;
        }
    }
}
