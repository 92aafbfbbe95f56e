/*
 * Checks that joints hold bodies together while they exist and let go once destroyed or switched
 * off. Each test makes a HeadlessHost first, builds its bodies, lets the host run simulated time
 * and then compares positions in the x-y plane. The two chain tests share one builder, and judge a
 * joint by the gap between the bottom of one bone and the top of the next, which stays near zero
 * while the hinge holds.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using static Platform.Tests.Physics.PhysicsFixtures;

namespace Platform.Tests.Physics;

public class PhysicsJointTests
{
    /// <summary>
    /// A hanging chain of four bones, nested like a rig: bone0 is pinned to the world at the top, every
    /// other bone hinges on the one above it. Bones are 0.5 long, on layer Dead.
    /// </summary>
    private static List<SceneObject> Ragdoll(Vector2 top)
    {
        var bones = new List<SceneObject>();
        Transform? parent = null;
        Rigidbody? above = null;
        for (var i = 0; i < 4; i++)
        {
            // Centres lie half a bone below the top and then one bone length apart: with top at y
            // = 5 they are 4.75, 4.25, 3.75 and 3.25, so neighbouring ends meet exactly.
            var bone = Box("bone" + i, top - new Vector2(0, 0.25f + i * 0.5f), new Vector2(0.1f, 0.5f), "Dead", parent: parent);
            bone.Transform.Position = new Vector3(top - new Vector2(0, 0.25f + i * 0.5f), 0);
            var rb = Body(bone);
            rb.angularDrag = 0.5f;
            var hinge = bone.AddComponent<HingeJoint>();
            // Null for the first bone, which pins its hinge to the world. Later bones get the body
            // made in the previous pass, so the update of above must stay at the end of the loop.
            hinge.connectedBody = above;
            // The bone's upper end in its own frame, half of the 0.5 length above its centre. Top
            // and Bottom use the same 0.25 and must change with it.
            hinge.anchor = new Vector3(0, 0.25f, 0);
            hinge.useLimits = true;
            hinge.limits = new JointLimits(-60, 60);
            bones.Add(bone);
            parent = bone.Transform;
            above = rb;
        }
        return bones;
    }

    [Fact]
    public void ARagdollHangsFromItsJointsAndADestroyedJointLetsItsBoneAndTheOnesBelowFall()
    {
        var host = new HeadlessHost();
        var bones = Ragdoll(new Vector2(0, 5));
        // a sideways push makes it swing; the joints keep it in one piece
        bones[3].GetComponent<Rigidbody>()!.AddForce(new Vector3(2, 0, 0), ForceMode.Impulse);
        host.RunSeconds(2f);
        for (var i = 0; i < 4; i++)
        {
            Assert.True(bones[i].GetComponent<HingeJoint>()!.IsActive);
            // Hanging straight, a centre is (i + 0.5) * 0.5 from the pin, so bone 3 sits at 1.75
            // within 1.5 to 2.05. The extra 0.05 allows for joint stretch.
            Assert.InRange(Vector2.Distance(Pos(bones[i]), new Vector2(0, 5)), i * 0.5f, (i + 1) * 0.5f + 0.05f);
        }
        var gap = Vector2.Distance(Top(bones[2]), Bottom(bones[1]));
        Assert.True(gap < 0.05f, $"bone2 hangs from bone1 (gap {gap})");

        SceneObject.Destroy(bones[2].GetComponent<HingeJoint>());
        host.RunSeconds(1f);
        // Bone 2 hung around y = 3.75, so passing zero within the second takes a real fall and not
        // just a wider swing.
        Assert.True(Pos(bones[2]).Y < 0, $"bone2 fell: {Pos(bones[2])}");
        Assert.True(Vector2.Distance(Top(bones[3]), Bottom(bones[2])) < 0.05f, "bone3 still hangs from bone2");
        Assert.InRange(Vector2.Distance(Pos(bones[1]), new Vector2(0, 5)), 0.5f, 1.05f);
    }

    [Fact]
    public void KinematicBonesHoldTheirPoseUntilTheRagdollIsSwitchedOn()
    {
        var host = new HeadlessHost();
        var bones = Ragdoll(new Vector2(0, 5));
        foreach (var b in bones) b.GetComponent<Rigidbody>()!.isKinematic = true;
        // This hinge is the one that ties the chain to the world; left on, the root could not fall
        // below zero at the end. The other hinges stay on, so the bones fall as one chain.
        bones[0].GetComponent<HingeJoint>()!.Enabled = false; // the root is free once the ragdoll is on
        host.RunSeconds(1f);
        Assert.Equal(4.75f, Pos(bones[0]).Y, 3);
        foreach (var b in bones) b.GetComponent<Rigidbody>()!.isKinematic = false;
        host.RunSeconds(1f);
        Assert.True(Pos(bones[0]).Y < 0);
        Assert.True(Vector2.Distance(Top(bones[1]), Bottom(bones[0])) < 0.05f);
    }

    [Fact]
    public void AFixedJointCarriesItsBodyWithTheOtherAndDestroyingItLetsGo()
    {
        var host = new HeadlessHost();
        Box("floor", new Vector2(0, -0.5f), new Vector2(20, 1), "Wall");
        var crate = Box("crate", new Vector2(0, 2), new Vector2(0.5f, 0.5f), "Dead");
        var crateBody = Body(crate, gravity: false);
        var lid = Box("lid", new Vector2(0, 2.5f), new Vector2(0.5f, 0.2f), "Dead");
        var lidBody = Body(lid, gravity: false);
        lid.AddComponent<FixedJoint>().connectedBody = crateBody;
        crateBody.velocity = new Vector3(2, 0, 0);
        host.RunSeconds(0.5f);
        // the pair moves as one rigid piece: shared momentum, the same spacing, the same turn
        Assert.Equal(0.5f, Vector3.Distance(lid.Transform.Position, crate.Transform.Position), 2);
        // The crate's speed of 2 is shared by two equal masses, so their midpoint moves at 1 and
        // covers 0.5 in half a second. The midpoint is used because the off-centre pull also turns
        // the pair.
        Assert.Equal(0.5f, (lid.Transform.Position.X + crate.Transform.Position.X) / 2, 1);
        Assert.Equal(crate.Transform.EulerAngles.Z, lid.Transform.EulerAngles.Z, 0);
        SceneObject.Destroy(lid.GetComponent<FixedJoint>());
        lidBody.useGravity = true;
        host.RunSeconds(1f);
        Assert.True(lid.Transform.Position.Y < 1f, "the lid fell off");
        Assert.True(crate.Transform.Position.Y - lid.Transform.Position.Y > 1f, "the crate, without gravity, stayed up");
    }

    private static Vector2 Pos(SceneObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);
    /// <summary>
    /// Goes through the transform so that the bone's current rotation counts; a fixed offset in
    /// world space would be wrong once the bone swings.
    /// </summary>
    private static Vector2 Top(SceneObject o) { var p = o.Transform.TransformPoint(new Vector3(0, 0.25f, 0)); return new Vector2(p.X, p.Y); }
    private static Vector2 Bottom(SceneObject o) { var p = o.Transform.TransformPoint(new Vector3(0, -0.25f, 0)); return new Vector2(p.X, p.Y); }
}
