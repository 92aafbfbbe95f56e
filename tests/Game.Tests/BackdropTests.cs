using System.Numerics;
using Platform;
using Platform.Desktop;
using Platform.Hosting;
using Platform.Rendering;

namespace Game.Tests;

/// <summary>
/// The window draws a quad that fills the view behind everything as a clear in its colour; anything that would make
/// the clear show a different picture (something behind it, a gap at the edge, a texture, see-through, an outline,
/// a camera that keeps what earlier cameras drew) keeps the quad drawn as a shape.
/// </summary>
public class BackdropTests
{
    [Theory]
    [InlineData("plain", true)]
    [InlineData("something behind", false)]
    [InlineData("too small", false)]
    [InlineData("textured", false)]
    [InlineData("see-through", false)]
    [InlineData("outlined", false)]
    [InlineData("camera keeps the picture", false)]
    [InlineData("turned about the view axis, still covering", true)]
    public void QuadFillingTheViewBehindEverythingIsTheBackdrop(string setup, bool expected)
    {
        _ = new HeadlessHost(540, 960);
        var camObj = new SceneObject("Main Camera");
        camObj.Transform.Position = new Vector3(0f, 0f, -10f);
        var cam = camObj.AddComponent<Camera>();
        cam.orthographicSize = 8f;
        var sky = new SceneObject("Sky", camObj.Transform);
        sky.Transform.LocalPosition = new Vector3(0f, 0f, 40f);
        sky.Transform.LocalScale = new Vector3(setup == "too small" ? 8f : 60f, 60f, 1f);
        if (setup.StartsWith("turned")) sky.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
        var quad = sky.AddComponent<MeshRenderer>();
        quad.shape = PrimitiveShape.Quad;
        quad.color = setup == "see-through" ? new Color(0.9f, 0.7f, 0.5f, 0.5f) : new Color(0.9f, 0.7f, 0.5f);
        if (setup == "textured") quad.material.mainTexture = Texture.White;
        if (setup == "outlined") sky.AddComponent<Outline>();
        if (setup == "camera keeps the picture") cam.clearBackground = false;

        var figure = new SceneObject("Figure");
        figure.Transform.Position = new Vector3(1f, 2f, setup == "something behind" ? 31f : 0f);
        figure.AddComponent<MeshRenderer>().shape = PrimitiveShape.Box;
        figure.AddComponent<Outline>();

        var view = new ViewTransform(cam, 540, 960);
        var found = Backdrop.Find(cam, RenderWorld.Current.Renderers, view, out var color);
        Assert.Equal(expected, found == quad);
        if (expected) Assert.Equal(255, color.A);
    }
}
