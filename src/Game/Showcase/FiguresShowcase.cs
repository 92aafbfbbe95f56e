/*
 * Puts the figure builder and the UI toolkit side by side in one still scene, built wholly from
 * code. Build makes the camera and the floor first, then calls Pose once for each of three rigs,
 * and last calls BuildCanvas for the interface. Nothing is kept in fields: the scene holds the
 * objects, and each run creates them anew. Poses, fill amounts and the scroll position are fixed
 * numbers, so pictures of different runs can be compared.
 */
using System.Numerics;
using Characters.Figures;
using Platform;
using Platform.Figures;
using Platform.Animation;
using Platform.Rendering;
using Platform.UI;

namespace Blinkblade.Showcase;

/// <summary>
/// A look-at scene for the figures and the UI toolkit: three figures held in three poses on a floor, and a canvas
/// with a loading bar, a title, a button in the bottom-right corner and a scrolling row of tiles with its scrollbar.
/// </summary>
public static class FiguresShowcase
{
    public const string SceneName = "FiguresTest";

    public static void Build()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        // Half the view's height in metres. With the camera at y = 0.9 the view runs from -2.7 to
        // 4.5, so y = 0 lies 2.7 of 7.2 metres up.
        const float ViewHalfHeight = 3.6f;
        cam.Transform.Position = new Vector3(0, ViewHalfHeight * 0.25f, -10); // the floor at three eighths of the height
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = ViewHalfHeight;
        camera.backgroundColor = new Color(0.55f, 0.75f, 0.9f);

        var floor = new SceneObject("Floor");
        // Half the floor's 0.5 height below zero puts its top at y = 0, the height at which the
        // figures are placed.
        floor.Transform.Position = new Vector3(0, -0.25f, 0);
        floor.Transform.LocalScale = new Vector3(12, 0.5f, 3);
        floor.AddComponent<MeshRenderer>().sharedMaterial = new Material(new Color(0.42f, 0.36f, 0.3f), "Floor");

        Pose(FigureRigs.Hero(), new FigureStyle { top = new Color(0.92f, 0.92f, 0.95f), bottom = new Color(0.2f, 0.2f, 0.25f), accent = new Color(0.95f, 0.3f, 0.2f) },
            new Vector3(-1.25f, 0, 0), 120f, "Ground Shoot Up", 0.55f);
        Pose(FigureRigs.HumanEnemy(), new FigureStyle { top = new Color(0.15f, 0.15f, 0.2f), bottom = new Color(0.1f, 0.1f, 0.12f), accent = new Color(0.9f, 0.85f, 0.2f) },
            new Vector3(0, 0, 0), 240f, "Walk", 0.02f);
        Pose(FigureRigs.Zorgle(), new FigureStyle { skin = new Color(0.45f, 0.8f, 0.35f), top = new Color(0.5f, 0.25f, 0.6f), bottom = new Color(0.3f, 0.15f, 0.4f), accent = new Color(1f, 0.85f, 0.2f) },
            new Vector3(1.25f, 0, 0), 235f, "Aim", 0.5f);

        BuildCanvas();
    }

    /// <summary>
    /// Builds one figure without ragdoll or main body and freezes it at a fraction of an animation
    /// state: 0.55 is 55% of the way through. The state name must be one that the rig's animator
    /// knows.
    /// </summary>
    private static void Pose(FigureRig rig, FigureStyle style, Vector3 at, float facing, string state, float normalizedTime)
    {
        var f = FigureBuilder.Build(rig, new FigureOptions { style = style, ragdoll = false, mainBody = false });
        f.Transform.Position = at;
        f.Transform.EulerAngles = new Vector3(0, facing, 0);
        // The builder has to supply both the Outline and the Animator; if either were null, the
        // access would throw here.
        f.GetComponent<Outline>()!.Enabled = true;
        var a = f.GetComponent<Animator>()!;
        a.Play(state, 0, normalizedTime);
        a.speed = 0f; // held, so every screenshot shows the same pose
    }

    private static void BuildCanvas()
    {
        var canvas = UiFactory.CreateCanvas("Canvas");
        var t = canvas.Transform;
        var top = new Vector2(0.5f, 1f);

        var title = UiFactory.CreateRect("Title", t, top, top, new Vector2(0, -150), new Vector2(1000, 120));
        UiFactory.AddText(title, "BLINKBLADE", 110, Color.White).shadow = true;

        var barBack = UiFactory.CreateRect("Loading", t, top, top, new Vector2(0, -290), new Vector2(760, 56));
        UiFactory.AddImage(barBack, new Color(0.1f, 0.1f, 0.15f, 0.85f)).cornerRadius = 28;
        // Insets of 8 on each side leave 744 by 40 inside the 760 by 56 bar, so the dark back
        // shows as a rim.
        var fillRt = UiFactory.CreateStretched("Fill", barBack.Transform, 8, 8, 8, 8);
        var fill = UiFactory.AddImage(fillRt, new Color(0.3f, 0.85f, 0.35f));
        fill.type = ImageType.Filled;
        // The label below is plain text and doesn't follow this value, so change 0.65 and "65%"
        // together.
        fill.fillAmount = 0.65f;
        var pct = UiFactory.CreateStretched("Percent", barBack.Transform);
        UiFactory.AddText(pct, "65%", 36, Color.White);

        var ring = UiFactory.CreateRect("Countdown", t, new Vector2(0, 1), new Vector2(0, 1), new Vector2(110, -430), new Vector2(130, 130));
        UiFactory.AddImage(ring, new Color(0, 0, 0, 0.5f)).circle = true;
        var ringFill = UiFactory.AddImage(UiFactory.CreateStretched("Fill", ring.Transform, 10, 10, 10, 10), new Color(1f, 0.8f, 0.2f));
        ringFill.type = ImageType.Filled;
        ringFill.fillMethod = FillMethod.Radial360;
        ringFill.fillOrigin = 2;
        // Seven tenths of the full circle, a sweep of 252 degrees.
        ringFill.fillAmount = 0.7f;

        var button = UiFactory.CreateButton("Play", t, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-40, 30), new Vector2(300, 120), new Color(0.95f, 0.55f, 0.1f), "PLAY", 60);
        ((Image)button.targetGraphic!).cornerRadius = 30;
        var shine = button.SceneObject.AddComponent<UiShine>();
        shine.interval = 0.2f;

        // a scrolling row of tiles
        var view = UiFactory.CreateRect("Carousel", t, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 430), new Vector2(1000, 300));
        UiFactory.AddImage(view, new Color(0, 0, 0, 0.35f)).cornerRadius = 20;
        // Cuts the row off at the view's edges; without it tiles would show outside the 1000-wide
        // panel.
        view.SceneObject.AddComponent<RectMask>();
        var content = UiFactory.CreateRect("Content", view.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(10, 300));
        // With the pivot on the left edge the row grows to the right only, so position zero keeps
        // its start at the view's left edge.
        content.pivot = new Vector2(0, 0.5f);
        content.anchoredPosition = Vector2.Zero;
        var layout = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // The wide sides let the end tiles reach roughly the middle of the view: unscrolled, the
        // first covers 370 to 610 of 1000. Above and below, 30 each leaves 240 of the 300 height,
        // one tile.
        layout.padding = new RectPadding(370, 370, 30, 30);
        layout.spacing = 40;
        layout.childAlignment = TextAnchor.MiddleLeft;
        // Replaces the width of 10 given above: 2 × 370 padding, 6 × 240 tiles and 5 × 40 gaps
        // make 2380.
        layout.fitWidthToChildren = true;
        Color[] colors = { new(0.9f, 0.3f, 0.3f), new(0.3f, 0.6f, 0.95f), new(0.95f, 0.8f, 0.25f), new(0.5f, 0.85f, 0.4f), new(0.7f, 0.4f, 0.9f), new(0.95f, 0.55f, 0.2f) };
        for (var i = 0; i < colors.Length; i++)
        {
            var tile = UiFactory.CreateButton($"Tile{i}", content.Transform, new Vector2(0, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 240), colors[i], (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 90);
            ((Image)tile.targetGraphic!).cornerRadius = 24;
        }
        var barRt = UiFactory.CreateRect("Scrollbar", t, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 240), new Vector2(700, 24));
        UiFactory.AddImage(barRt, new Color(0, 0, 0, 0.4f)).cornerRadius = 12;
        var handle = UiFactory.CreateStretched("Handle", barRt.Transform);
        UiFactory.AddImage(handle, Color.White).cornerRadius = 12;
        var bar = barRt.SceneObject.AddComponent<Scrollbar>();
        // One tile's share of the row, 1/6 for six colours, so it follows when a colour is added.
        bar.size = 1f / colors.Length;
        bar.handleRect = handle;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontalScrollbar = bar;
        // Set once the bar and content are linked, and before the refresh that applies them: 0.4
        // of the hidden 1380 (2380 - 1000) is a scroll of 552.
        bar.value = 0.4f;
        scroll.Refresh();
    }
}
