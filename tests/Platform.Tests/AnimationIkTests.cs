/*
 * Checks the two inverse kinematics components on small hand-built skeletons, without a model. A
 * test builds the bones and a target, steps the host so the component can turn the bones, then
 * measures the angle still left to the target. Known starting angles of 90° for the head and 45°
 * for the arm make the expected remainders simple to work out from weight and limit.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Hosting;

namespace Platform.Tests;

public class AnimationIkTests
{
    // A head at (0, 1.6, 0) looking along +z; the target straight to its right, 90° away.
    private static (HeadlessHost host, LookAtIK ik, Transform head) LookRig(float weight)
    {
        var host = new HeadlessHost();
        var root = new SceneObject("Hero");
        var head = new SceneObject("Head_M", root.Transform);
        head.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(5, 1.6f, 0);
        var ik = root.AddComponent<LookAtIK>();
        ik.target = target.Transform;
        ik.weight = weight;
        // The widest limit, so that only the weight decides how far the head turns; the clamping
        // test lowers it.
        ik.maxAngle = 180f;
        return (host, ik, head.Transform);
    }

    /// <summary>
    /// The angle between the head's own forward axis, +z, and the direction to the target; 0 means
    /// it looks straight at it.
    /// </summary>
    private static float LookAngleToTarget(Transform head, LookAtIK ik)
        => MathUtil.Angle(head.TransformDirection(Vector3.UnitZ), ik.target!.Position - head.Position);

    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 0f)]
    public void LookAtWeightTurnsTheHeadThatFarAndDoesNotBuildUpOverFrames(float weight, float degreesLeft)
    {
        var (host, ik, head) = LookRig(weight);
        host.Step();
        Assert.Equal(degreesLeft, LookAngleToTarget(head, ik), 1f);
        // Half weight must stay at 45°. If a frame started from the turned head instead of its
        // rest pose, the second would leave 22.5° and the angle would shrink toward 0.
        host.RunFrames(10);
        Assert.Equal(degreesLeft, LookAngleToTarget(head, ik), 1f);
    }

    [Fact]
    public void SwitchingLookAtOffGivesTheHeadBack()
    {
        var (host, ik, head) = LookRig(1f);
        host.Step();
        ik.Enabled = false;
        host.Step();
        Assert.Equal(90f, LookAngleToTarget(head, ik), 1f);
    }

    [Fact]
    public void LookAtIsClampedToItsMaximumAngle()
    {
        var (host, ik, head) = LookRig(1f);
        // The target is 90° away, so a turn limited to 60° leaves 30°.
        ik.maxAngle = 60f;
        host.Step();
        Assert.Equal(30f, LookAngleToTarget(head, ik), 1f);
    }

    [Fact]
    public void LookAtWorksOnTopOfTheAnimatedPose()
    {
        var (host, ik, head) = LookRig(1f);
        var animator = ik.SceneObject.AddComponent<Animator>();
        // The clip nods the head between 20° and -20°. The look must be applied after the
        // animation in the same frame, or the nod would show up as an error.
        animator.controller = new AnimatorController("Nod", new[]
        {
            new AnimationClip("Idle", 1f, true, new BoneTrack("Head_M", BoneKey.Euler(0, 20, 0, 0), BoneKey.Euler(0.5f, -20, 0, 0), BoneKey.Euler(1, 20, 0, 0))),
        });
        animator.Play("Idle");
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            Assert.Equal(0f, LookAngleToTarget(head, ik), 1f);
        }
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 45f)]
    public void AimChainPointsTheArmAtTheTarget(float weight, float degreesLeft)
    {
        var host = new HeadlessHost();
        var root = new SceneObject("Enemy");
        var shoulder = new SceneObject("Shoulder_R", root.Transform);
        shoulder.Transform.LocalPosition = new Vector3(0, 1.4f, 0);
        var elbow = new SceneObject("Elbow_R", shoulder.Transform);
        elbow.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
        var wrist = new SceneObject("Wrist_R", elbow.Transform);
        wrist.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
        // the arm hangs down (−y); the target lies 45° down to the right, seen from the wrist
        var target = new SceneObject("Hero");
        // The wrist hangs at 1.4 - 0.3 - 0.3 = 0.8, so the target lies 4 right and 4 down from it,
        // which is 45°.
        target.Transform.Position = new Vector3(4f, 0.8f - 4f, 0);
        var ik = root.AddComponent<AimIK>();
        ik.boneNames = new List<string> { "Shoulder_R", "Elbow_R", "Wrist_R" };
        ik.target = target.Transform;
        ik.weight = weight;
        host.Step();
        var w = wrist.Transform;
        // Measured from the wrist after the step, because turning the shoulder and elbow moves it
        // too.
        Assert.Equal(degreesLeft, MathUtil.Angle(w.TransformDirection(-Vector3.UnitY), target.Transform.Position - w.Position), 2f);
    }
}
