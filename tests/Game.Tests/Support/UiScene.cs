using Managers;
using Panels;
using Platform;
using Platform.Data;
using Platform.Hosting;
using Platform.Variables;
using Ui;

namespace Game.Tests.Support;

/// <summary>The game's canvas (Ui/MainCanvas, as "Main" places it) in a fresh headless run, with a recording game flow.</summary>
public sealed class UiScene
{
    public readonly HeadlessHost Host;
    public readonly FlowProbe Flow;
    public readonly UiManager Ui;
    public readonly List<string> Raised = new();

    public UiScene(Action? beforeCanvas = null, int width = 1080, int height = 1920)
    {
        Host = new HeadlessHost(width, height);
        UiSprites.Register();
        Flow = new SceneObject("GameManager").AddComponent<FlowProbe>();
        GameManager.Instance = Flow;
        Managers.SoundLibrary.Register();
        beforeCanvas?.Invoke();
        if (!Resources.TryLoad("Ui/MainCanvas", out var template, out IReadOnlyList<string> errors) || template == null)
            throw new InvalidOperationException("Ui/MainCanvas did not load: " + string.Join("; ", errors));
        var canvas = SceneObject.Instantiate(template);
        Ui = canvas.GetComponent<UiManager>()!;
        foreach (var name in new[] { "event_MrecAdsShow", "event_BannerAdsShow", "event_BannerAdsHide", "event_SaveData", "event_CoinsChange" })
        {
            var n = name;
            SharedAssets.Get<GameEvent>(n).Register(() => Raised.Add(n));
        }
        foreach (var name in new[] { "event_RewardedAdsShow", "event_IapPurchase", "event_PanelShow" })
        {
            var n = name;
            SharedAssets.Get<StringGameEvent>(n).Register(s => Raised.Add($"{n}:{s}"));
        }
        SharedAssets.Get<IntGameEvent>("event_AppOpenAdsBlock").Register(s => Raised.Add($"event_AppOpenAdsBlock:{s}"));
        Host.RunFrames(1);
    }

    public T Panel<T>(string name) where T : Panel => (T)Ui.GetPanel(name)!;

    public void Show(string name) => SharedAssets.Get<StringGameEvent>("event_PanelShow").Raise(name);

    /// <summary>Taps the middle of a control on the screen, as a player would (it must be on screen and in front).</summary>
    public void Tap(Platform.Component? control)
    {
        Assert.NotNull(control);
        Assert.True(control.SceneObject.ActiveInHierarchy, $"{control.Name} is not on screen");
        Host.Step(); // a layout pass for what was just switched on
        var r = Platform.UI.RectTransform.Of(control.SceneObject).GetScreenRect();
        var hit = Platform.UI.UiSystem.HitTest(r.Center);
        Assert.True(hit.gameObject != null, $"nothing is hit at {control.Name}");
        Host.Tap(r.Center.X, r.Center.Y);
    }
}
