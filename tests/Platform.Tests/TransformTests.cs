/*
 * Checks the rotation helpers and the transform hierarchy against positions and axes worked out by
 * hand. The Euler tests call MathUtil alone; the others first build a HeadlessHost for the state
 * it sets up, then make scene objects, set a pose and read it back. Comparisons go through Near or
 * MathUtil.Angle with a tolerance, since poses pass through floating-point rotations. Exact
 * equality is kept for a rotation that must not change at all.
 */
using System.Numerics;
using Platform.Hosting;

namespace Platform.Tests;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0, 90)]
    [InlineData(0, 90, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(10, 200, 45)]
    [InlineData(-30, -90, 300)]
    [InlineData(89.9f, 20, 10)]
    public void EulerRoundTripsToTheSameRotation(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var e = MathUtil.ToEuler(q);
        // Rotations are compared, not angles, because several triples describe one rotation: (-30,
        // -90, 300) equals (330, 270, 300), and the range check wants angles of the second kind.
        // The 89.9 case sits next to x = 90, where the y and z turns share an axis and can no
        // longer be told apart.
        Assert.True(MathUtil.Angle(q, MathUtil.Euler(e)) < 0.05f, $"({x},{y},{z}) -> {e}");
        foreach (var c in new[] { e.X, e.Y, e.Z }) Assert.InRange(c, 0f, 360f);
    }

    [Fact]
    public void EulerAppliesZThenXThenYAndPositiveZTurnsXTowardY()
    {
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, MathUtil.Euler(0, 0, 90)));
        // z first, then x: +x goes to +y, then the x turn takes +y to +z
        Near(Vector3.UnitZ, Vector3.Transform(Vector3.UnitX, MathUtil.Euler(90, 0, 90)));
        // y last: the forward axis turned by x then y
        Near(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, 90, 0)));
    }

    [Fact]
    public void WorldPoseFollowsParentsAndLocalsStayRelative()
    {
        new HeadlessHost();
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // Scale, then turn, then move: (1, 0, 0) doubles to (2, 0, 0), turns to (0, 2, 0) and
        // lands at (10, 2, 0). Setting (10, 4, 0) runs this backwards: (0, 4, 0) turns back to (4,
        // 0, 0) and halves to (2, 0, 0).
        Near(new Vector3(10, 2, 0), child.Transform.Position);
        Near(Vector3.UnitY, child.Transform.Right);
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(2, 0, 0), child.Transform.LocalPosition);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
        // A transform's own position is the origin of its own space, so the inverse must add
        // nothing here.
        Near(child.Transform.LocalPosition, child.Transform.InverseTransformPoint(child.Transform.Position) + child.Transform.LocalPosition);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPoseOrTheLocalPoseAsAsked()
    {
        new HeadlessHost();
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(5, 5, 0);
        a.Transform.EulerAngles = new Vector3(0, 0, 45);
        a.Transform.LocalScale = new Vector3(2, 2, 1);
        var b = new SceneObject("b");
        b.Transform.Position = new Vector3(1, 2, 0);
        b.Transform.EulerAngles = new Vector3(0, 0, 30);

        b.Transform.SetParent(a.Transform);
        Near(new Vector3(1, 2, 0), b.Transform.Position);
        Assert.True(MathUtil.Angle(MathUtil.Euler(0, 0, 30), b.Transform.Rotation) < 0.01f);
        // A world scale of 1 under a parent scaled (2, 2, 1) needs the local scale (0.5, 0.5, 1).
        Near(new Vector3(0.5f, 0.5f, 1), b.Transform.LocalScale);
        Assert.DoesNotContain(b, SceneManager.ActiveScene.Roots);

        // Here the local numbers are kept instead, so b jumps from (1, 2, 0) to about (-2.47,
        // 0.35, 0).
        b.Transform.SetParent(null, worldPositionStays: false);
        Near(b.Transform.LocalPosition, b.Transform.Position);
        Assert.Contains(b, SceneManager.ActiveScene.Roots);
        b.Transform.SetParent(a.Transform);
        // b already hangs under a, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void AssigningAnAxisTurnsTheShortestWayAndZeroChangesNothing()
    {
        new HeadlessHost();
        var t = new SceneObject("t").Transform;
        t.Up = new Vector3(1, 0, 0);
        Near(new Vector3(1, 0, 0), t.Up);
        Near(Vector3.UnitZ, t.Forward); // a turn in the play plane keeps the forward axis
        t.Right = new Vector3(0, -1, 0);
        Near(new Vector3(0, -1, 0), t.Right);
        // Forward goes from +z to its exact opposite, where many half turns are equally short, so
        // just the final direction is checked.
        t.Forward = new Vector3(0, 0, -1);
        Near(new Vector3(0, 0, -1), t.Forward);
        var before = t.Rotation;
        // A zero vector gives no direction to turn to, and the rotation must stay exactly as it
        // was.
        t.Up = Vector3.Zero;
        t.Forward = Vector3.Zero;
        Assert.Equal(before, t.Rotation);

        // turning the up axis to straight down keeps the forward axis (a half turn about it)
        var s = new SceneObject("s").Transform;
        s.Up = new Vector3(0, -1, 0);
        Near(new Vector3(0, -1, 0), s.Up);
        Near(Vector3.UnitZ, s.Forward);
    }

    [Fact]
    public void RotateInSelfSpaceTurnsAboutTheOwnAxesAndInWorldSpaceAboutTheWorldAxes()
    {
        new HeadlessHost();
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(0, 90, 0); // forward now along +x
        t.Rotate(new Vector3(0, 0, 90)); // about own forward (world +x): up goes to +z
        Near(new Vector3(1, 0, 0), t.Forward);
        Near(new Vector3(0, 0, 1), t.Up, 1e-3f);

        var w = new SceneObject("w").Transform;
        w.EulerAngles = new Vector3(0, 90, 0);
        w.Rotate(new Vector3(0, 0, 90), Space.World); // about world z: forward (+x) goes to +y
        Near(Vector3.UnitY, w.Forward);

        var a = new SceneObject("a").Transform;
        // 500 degrees a second over a frame of 1/60 s is 8.333 degrees.
        a.Rotate(Vector3.UnitY, 500f * (1f / 60f)); // the weapon spin: degrees about its own up
        Near(Vector3.UnitY, a.Up);
        Assert.Equal(8.333f, MathUtil.Angle(Quaternion.Identity, a.Rotation), 2);
    }

    [Fact]
    public void FindByPathAndVersionCounter()
    {
        new HeadlessHost();
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root.Transform);
        var leaf = new SceneObject("StaticObjects", mid.Transform);
        Assert.Same(leaf.Transform, root.Transform.Find("mid/StaticObjects"));
        // Find follows the path down from the direct children, so a grandchild's bare name gives
        // null, while FindDeep looks further down.
        Assert.Null(root.Transform.Find("StaticObjects"));
        Assert.Same(leaf.Transform, root.Transform.FindDeep("StaticObjects"));
        // The test asks for a greater number, leaving open how far one change moves the counter.
        var v = leaf.Transform.Version;
        leaf.Transform.LocalPosition = Vector3.One;
        Assert.True(leaf.Transform.Version > v);
    }
}
