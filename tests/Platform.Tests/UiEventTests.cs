/*
 * Drives the UI event system with a simulated pointer and checks what is hit, clicked, dragged or
 * toggled. A test builds a canvas, sets host.Input and steps the host, so that the frame takes up
 * the new pointer state; host.Tap runs its own frames. On the canvas from Screen1080 one unit is
 * one pixel, with y going up from the bottom, so rectangle coordinates serve directly as pointer
 * positions. Listeners count or record into locals that are read after the frames.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.UI;

namespace Platform.Tests;

public class UiEventTests
{
    private static (HeadlessHost host, Canvas canvas) Screen1080()
    {
        var host = new HeadlessHost(1080, 1920);
        return (host, UiFactory.CreateCanvas("Canvas"));
    }

    private static RectTransform Box(string name, Transform parent, float x, float y, float w = 200, float h = 200)
    {
        var rt = UiFactory.CreateRect(name, parent, Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        // The pivot goes to the lower-left corner before the position is set, so (x, y) is that
        // corner and the box covers x to x + w and y to y + h.
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    [Fact]
    public void RaycastListsGraphicsFrontToBackWithTargetAlphaAndActiveRules()
    {
        var (host, back) = Screen1080();
        var front = UiFactory.CreateCanvas("Popup", 5);
        UiFactory.AddImage(Box("Panel", back.Transform, 0, 0, 1080, 1920), Color.Grey);
        UiFactory.AddImage(Box("Button", back.Transform, 100, 100), Color.Blue);
        UiFactory.AddText(Box("Label", back.Transform, 100, 100), "Play", 40, Color.White); // labels are not targets
        UiFactory.AddImage(Box("Faded", back.Transform, 100, 100), Color.Red.WithAlpha(0f));
        UiFactory.AddImage(Box("Off", back.Transform, 100, 100), Color.Red).SceneObject.SetActive(false);
        UiFactory.AddImage(Box("HitArea", back.Transform, 100, 100), Color.Clear.WithAlpha(1f / 255f));
        var ghost = Box("GhostGroup", back.Transform, 100, 100);
        ghost.SceneObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        UiFactory.AddImage(ghost, Color.Red);
        var hidden = Box("FadedGroup", back.Transform, 100, 100);
        hidden.SceneObject.AddComponent<CanvasGroup>().alpha = 0f;
        UiFactory.AddImage(hidden, Color.Red);
        UiFactory.AddImage(Box("Dim", front.Transform, 0, 0, 1080, 1920), Color.Black.WithAlpha(0.5f));
        UiFactory.AddImage(Box("Elsewhere", front.Transform, 800, 800), Color.Red);
        host.Step();

        var hits = new List<RaycastResult>();
        EventSystem.Current!.RaycastAll(new Vector2(150, 150), hits);
        // The front canvas comes first, then later siblings ahead of earlier ones. Faded and
        // FadedGroup drop out at alpha 0, Off is inactive, GhostGroup lets the ray through and
        // Elsewhere starts at 800. HitArea stays, as an alpha of 1/255 is enough.
        Assert.Equal(new[] { "Dim", "HitArea", "Button", "Panel" }, hits.Select(h => h.gameObject!.Name));
        // The same list goes in again and the call must clear it, or the four earlier hits would
        // still be there. The small boxes end at y = 300, so at 350 the two full-screen images
        // remain.
        EventSystem.Current.RaycastAll(new Vector2(150, 350), hits);
        Assert.Equal(new[] { "Dim", "Panel" }, hits.Select(h => h.gameObject!.Name));
    }

    [Fact]
    public void TurnedAndMaskedRectanglesAreHitByTheirShape()
    {
        var (host, canvas) = Screen1080();
        var bar = UiFactory.CreateRect("Needle", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 20));
        UiFactory.AddImage(bar, Color.White);
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // now tall and thin
        var view = UiFactory.CreateRect("View", canvas.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300, 300));
        view.pivot = Vector2.Zero;
        view.SceneObject.AddComponent<RectMask>();
        UiFactory.AddImage(UiFactory.CreateRect("Tile", view.Transform, Vector2.Zero, Vector2.Zero, new Vector2(250, 0), new Vector2(200, 200)), Color.Red);
        host.Step();
        // Turned, the 400 by 20 bar covers x 530 to 550 and y 760 to 1160, so (540, 1110) hits.
        // The point (690, 960) lies in the unturned rectangle, x 340 to 740, and must miss.
        Assert.Equal("Needle", UiSystem.HitTest(new Vector2(540, 960 + 150)).gameObject?.Name);
        Assert.False(UiSystem.HitTest(new Vector2(540 + 150, 960)).IsValid);
        // The tile covers x 250 to 450 but the view ends at 300, so 280 is inside both and 350 is
        // in the tile alone.
        Assert.Equal("Tile", UiSystem.HitTest(new Vector2(280, 100)).gameObject?.Name);
        Assert.False(UiSystem.HitTest(new Vector2(350, 100)).IsValid); // outside the view's mask
    }

    public enum Gesture { PressAndReleaseOn, ReleaseElsewhere, PressElsewhere, NotInteractable, GroupNotInteractable, DragAcross }

    [Theory]
    [InlineData(Gesture.PressAndReleaseOn, 1)]
    [InlineData(Gesture.ReleaseElsewhere, 0)]
    [InlineData(Gesture.PressElsewhere, 0)]
    [InlineData(Gesture.NotInteractable, 0)]
    [InlineData(Gesture.GroupNotInteractable, 0)]
    [InlineData(Gesture.DragAcross, 0)]
    public void ButtonClicksOnceOnPressAndReleaseOverIt(Gesture gesture, int clicks)
    {
        var (host, canvas) = Screen1080();
        var button = UiFactory.CreateButton("Play", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(300, 120), Color.Blue, "Play");
        var count = 0;
        button.onClick.AddListener(() => count++);
        if (gesture == Gesture.NotInteractable) button.interactable = false;
        // The group sits on the canvas, so the button has to heed an ancestor's setting as well as
        // its own.
        if (gesture == Gesture.GroupNotInteractable) canvas.SceneObject.AddComponent<CanvasGroup>().interactable = false;
        if (gesture == Gesture.DragAcross) canvas.SceneObject.AddComponent<ScrollRect>(); // a drag only counts on a draggable parent
        host.Step();
        // The button covers x 100 to 400 and y 100 to 220, so this point is inside it and the next
        // is well outside.
        var on = new Vector2(200, 150);
        var off = new Vector2(700, 700);
        host.Input.PointerDown(gesture == Gesture.PressElsewhere ? off : on);
        host.Step();
        if (gesture == Gesture.DragAcross)
        {
            // The pointer goes 60 pixels and comes back without leaving the button, and it is
            // released there too, so nothing but the drag can cancel the click.
            host.Input.MoveTo(on.X + 60, on.Y);
            host.Step();
            host.Input.MoveTo(on);
            host.Step();
        }
        host.Input.PointerUp(gesture is Gesture.ReleaseElsewhere ? off.X : on.X, gesture is Gesture.ReleaseElsewhere ? off.Y : on.Y);
        host.Step();
        // Idle frames give a late or repeated click time to show up in the count.
        host.RunFrames(3);
        Assert.Equal(clicks, count);
        // None of the gestures may leave the button held, not even a release away from it.
        Assert.False(button.IsPressed);
    }

    private sealed class FrameProbe : Component
    {
        public bool clickedBeforeUpdate;
        public bool clicked;

        protected internal override void Update()
        {
            // This needs the click and the release within one frame. Were the click delivered
            // after the updates, clicked would still be false when Update sees PointerUp.
            if (Input.PointerUp && clicked) clickedBeforeUpdate = true;
        }
    }

    [Fact]
    public void ClickRunsBeforeTheFramesUpdatesAndSeesThatFramesRelease()
    {
        var (host, canvas) = Screen1080();
        var button = UiFactory.CreateButton("Play", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(300, 120), Color.Blue);
        var probe = new SceneObject("Probe").AddComponent<FrameProbe>();
        var sawUp = false;
        button.onClick.AddListener(() =>
        {
            probe.clicked = true;
            // Read inside the listener, so it shows the input state at the moment of the click and
            // not after the frame.
            sawUp = Input.PointerUp;
        });
        host.Tap(200, 150);
        Assert.True(sawUp);
        Assert.True(probe.clickedBeforeUpdate);
    }

    [Fact]
    public void PressedButtonIsTintedUntilRelease()
    {
        var (host, canvas) = Screen1080();
        var button = UiFactory.CreateButton("Play", canvas.Transform, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(300, 120), Color.Blue);
        host.Input.PointerDown(200, 150);
        host.Step();
        Assert.True(button.IsPressed);
        var painter = new UiRecordingPainter();
        Engine.GetSystem<UiSystem>().Draw(painter);
        // The tint is kept on the graphic the button targets, and it is read while the pointer is
        // still down.
        Assert.Equal(button.pressedColor, button.targetGraphic!._stateTint);
        host.Input.PointerUp();
        host.Step();
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void DraggingAScrollListMovesContentAndScrollbarAndTheBarMovesTheList()
    {
        var (host, canvas) = Screen1080();
        var view = UiFactory.CreateRect("View", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 300));
        // This image gives a press something to hit where there is no tile: the later drags start
        // at (600, 960), and the tile has scrolled away by then.
        UiFactory.AddImage(view, Color.Grey);
        view.SceneObject.AddComponent<RectMask>();
        var content = UiFactory.CreateRect("Content", view.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1600, 300));
        content.pivot = new Vector2(0, 0.5f);
        content.anchoredPosition = Vector2.Zero;
        var tile = UiFactory.CreateButton("Tile", content.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(250, 250), Color.Red);
        var clicks = 0;
        tile.onClick.AddListener(() => clicks++);
        var barRt = UiFactory.CreateRect("Bar", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -300), new Vector2(600, 20));
        var bar = barRt.SceneObject.AddComponent<Scrollbar>();
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontalScrollbar = bar;
        // Without inertia the content stops with the pointer, so its position can be stated
        // exactly.
        scroll.inertia = false;
        host.Step();

        host.Input.PointerDown(300, 960); // on the tile
        host.Step();
        for (var i = 1; i <= 10; i++)
        {
            // Ten moves of 50, one per frame, add up to 500. The pointer ends at x = -200, off the
            // screen, and the drag must still hold.
            host.Input.MoveTo(300 - 50 * i, 960);
            host.Step();
        }
        host.Input.PointerUp();
        host.Step();
        // The tile has moved along to x -260 to -10, so the release at -200 is over it, and the
        // drag alone keeps the click away.
        Assert.Equal(0, clicks);
        Assert.Equal(-500, content.anchoredPosition.X, 1);
        Assert.Equal(0.5f, bar.value, 3); // 500 of the 1000 that can scroll

        // Setting the bar must move the content at once, as no frame runs before the check.
        bar.value = 1f;
        Assert.Equal(-1000, content.anchoredPosition.X, 1);
        Assert.Equal(1f, scroll.horizontalNormalizedPosition, 3);

        // Five more drags of 200 ask for another 1000 to the left, but the content is already at
        // its limit, 600 - 1600 = -1000.
        for (var i = 0; i < 5; i++)
        {
            host.Input.PointerDown(600, 960);
            host.Step();
            host.Input.MoveTo(400, 960);
            host.Step();
            host.Input.PointerUp();
            host.Step();
        }
        Assert.Equal(-1000, content.anchoredPosition.X, 1); // kept within the right edge
    }

    [Fact]
    public void ToggleFlipsOnClickAndShowsItsMark()
    {
        var (host, canvas) = Screen1080();
        var rt = Box("Switch", canvas.Transform, 100, 100);
        UiFactory.AddImage(rt, Color.Grey);
        var mark = UiFactory.AddImage(Box("Mark", rt.Transform, 0, 0, 100, 100), Color.Green);
        // The tap point lies on both the mark and the switch; with this off, the pointer hits the
        // switch's own image.
        mark.raycastTarget = false;
        var toggle = rt.SceneObject.AddComponent<Toggle>();
        toggle.graphic = mark;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        host.Step();
        // The toggle starts off, so by the end of the first frame its mark must be hidden.
        Assert.False(mark.Enabled);
        host.Tap(150, 150);
        host.Tap(150, 150);
        Assert.Equal(new[] { true, false }, seen);
        Assert.False(mark.Enabled);
    }
}
