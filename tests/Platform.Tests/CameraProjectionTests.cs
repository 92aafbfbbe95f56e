/*
 * Checks how an orthographic camera maps between screen, viewport and world, what it counts as
 * visible, and which camera Camera.Main picks. The host is made first with a 540 × 960 picture,
 * because the camera's aspect comes from it. With a size of 8 the view is 8 units high on either
 * side of the centre and 8 × 540 / 960 = 4.5 wide on either side, and the expected values follow
 * from that.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests;

public class CameraProjectionTests
{
    private static Camera MakeCamera(Vector3 at, float size)
    {
        var o = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        o.Transform.Position = at;
        var c = o.AddComponent<Camera>();
        c.orthographicSize = size;
        return c;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(270f, 480f)]
    [InlineData(540f, 960f)]
    [InlineData(13.5f, 901f)]
    public void ScreenToWorldRoundTrips(float px, float py)
    {
        _ = new HeadlessHost(540, 960);
        var cam = MakeCamera(new Vector3(2f, 3f, -10f), 8f);
        var world = cam.ScreenToWorldPoint(new Vector3(px, py, cam.nearClipPlane));
        // The z of a screen point is its distance in front of the camera, which looks along +Z;
        // hence the camera's -10 plus the near plane.
        Assert.Equal(-10f + cam.nearClipPlane, world.Z, 4);
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(px, back.X, 2);
        Assert.Equal(py, back.Y, 2);
    }

    [Fact]
    public void PictureCornersMapToTheViewEdgesWithYUp()
    {
        _ = new HeadlessHost(540, 960);
        var cam = MakeCamera(new Vector3(0f, 0f, -10f), 8f);
        Assert.Same(cam, Camera.Main);
        // Distance 10 from a camera at z -10 lands on the plane z = 0.
        var bottomLeft = cam.ScreenToWorldPoint(new Vector3(0f, 0f, 10f));
        var topRight = cam.ScreenToWorldPoint(new Vector3(540f, 960f, 10f));
        Assert.Equal(new Vector3(-4.5f, -8f, 0f), bottomLeft);
        Assert.Equal(new Vector3(4.5f, 8f, 0f), topRight);
    }

    /// <summary>
    /// A box counts as visible if any of it reaches into the view: at x 4.9 its left side is at
    /// 4.4, inside 4.5, while at 5.1 it is at 4.6, outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f, true)] // centre
    [InlineData(4.9f, 0f, 0.5f, true)] // overlaps the right edge (half width 4.5)
    [InlineData(5.1f, 0f, 0.5f, false)] // just beyond it
    [InlineData(0f, -8.6f, 0.5f, false)] // just below the bottom
    [InlineData(0f, -8.4f, 0.5f, true)]
    public void BoundsVisibilityUsesTheViewVolume(float x, float y, float half, bool visible)
    {
        _ = new HeadlessHost(540, 960);
        var cam = MakeCamera(new Vector3(0f, 0f, -10f), 8f);
        var box = RenderBounds.FromCenterSize(new Vector3(x, y, 0f), new Vector3(half * 2f));
        Assert.Equal(visible, cam.IsVisible(box));
    }

    [Fact]
    public void BoundsBehindTheCameraOrBeyondFarAreNotVisible()
    {
        _ = new HeadlessHost(540, 960);
        var cam = MakeCamera(new Vector3(0f, 0f, -10f), 8f);
        Assert.False(cam.IsVisible(RenderBounds.FromCenterSize(new Vector3(0f, 0f, -20f), Vector3.One)));
        Assert.False(cam.IsVisible(RenderBounds.FromCenterSize(new Vector3(0f, 0f, 2000f), Vector3.One)));
    }

    [Fact]
    public void RenderTextureCameraUsesTheTextureAspectAndIsNeverMain()
    {
        _ = new HeadlessHost(540, 960);
        var preview = MakeCamera(new Vector3(100f, 0f, -10f), 2f);
        preview.SceneObject.Tag = "Untagged";
        preview.targetTexture = new RenderTexture();
        // A camera that draws into a texture is passed over even when it is the only one there is.
        Assert.Null(Camera.Main);
        Assert.Equal(1f, preview.Aspect);
        // The square texture makes the half width equal the size, 2, so the right edge of the view
        // is at 100 + 2.
        Assert.Equal(new Vector3(102f, 0f, 0f), preview.ViewportToWorldPoint(new Vector3(1f, 0.5f, 10f)));
        var main = MakeCamera(Vector3.Zero, 5f);
        main.SceneObject.Tag = "Untagged";
        Assert.Same(main, Camera.Main); // untagged fallback: the picture camera
    }
}
