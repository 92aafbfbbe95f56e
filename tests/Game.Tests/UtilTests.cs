/*
 * Checks the static helpers of Util: screen shape, camel-case splitting, random animation names
 * and delayed actions. Helpers that read the screen, the random sequence or the clock get a new
 * HeadlessHost first, which supplies that state. The delay tests start several delays side by side
 * and then step one host, so their outcomes can be compared on the same clock.
 */
using Game.Tests.Support;
using Platform;
using Platform.Hosting;
using Utils;

namespace Game.Tests;

public class UtilTests
{
    /// <summary>
    /// The ratio is height over width. 1080x2560 gives 2.370 and still counts as 21:9 (2.333), so
    /// that match is not exact. 1440x3040 gives 2.111, midway between 18.5:9 and 19.5:9, and gets
    /// None, as does the landscape size.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, ScreenAspectRatio.AR16By9)]
    [InlineData(540, 960, ScreenAspectRatio.AR16By9)]
    [InlineData(1080, 2160, ScreenAspectRatio.AR18By9)]
    [InlineData(1080, 2220, ScreenAspectRatio.AR18Point5By9)]
    [InlineData(1080, 2340, ScreenAspectRatio.AR19Point5By9)]
    [InlineData(1080, 2400, ScreenAspectRatio.AR20By9)]
    [InlineData(1080, 2560, ScreenAspectRatio.AR21By9)]
    [InlineData(1200, 1920, ScreenAspectRatio.AR16By10)]
    [InlineData(1536, 2048, ScreenAspectRatio.AR4By3)]
    [InlineData(1000, 1500, ScreenAspectRatio.AR3By2)]
    [InlineData(1440, 3040, ScreenAspectRatio.None)]
    [InlineData(1920, 1080, ScreenAspectRatio.None)]
    public void ScreenShapeIsClassifiedAndTheSizeLogged(int width, int height, ScreenAspectRatio expected)
    {
        _ = new HeadlessHost(width, height);
        using var log = TestHost.CaptureLog();
        Assert.Equal(expected, Util.GetScreenAspectRatio());
        Assert.True(Log.Contains($"width={width}, height={height}"));
    }

    /// <summary>
    /// A run of capitals stays one word, and its last capital starts the next word when a small
    /// letter follows: BossHPBar gives Boss, HP, Bar.
    /// </summary>
    [Theory]
    [InlineData("HeroSkinShop", "Hero Skin Shop")]
    [InlineData("UIPanel", "UI Panel")]
    [InlineData("lower", "lower")]
    [InlineData("BossHPBar", "Boss HP Bar")]
    public void CamelCaseIsSplitIntoWords(string input, string expected)
        => Assert.Equal(expected, Util.ConvertCamelCaseToWords(input));

    [Fact]
    public void RandomAnimationStateDrawsEveryVariantInRangeAndRepeatsWithTheSeed()
    {
        _ = new HeadlessHost(seed: 7);
        // Both bounds are inclusive, so equal bounds leave a single possible name.
        Assert.Equal("Attack 1", Util.GetRandomAnimationState("Attack", 1, 1));
        var seen = new List<string>();
        for (var i = 0; i < 200; i++) seen.Add(Util.GetRandomAnimationState("Idle", 1, 3));
        Assert.Equal(new[] { "Idle 1", "Idle 2", "Idle 3" }, seen.Distinct().Order());

        _ = new HeadlessHost(seed: 7);
        // This draw is repeated so that the second run makes the same calls in the same order as
        // the first; otherwise the two sequences could be out of step.
        Util.GetRandomAnimationState("Attack", 1, 1);
        var again = Enumerable.Range(0, 200).Select(_ => Util.GetRandomAnimationState("Idle", 1, 3));
        Assert.Equal(seen, again);
    }

    [Fact]
    public void ActionDelayRunsAfterScaledTimeAndACancelledOneNever()
    {
        var host = new HeadlessHost();
        var ran = 0;
        var cancelledRan = false;
        using var cts = new CancellationTokenSource();
        Util.ActionDelay(() => ran++, 0.5f).Forget();
        Util.ActionDelay(() => cancelledRan = true, 0.5f, cts.Token).Forget();
        // Set after both delays have started, so they must follow the scale as it changes. At half
        // speed 0.9 s of host time is 0.45 s scaled, short of 0.5; the next 0.2 s brings it to
        // 0.55.
        Time.TimeScale = 0.5f;
        host.RunSeconds(0.9f);
        Assert.Equal(0, ran);
        // Cancelled at 0.45 s scaled, before the action is due; a later cancel would prove
        // nothing.
        cts.Cancel();
        host.RunSeconds(0.2f);
        Assert.Equal(1, ran);
        host.RunSeconds(1f);
        Assert.False(cancelledRan);
    }

    /// <summary>
    /// An empty component, needed only as something a delay can belong to.
    /// </summary>
    private sealed class Owner : Component
    {
    }

    [Fact]
    public void AnOwnedDelayEndsWithItsOwnerAndOtherwiseRunsOnTheFrameOfAnUnownedOne()
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var panel = new SceneObject("panel").AddComponent<Owner>();
        var gone = new SceneObject("gone").AddComponent<Owner>();
        host.Step();
        int unowned = 0, owned = 0, afterSwitchOff = 0;
        var switchedOffRan = false;
        var destroyedRan = false;
        Util.ActionDelay(() => unowned = Time.FrameCount, 0.5f).Forget();
        Util.ActionDelay(owner, () => owned = Time.FrameCount, 0.5f).Forget();
        // The panel owns two delays of different kinds: this one ends when the panel is switched
        // off, the next one only when it is destroyed.
        Util.ActionDelay(panel, () => switchedOffRan = true, 0.5f).Forget();
        Util.ActionDelayUntilDestroyed(panel, () => afterSwitchOff = Time.FrameCount, 0.5f).Forget();
        Util.ActionDelayUntilDestroyed(gone, () => destroyedRan = true, 0.5f).Forget();
        host.RunFrames(5);
        panel.SceneObject.SetActive(false); // a panel that hides itself and then finishes
        SceneObject.Destroy(gone.SceneObject);
        host.RunSeconds(1f);
        // The counters start at 0, so without this check the two comparisons below would also pass
        // if no action had run.
        Assert.True(unowned > 0);
        Assert.Equal(unowned, owned);
        Assert.Equal(unowned, afterSwitchOff);
        Assert.False(switchedOffRan);
        Assert.False(destroyedRan);
    }
}
