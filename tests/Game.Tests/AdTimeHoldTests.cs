using Characters.Ninja;
using Game.Tests.Support;
using Platform;
using Platform.Audio;
using Platform.Data;
using Platform.Services;
using Platform.Variables;
using Weapons.EnemyWeapons;

namespace Game.Tests;

/// <summary>A full-screen ad holds game time: under it nothing of the game moves, while the ad counts down.</summary>
public class AdTimeHoldTests
{
    // a ninja on the hero's floor, facing him: once the level is played its blade flies at the hero
    private const string Duel = """
        { "form": "level", "bounds": [-4.2, -7.5, 4.2, 7.5],
          "walls": [[0, -7.5, 8.4, 1], [-4.2, 0, 0.6, 16], [4.2, 0, 0.6, 16]],
          "hero": { "at": [-2.5, -7], "face": "right" },
          "place": [ { "t": "Enemies/RangerNinja", "at": [2.5, -7], "face": "left" } ] }
        """;

    private static MainRun StartDuel() => StartDuel(out _);

    private static MainRun StartDuel(out int playFrame)
    {
        Resources.AddText("Levels/Level3.json", Duel);
        var run = new MainRun(level: 3, ads: true);
        var sdk = OutsideServices.SimulatedMediation;
        Assert.True(run.Host.RunUntil(() => sdk.Interstitial.IsReady("sim-inter") && sdk.Rewarded.IsReady("sim-rewarded") && sdk.AppOpen.IsReady("sim-app-open"), 240));
        playFrame = Time.FrameCount;
        run.Game.Play();
        var blade = run.Enemies.OfType<RangerNinja>().Single().GetEnemyWeapon<EnemyWeaponMissile>()!;
        Assert.True(run.Host.RunUntil(() => blade.isRelease, 300));
        return run;
    }

    [Fact]
    public void WithoutAnAdTheBladeKillsTheHeroWithinTheTimeAnAdStaysUp()
    {
        using var run = StartDuel();
        var released = Time.ScaledTime;
        Assert.True(run.Host.RunUntil(() => run.Hero.isDead, 300));
        Assert.InRange(Time.ScaledTime - released, 0.05, new SimKnobs().ads.showSeconds - 0.5);
    }

    [Theory]
    [InlineData("event_InterstitialAdsShow", "hold_probe")] // a placement no requester acts on
    [InlineData("event_RewardedAdsShow", "buff_shield")]
    [InlineData("event_AppOpenAdsShow", null)]
    public void AnAttackThatWouldKillTheHeroDuringTheAdLandsOnlyAfterItCloses(string request, string? placement)
    {
        using var run = StartDuel(out var playFrame);
        var sdk = OutsideServices.SimulatedMediation;
        var blade = run.Enemies.OfType<RangerNinja>().Single().GetEnemyWeapon<EnemyWeaponMissile>()!;
        var marker = new SceneObject("TweenProbe");
        marker.Transform.TweenMoveX(10f, 4f);
        run.Host.RunFrames(1);
        var music = SoundVoicePositions();

        if (placement == null) SharedAssets.Get<GameEvent>(request).Raise();
        else SharedAssets.Get<StringGameEvent>(request).Raise(placement);
        Assert.True(sdk.FullScreenShowing);
        run.Host.RunFrames(1);
        var held = (Time.ScaledTime, Time.UnscaledDeltaTime, Time.FrameCount, blade.Transform.Position, marker.Transform.Position.X, SoundVoicePositions());
        var countdowns = new HashSet<string>();
        var shownAt = Time.RealTime;
        var closedAt = shownAt;
        while (sdk.FullScreenShowing)
        {
            Assert.Equal(held, (Time.ScaledTime, Time.UnscaledDeltaTime, Time.FrameCount, blade.Transform.Position, marker.Transform.Position.X, SoundVoicePositions()));
            Assert.False(run.Hero.isDead);
            Assert.Empty(run.Finishes);
            countdowns.Add((sdk.SimulatedInterstitial.OverlayCountdown ?? sdk.SimulatedRewarded.OverlayCountdown ?? sdk.SimulatedAppOpen.OverlayCountdown)!);
            run.Host.Step();
            closedAt = Time.RealTime;
        }
        // the ad's own countdown, the services and the wall clock went on in real time
        Assert.Equal(new[] { "Closes in 2 s", "Closes in 1 s" }, countdowns.Where(c => c != null).OrderDescending());
        Assert.InRange(closedAt - shownAt, 1.9, 2.2);

        // the game goes on where it was: the blade lands after the close
        Assert.False(run.Hero.isDead);
        Assert.True(run.Host.RunUntil(() => run.Hero.isDead, 120));
        var finish = run.Finishes.Single();
        Assert.False(finish.isWin);
        Assert.True(marker.Transform.Position.X > held.Item5);
        Assert.NotEqual(music, SoundVoicePositions());

        // the played time is wall-clock time: the game's own frames (1/60 s each, held ones not counted) plus the ad
        var played = run.Levels.GetPlayedTime();
        Assert.InRange(played - (Time.FrameCount - playFrame) / 60.0, 1.9, 2.2);
        Assert.Equal((int)played, finish.timePlayed);
    }

    private static string SoundVoicePositions()
        => string.Join(",", AudioSystem.Current.Voices.Select(v => v.Position.ToString("0.0000", System.Globalization.CultureInfo.InvariantCulture)));
}
