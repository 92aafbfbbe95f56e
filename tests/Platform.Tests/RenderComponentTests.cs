/*
 * Checks renderer components, outlines, gradients, lines and trails in a headless engine, reading
 * results from the components instead of from drawn pixels. A test that touches the scene first
 * constructs a HeadlessHost, often discarding the instance, because construction resets the
 * engine-wide systems that scene objects register with. Make then builds a one-component object
 * and the test reads the component or the render world's list. The trail test keeps its host
 * because points are recorded and aged frame by frame. The gradient test needs no engine at all.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests;

public class RenderComponentTests
{
    /// <summary>
    /// The object is active as soon as it is created, so the component is already live, and a
    /// renderer already listed, when this returns. The object is handed out for tests that move it
    /// or switch it off.
    /// </summary>
    private static T Make<T>(string name, out SceneObject obj) where T : Component, new()
    {
        obj = new SceneObject(name);
        return obj.AddComponent<T>();
    }

    [Fact]
    public void SharedMaterialWritesShowEverywhereAndInstanceCopiesStayPrivate()
    {
        _ = new HeadlessHost();
        var shared = new Material(Color.Red, "Beam");
        var a = Make<MeshRenderer>("a", out _);
        var b = Make<MeshRenderer>("b", out _);
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // Written after both assignments, so seeing -8 through b proves that renderers hold a
        // reference to the material, not a snapshot taken when it was assigned.
        shared.mainTextureOffset = new Vector2(-8f, 0f);
        Assert.Equal(-8f, b.DrawMaterial.mainTextureOffset.X);

        a.color = Color.Blue; // first write through the per-renderer copy
        // Once a has its own copy, sharedMaterial returns that copy as well, so code that wants
        // the common material must keep its own reference to it.
        Assert.NotSame(shared, a.sharedMaterial);
        Assert.Equal(Color.Red, b.color);
        Assert.Equal(Color.Red, shared.color);
        Assert.Equal(-8f, a.DrawMaterial.mainTextureOffset.X); // the copy started from the shared values
        var own = a.material;
        Assert.Same(own, a.material); // copied once
    }

    [Fact]
    public void TemplateCopiesShareTheSharedMaterialButMakeTheirOwnInstance()
    {
        _ = new HeadlessHost();
        var shared = new Material(Color.Green, "Body");
        var template = SceneObject.CreateTemplate("Figure");
        var r = template.AddComponent<MeshRenderer>();
        r.sharedMaterial = shared;
        r.shape = PrimitiveShape.Capsule;

        var copy = SceneObject.Instantiate(template).GetComponent<MeshRenderer>()!;
        Assert.Same(shared, copy.sharedMaterial);
        Assert.Equal(PrimitiveShape.Capsule, copy.shape);
        // Reading material gives the copy a private instance before white is written. If the write
        // went to the shared material, the template's renderer below would read white instead of
        // green.
        copy.material.color = Color.White;
        Assert.Equal(Color.Green, r.DrawMaterial.color);
    }

    [Fact]
    public void RenderersAreListedOnlyWhileActiveAndEnabled()
    {
        _ = new HeadlessHost();
        var r = Make<MeshRenderer>("box", out var obj);
        var world = RenderWorld.Current;
        Assert.Contains(r, world.Renderers);
        // Visibility has two separate switches, the object's active flag and the component's
        // Enabled flag. Each is turned off alone here, with the other still on.
        obj.SetActive(false);
        Assert.DoesNotContain(r, world.Renderers);
        obj.SetActive(true);
        r.Enabled = false;
        Assert.DoesNotContain(r, world.Renderers);

        // a reset switches everything off without leaving a fresh, stale render world behind
        r.Enabled = true;
        new SceneObject("cam").AddComponent<Camera>();
        // Gives the reset an active camera and a source that has played a sound to shut down,
        // beside the renderer, so the audio system is in use as well as the render world.
        new SceneObject("sfx").AddComponent<Platform.Audio.AudioSource>().PlayOneShot(Platform.Audio.AudioClip.Synthesize(Platform.Audio.ExampleSounds.Click()));
        _ = new HeadlessHost();
        // The new host must start with neither system, although components that use them were
        // still active when it replaced the old one.
        Assert.False(Engine.TryGetSystem<RenderWorld>(out _));
        Assert.False(Engine.TryGetSystem<Platform.Audio.AudioSystem>(out _));
    }

    /// <summary>
    /// w and h are the size at scale 1. A capsule of 1 by 2 at scale 2 measures 2 by 4, and 4 by 2
    /// after the quarter turn. Only the capsule and cylinder rows can reveal a missing swap, since
    /// the other shapes are as wide as they are high.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveShape.Box, 1f, 1f)]
    [InlineData(PrimitiveShape.Sphere, 1f, 1f)]
    [InlineData(PrimitiveShape.Capsule, 1f, 2f)]
    [InlineData(PrimitiveShape.Cylinder, 1f, 2f)]
    [InlineData(PrimitiveShape.Quad, 1f, 1f)]
    public void MeshBoundsFollowTheUnitShapeAndTheTransform(PrimitiveShape shape, float w, float h)
    {
        _ = new HeadlessHost();
        var r = Make<MeshRenderer>("s", out var obj);
        r.shape = shape;
        obj.Transform.Position = new Vector3(3f, 4f, 0f);
        obj.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var b = r.bounds;
        Assert.Equal(new Vector3(3f, 4f, 0f), b.Center);
        // Sizes are compared to four decimals because the rotated extents come from floating-point
        // trigonometry.
        Assert.Equal(w * 2f, b.Size.X, 4);
        Assert.Equal(h * 2f, b.Size.Y, 4);

        obj.Transform.EulerAngles = new Vector3(0f, 0f, 90f); // a quarter turn swaps width and height
        Assert.Equal(h * 2f, r.bounds.Size.X, 4);
        Assert.Equal(w * 2f, r.bounds.Size.Y, 4);
    }

    [Fact]
    public void OutlineAndGlowAreFoundFromAnyChildRendererWhileEnabled()
    {
        _ = new HeadlessHost();
        var root = new SceneObject("Hero");
        var outline = root.AddComponent<Outline>();
        outline.width = 0.75f;
        var arm = new SceneObject("Arm");
        arm.Transform.SetParent(root.Transform);
        var r = arm.AddComponent<MeshRenderer>();

        // The outline sits on the root and the renderer on its child, so the lookup has to climb
        // the parents. One effect on a root therefore covers the renderers below it.
        Assert.Same(outline, Outline.Of(r));
        Assert.Equal(0.75f * Outline.UnitsPerWidth, outline.Thickness, 6);
        Assert.Null(ShapeGlow.Of(r));
        // The component stays attached; being disabled is enough for the lookup to skip it.
        outline.Enabled = false;
        Assert.Null(Outline.Of(r));
    }

    [Fact]
    public void LineRendererPointsResizeAndRejectBadIndexes()
    {
        _ = new HeadlessHost();
        var line = Make<LineRenderer>("rope", out var obj);
        line.positionCount = 3;
        line.SetPosition(2, new Vector3(1f, 2f, 0f));
        Assert.Equal(new Vector3(1f, 2f, 0f), line.GetPosition(2));
        // Shrinking from 3 to 2 leaves 0 and 1 as the valid indexes, so index 2, accepted a moment
        // ago, must now throw instead of growing the line again.
        line.positionCount = 2;
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.Zero));

        // With world space off, points are relative to the object: local (1, 0, 0) on an object at
        // x = 10 gives world x = 11.
        line.useWorldSpace = false;
        obj.Transform.Position = new Vector3(10f, 0f, 0f);
        line.SetPosition(1, new Vector3(1f, 0f, 0f));
        Assert.Equal(new Vector3(11f, 0f, 0f), line.WorldPosition(1));
    }

    [Fact]
    public void TrailRecordsMovementAgesPointsAndClears()
    {
        var host = new HeadlessHost();
        var trail = Make<TrailRenderer>("trail", out var obj);
        // At 1/60 s a frame, 0.25 s is 15 frames. The loop below runs 10, so its first point is
        // still young enough to be kept.
        trail.time = 0.25f;
        for (var i = 0; i < 10; i++)
        {
            obj.Transform.Position = new Vector3(i * 0.5f, 0f, 0f);
            host.Step();
        }
        Assert.Equal(10, trail.Points.Count); // one point per frame of movement, none old enough to drop
        // The newest point is last in the list; the loop ends with i = 9, and 9 × 0.5 = 4.5.
        Assert.Equal(4.5f, trail.Points[^1].Position.X);

        // Turning emission off stops new points but leaves the old ones to age. After 0.3 s each
        // is past the 0.25 s limit, so the list empties by itself.
        trail.emitting = false;
        host.RunSeconds(0.3f);
        Assert.Empty(trail.Points);

        trail.emitting = true;
        host.Step();
        trail.Clear();
        Assert.Empty(trail.Points);
    }

    [Fact]
    public void GradientBlendsColourAndAlphaKeysSeparately()
    {
        var g = new Gradient();
        g.SetKeys(
            [new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Blue, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(0f, 1f)]);
        // Halfway, the two colour keys mix to equal red and blue, while alpha sits exactly on its
        // middle key and stays 1. At 0.75 alpha is halfway from 1 to 0, so 0.5.
        var mid = g.Evaluate(0.5f);
        Assert.Equal(0.5f, mid.R, 4);
        Assert.Equal(0.5f, mid.B, 4);
        Assert.Equal(1f, mid.A, 4);
        Assert.Equal(0.5f, g.Evaluate(0.75f).A, 4);
        // A time past the last key is clamped, so 2 gives the end values: blue with alpha 0.
        Assert.Equal(Color.Blue.WithAlpha(0f), g.Evaluate(2f));
    }
}
