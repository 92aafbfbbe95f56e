/*
 * Checks where rectangles end up on screens of several sizes, in a layout group, in a paint pass
 * and on a canvas in the world. A test builds the tree and steps the host so that sizes and
 * positions are worked out. It then reads GetScreenRect, in pixels from the lower-left corner, or
 * anchoredPosition, in canvas units. The canvas scale links the two, measured against a design
 * size of 1080 by 1920. After a change, the host is stepped again before anything is read.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.UI;

namespace Platform.Tests;

public class UiLayoutTests
{
    [Theory]
    [InlineData(1080, 1920)] // 9:16
    [InlineData(1080, 2340)] // 9:19.5
    [InlineData(540, 960)]
    [InlineData(720, 1560)]
    [InlineData(1440, 1920)] // 3:4 tablet
    public void BottomRightButtonStaysInTheCorner(int width, int height)
    {
        var host = new HeadlessHost(width, height);
        var canvas = UiFactory.CreateCanvas("Canvas");
        var button = UiFactory.CreateButton("Skill", canvas.Transform, new Vector2(1, 0), new Vector2(1, 0), new Vector2(-40, 60), new Vector2(200, 100), Color.Red);
        host.Step();
        // The smaller ratio wins, so the whole design area fits. At 540 by 960 s is 0.5: right
        // edge 520, bottom 30, size 100 by 50. At 1440 by 1920 the height holds s at 1, and the
        // right edge is 1400.
        var s = MathF.Min(width / 1080f, height / 1920f);
        var r = RectTransform.Of(button.SceneObject).GetScreenRect();
        Assert.Equal(width - 40 * s, r.XMax, 2);
        Assert.Equal(60 * s, r.Y, 2);
        Assert.Equal(200 * s, r.Width, 2);
        Assert.Equal(100 * s, r.Height, 2);
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPositionAndResizeKeepsIt()
    {
        var host = new HeadlessHost(1080, 1920);
        var canvas = UiFactory.CreateCanvas("Canvas");
        var rt = UiFactory.CreateRect("Badge", canvas.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(100, -100), new Vector2(50, 50));
        host.Step();
        // This writes the transform, and the next step must carry it into the anchored position:
        // -100 - 25 = -125.
        rt.Transform.LocalPosition += new Vector3(0, -25, 0); // a tween moving the header down
        host.Step();
        Assert.Equal(new Vector2(100, -125), rt.anchoredPosition);
        // The top anchor rises by 420 and takes the badge with it. That shift must not be read as
        // another move of the transform, or the anchored position would change.
        Screen.SetSize(1080, 2340);
        host.Step();
        Assert.Equal(new Vector2(100, -125), rt.anchoredPosition);
        Assert.Equal(2340 - 125, rt.GetScreenRect().YMax, 2); // pivot at the top-left corner
    }

    [Theory]
    [InlineData(CanvasScaleMode.Expand, 1080, 2340, 1f)]
    [InlineData(CanvasScaleMode.Expand, 1440, 1920, 1f)]
    [InlineData(CanvasScaleMode.MatchHeight, 1080, 2340, 2340f / 1920f)]
    [InlineData(CanvasScaleMode.MatchWidth, 540, 1920, 0.5f)]
    [InlineData(CanvasScaleMode.ConstantPixelSize, 540, 960, 1f)]
    public void CanvasScaleFollowsItsMode(CanvasScaleMode mode, int width, int height, float scale)
    {
        var host = new HeadlessHost(width, height);
        var canvas = UiFactory.CreateCanvas("Canvas");
        canvas.scaleMode = mode;
        host.Step();
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        // Size is the screen measured in canvas units: MatchWidth at 540 by 1920 has scale 0.5 and
        // gives 1080 by 3840.
        Assert.Equal(width / scale, canvas.Size.X, 2);
        Assert.Equal(height / scale, canvas.Size.Y, 2);
    }

    [Fact]
    public void HorizontalLayoutPlacesChildrenInsidePaddingAndFitsTheContent()
    {
        var host = new HeadlessHost(1080, 1920);
        var canvas = UiFactory.CreateCanvas("Canvas");
        var content = UiFactory.CreateRect("Content", canvas.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(10, 300));
        var group = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        // The checks below read the first three numbers as left, right and top padding.
        group.padding = new RectPadding(390, 390, 20, 0);
        group.spacing = 30;
        group.fitWidthToChildren = true;
        var tiles = new List<RectTransform>();
        for (var i = 0; i < 3; i++) tiles.Add(UiFactory.CreateRect($"Tile{i}", content.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 260)));
        tiles[1].SceneObject.SetActive(false);
        host.Step();
        // The switched-off tile takes neither width nor spacing, so two tiles and one gap remain.
        // The sum, 1410, replaces the width of 10 given at creation, and the last tile starts at
        // 720.
        Assert.Equal(390 + 300 + 30 + 300 + 390, content.Width, 2);
        Assert.Equal(390, tiles[0].GetScreenRect().X, 2);
        Assert.Equal(390 + 300 + 30, tiles[2].GetScreenRect().X, 2);
        // The content is 300 high around y = 960, so its top is 1110, and the padding brings the
        // tile's top to 1090.
        Assert.Equal(960 + 150 - 20, tiles[0].GetScreenRect().YMax, 2);
    }

    [Fact]
    public void PaintsCanvasesByOrderParentsFirstWithFillsAndMasks()
    {
        var host = new HeadlessHost(1080, 1920);
        // Made first but given the higher order, so painting must go by order and not by creation.
        var front = UiFactory.CreateCanvas("Front", 10);
        var back = UiFactory.CreateCanvas("Back", 0);
        var bar = UiFactory.CreateRect("Bar", back.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 40));
        var fill = UiFactory.AddImage(bar, Color.Green);
        fill.type = ImageType.Filled;
        fill.fillAmount = 0.25f;
        bar.SceneObject.AddComponent<RectMask>();
        UiFactory.AddText(UiFactory.CreateStretched("Label", bar.Transform), "Hi", 30, Color.White);
        var ring = UiFactory.AddImage(UiFactory.CreateRect("Ring", front.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100)), Color.Red);
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillOrigin = 2;
        ring.fillAmount = 0.5f;
        host.Step();
        var painter = new UiRecordingPainter();
        Engine.GetSystem<UiSystem>().Draw(painter);
        // The bar's own fill comes before the clip, because its mask applies to its children and
        // not to itself.
        Assert.Equal(new[] { "rect", "clip", "text Hi", "unclip", "radial 0.5 from 90" }, painter.Calls);
        // The bar starts at 540 - 200 = 340, and a quarter of its 400 leaves 100 at the left end.
        Assert.Equal(new Platform.Rendering.Rect(340, 940, 100, 40), painter.Rects[0]);
    }

    [Fact]
    public void WorldCanvasIsProjectedByTheMainCameraForPaintingAndHits()
    {
        var host = new HeadlessHost(540, 960);
        var cam = new SceneObject("Main Camera") { Tag = Rendering.Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Rendering.Camera>().orthographicSize = 5f; // 96 pixels per metre
        var ringCanvas = new SceneObject("BossRing");
        ringCanvas.Transform.Position = new Vector3(2, 3, 0);
        ringCanvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f); // 100 canvas units per metre
        var canvas = ringCanvas.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        ringCanvas.AddComponent<GraphicRaycaster>();
        // 100 units at a scale of 0.01 make 1 metre, so the ring is 96 pixels wide.
        RectTransform.Of(ringCanvas).sizeDelta = new Vector2(100, 100);
        var ring = UiFactory.AddImage(UiFactory.CreateStretched("Ring", ringCanvas.Transform), Color.Red);
        host.Step();
        var r = ring.rectTransform.GetScreenRect();
        // The camera's axis meets the screen's centre, (270, 480), so 2 m right and 3 m up come to
        // (462, 768).
        Assert.Equal(270 + 2 * 96, r.Center.X, 1);
        Assert.Equal(480 + 3 * 96, r.Center.Y, 1);
        Assert.Equal(96, r.Width, 1);
        Assert.Equal("Ring", UiSystem.HitTest(r.Center).gameObject?.Name);
    }
}
