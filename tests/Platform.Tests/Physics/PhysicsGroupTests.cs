using System.Numerics;
using Platform.Figures;
using Platform.Hosting;
using Platform.Physics;
using Platform.Tests.Support;
using static Platform.Tests.Physics.PhysicsFixtures;

namespace Platform.Tests.Physics;

public class PhysicsGroupTests
{
    /// <summary>Two overlapping dynamic boxes (no gravity): they push apart unless they share a group.</summary>
    [Theory]
    [InlineData(0, 0, false, true)]
    [InlineData(7, 7, false, false)]
    [InlineData(7, 8, false, true)]
    [InlineData(7, 0, false, true)]
    [InlineData(-7, -7, false, true)]   // out of range: no group
    [InlineData(7, 7, true, true)]      // one leaves the group after the first step
    public void BodiesOfOneGroupPassThroughEachOther(int groupA, int groupB, bool leaveLater, bool pushed)
    {
        var host = new HeadlessHost();
        var a = Body(Box("a", new Vector2(0, 0), new Vector2(1, 1)), gravity: false);
        var b = Body(Box("b", new Vector2(0.5f, 0), new Vector2(1, 1)), gravity: false);
        a.collisionGroup = groupA;
        b.collisionGroup = groupB;
        host.RunFrames(1);
        if (leaveLater) b.collisionGroup = 0;
        host.RunFrames(20);
        var gap = b.Transform.Position.X - a.Transform.Position.X;
        if (pushed) Assert.True(gap > 0.9f, $"gap {gap}");
        else Assert.Equal(0.5f, gap, 1e-4f);
    }

    public enum Other { SameFigure, CopyOfTheTemplate, CopyOfTheFigure }

    /// <summary>
    /// A limp figure seen from the front with its joints gone and gravity off, so nothing moves unless pushed. A wrist
    /// is put on the figure's right knee: its own wrist stays put, the wrist of another figure is pushed off.
    /// </summary>
    [Theory]
    [InlineData(Other.SameFigure, false)]
    [InlineData(Other.CopyOfTheTemplate, true)]
    [InlineData(Other.CopyOfTheFigure, true)]
    public void AFiguresOwnBonesDoNotTouchButOtherFiguresBonesDo(Other whose, bool pushed)
    {
        var host = new HeadlessHost();
        var template = FigureBuilder.BuildTemplate(TestRigs.Small(), new FigureOptions { animator = false });
        var a = SceneObject.Instantiate(template);
        var b = whose == Other.CopyOfTheFigure ? SceneObject.Instantiate(a) : SceneObject.Instantiate(template);
        a.Transform.Position = Vector3.Zero;
        b.Transform.Position = new Vector3(5, 0, 0);
        host.RunFrames(1);
        foreach (var f in new[] { a, b })
        {
            f.GetComponent<CapsuleCollider>()!.Enabled = false;
            f.GetComponent<Rigidbody>()!.isKinematic = true;
            foreach (var j in f.GetComponentsInChildren<HingeJoint>()) Component.Destroy(j);
            foreach (var rb in f.Transform.Find(FigureBuilder.RigObjectName)!.SceneObject.GetComponentsInChildren<Rigidbody>())
            {
                rb.SceneObject.LayerName = "Dead";
                rb.GetComponent<Collider>()!.Enabled = true;
                rb.useGravity = false;
                rb.isKinematic = false;
            }
        }
        host.RunFrames(2);
        var knee = a.Transform.FindDeep("Knee_R")!;
        var wrist = (whose == Other.SameFigure ? a : b).Transform.FindDeep("Wrist_L")!;
        var kneeAt = knee.Position;
        wrist.Position = kneeAt;
        wrist.Rotation = knee.Rotation;
        host.RunFrames(20);
        var moved = Vector3.Distance(wrist.Position, kneeAt);
        if (pushed) Assert.True(moved > 0.05f, $"moved {moved}");
        else Assert.True(moved < 1e-3f, $"moved {moved}");
        Assert.True(Vector3.Distance(knee.Position, kneeAt) < (pushed ? 1f : 1e-3f));
    }
}
