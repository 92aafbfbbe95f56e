using System.Numerics;
using Platform.UI;

namespace Platform.Services;

/// <summary>
/// The on-screen part of the simulated services: one screen canvas in front of everything, kept across scene loads,
/// holding the full-screen test ads, the banner and medium-rectangle placeholders and the store's confirm dialog.
/// Every piece is clearly marked as a test ad. Units are picture pixels. Headless runs build the same objects
/// (nothing is drawn), so clicks and timings behave alike.
/// </summary>
internal sealed class TestAdScreen
{
    public static readonly Color Backdrop = new(0.04f, 0.05f, 0.13f, 0.92f);
    public static readonly Color Panel = Hex("#1B1F3B");
    public static readonly Color Accent = Hex("#FFC83D");
    public static readonly Color Soft = Hex("#9AA3D9");
    public static readonly Color BannerFill = Hex("#2A3060");

    private static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : Color.White;

    private readonly Canvas _canvas;
    private int _modals;

    public TestAdScreen()
    {
        _canvas = UiFactory.CreateCanvas("OutsideServices", 30000);
        _canvas.scaleMode = CanvasScaleMode.ConstantPixelSize;
        SceneManager.KeepAcrossLoads(_canvas.SceneObject);
    }

    public Transform Root => _canvas.Transform;

    /// <summary>True while a full-screen ad or the confirm dialog is up.</summary>
    public bool ModalShowing => _modals > 0;

    /// <summary>Pixels per density-independent pixel.</summary>
    public static float DpScale => Screen.Dpi / 160f;

    private int _fullScreenAds;

    public void BeginModal() => _modals++;

    public void EndModal() => _modals = Math.Max(0, _modals - 1);

    /// <summary>
    /// A full-screen ad goes up: the game's input is blocked and game time is held (<see cref="Engine.GameTimeHeld"/>)
    /// until the last one is down, as a phone stops the game's frame loop under an ad.
    /// </summary>
    public void BeginFullScreen()
    {
        BeginModal();
        _fullScreenAds++;
        Input.GameInputBlocked = true;
        Engine.GameTimeHeld = true;
    }

    public void EndFullScreen()
    {
        EndModal();
        _fullScreenAds = Math.Max(0, _fullScreenAds - 1);
        Input.GameInputBlocked = _fullScreenAds > 0;
        Engine.GameTimeHeld = _fullScreenAds > 0;
    }

    /// <summary>A stretched, input-catching backdrop with a centred panel; returns the panel.</summary>
    public RectTransform Modal(string name, out SceneObject root, Vector2 panelSize)
    {
        var back = UiFactory.CreateStretched(name, Root);
        UiFactory.AddImage(back, Backdrop);
        root = back.SceneObject;
        var panel = UiFactory.CreateRect("Panel", back.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, panelSize);
        var img = UiFactory.AddImage(panel, Panel);
        img.cornerRadius = 18f;
        return panel;
    }

    /// <summary>A "TEST AD" badge at the top of a rectangle.</summary>
    public static Text Badge(Transform parent, string text, float height, float fontSize)
    {
        var rt = UiFactory.CreateRect("Badge", parent, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, height));
        var img = UiFactory.AddImage(rt, Accent);
        img.raycastTarget = false;
        var label = UiFactory.AddText(UiFactory.CreateStretched("Label", rt.Transform), text, fontSize, Hex("#1B1F3B"));
        return label;
    }

    /// <summary>A text line placed at a height from the top of a rectangle.</summary>
    public static Text Line(Transform parent, string name, string text, float top, float height, float fontSize, Color color)
    {
        var rt = UiFactory.CreateRect(name, parent, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(-24f, height));
        return UiFactory.AddText(rt, text, fontSize, color);
    }
}
