using Characters.Figures;
using Platform;
using System.Numerics;
using Platform.Figures;
using Platform.Hosting;
using Platform.Physics;

namespace Game.Tests;

public class PhysicsFigureTests
{
    /// <summary>A built figure stands on the floor; switching its ragdoll on (bones solid and dynamic, main body kinematic) lets it collapse in one piece.</summary>
    [Fact]
    public void AFigureStandsAndItsRagdollCollapsesInOnePiece()
    {
        var host = new HeadlessHost();
        var floor = new SceneObject("floor") { LayerName = "Wall" };
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(20, 1, 1);
        var figure = FigureBuilder.Build(FigureRigs.HumanEnemy());
        figure.LayerName = "Enemy";
        figure.Transform.Position = new Vector3(0, 0.5f, 0);
        host.RunSeconds(1.5f);
        Assert.InRange(figure.Transform.Position.Y, -0.05f, 0.1f); // standing on the floor

        var main = figure.GetComponent<Rigidbody>()!;
        var bones = figure.GetComponentsInChildren<Rigidbody>().Where(b => b != main).ToList();
        var joints = figure.GetComponentsInChildren<HingeJoint>();
        Assert.NotEmpty(bones);
        // where each bone's pivot sits on its parent bone before the collapse
        var pivots = joints.Select(j => j.connectedBody!.Transform.InverseTransformPoint(j.Transform.TransformPoint(j.anchor))).ToList();
        figure.GetComponent<CapsuleCollider>()!.Enabled = false;
        main.isKinematic = true;
        foreach (var b in bones)
        {
            b.GetComponent<Collider>()!.Enabled = true;
            b.SceneObject.LayerName = "Dead";
            b.isKinematic = false;
        }
        host.RunSeconds(2f);
        foreach (var b in bones)
        {
            var p = b.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"{b.Name} at {p}");
            Assert.InRange(p.Y, -0.2f, 2.5f); // on or above the floor, not through it
        }
        for (var i = 0; i < joints.Length; i++)
        {
            var j = joints[i];
            Assert.True(j.IsActive);
            // each bone still hangs from the same spot of its parent bone
            var expected = j.connectedBody!.Transform.TransformPoint(pivots[i]);
            var pivot = j.Transform.TransformPoint(j.anchor);
            Assert.True(Vector3.Distance(new Vector3(pivot.X, pivot.Y, 0), new Vector3(expected.X, expected.Y, 0)) < 0.05f, $"{j.Name} pivot {pivot} vs {expected}");
        }
    }
}
