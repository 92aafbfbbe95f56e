/*
 * Builds the overlay in the constructor, then refreshes its countdown from a ServiceLoop ticker
 * until Close. The countdown only displays time: reaching zero closes nothing, so
 * SimulatedFullScreenAds posts the closing call with the same duration. Close undoes both the
 * ticker registration and BeginFullScreen, so every overlay created needs it.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Services;

/// <summary>The modal overlay of a shown full-screen test ad: marked "TEST AD", counting down on the app's clock; while up it blocks the game's input and holds game time.</summary>
internal sealed class FullScreenTestAd
{
    private readonly TestAdScreen _screen;
    private readonly SceneObject _root;
    private readonly Text _countdown;
    private readonly Text _reward;
    private readonly double _closesAt;
    private readonly Action _tick;
    private bool _closed;
    /// <summary>
    /// No clamped count equals -1, so the first Update always writes the text.
    /// </summary>
    private int _shownLeft = -1;

    public FullScreenTestAd(TestAdScreen screen, string title, string unit, bool rewarded, double seconds)
    {
        _screen = screen;
        _closesAt = Time.RealTime + seconds;
        var panel = screen.Modal("TestAd", out _root, new Vector2(Math.Min(Screen.Width - 40, 460), Math.Min(Screen.Height - 80, 560)));
        TestAdScreen.Badge(panel.Transform, "TEST AD", 64f, 40f);
        TestAdScreen.Line(panel.Transform, "Title", title, 100f, 50f, 34f, Color.White);
        TestAdScreen.Line(panel.Transform, "Note", "Simulated ad - no network, nothing is sold", 160f, 60f, 20f, TestAdScreen.Soft);
        TestAdScreen.Line(panel.Transform, "Unit", "unit: " + unit, 220f, 30f, 18f, TestAdScreen.Soft);
        var sample = UiFactory.CreateRect("Sample", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(260f, 140f));
        var img = UiFactory.AddImage(sample, TestAdScreen.BannerFill);
        img.cornerRadius = 12f;
        UiFactory.AddText(UiFactory.CreateStretched("Label", sample.Transform), "YOUR AD HERE", 30f, TestAdScreen.Accent);
        _reward = TestAdScreen.Line(panel.Transform, "Reward", rewarded ? "Watch to the end for the reward" : string.Empty, 420f, 40f, 22f, TestAdScreen.Accent);
        _countdown = TestAdScreen.Line(panel.Transform, "Countdown", string.Empty, 480f, 50f, 28f, Color.White);
        // Fills the countdown at once, so the overlay does not wait for its first tick with an
        // empty line.
        Update();
        screen.BeginFullScreen();
        _tick = Update;
        Engine.GetSystem<ServiceLoop>().AddTicker(_tick);
    }

    public string Countdown => _countdown.text;

    public void MarkRewarded() => _reward.text = "Reward granted";

    private void Update()
    {
        if (_closed) return;
        // Rounds up, so 4.2 seconds left shows 5 and 0 appears only when the time is up. The small
        // subtraction keeps rounding noise such as 5.0000001 from showing 6.
        var left = Math.Max(0, (int)Math.Ceiling(_closesAt - Time.RealTime - 1e-6));
        if (left == _shownLeft) return;
        _shownLeft = left;
        _countdown.text = $"Closes in {left} s";
    }

    public void Close()
    {
        // A second call must not reach EndFullScreen again, which would unbalance the single
        // BeginFullScreen.
        if (_closed) return;
        _closed = true;
        Engine.GetSystem<ServiceLoop>().RemoveTicker(_tick);
        // The root may already be gone; the full-screen state still has to be ended below.
        if (_root.Exists())
        {
            _root.SetActive(false);
            SceneObject.Destroy(_root);
        }
        _screen.EndFullScreen();
    }
}
