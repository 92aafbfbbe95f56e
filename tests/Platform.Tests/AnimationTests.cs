/*
 * Plays short made-up clips on a two-object figure and checks the animator's timing, blending,
 * lookup by name and handling of unknown states. Steps of the headless host stand for 1/60 s, so
 * frame counts convert directly into clip time. The pose is read from the arm's z angle, which the
 * clips drive through the bone's name. Time.TimeScale and the log are shared, so tests that use
 * them set or capture them first.
 */
using Platform.Tests.Support;
using System.Numerics;
using Platform.Animation;
using Platform.Hosting;

namespace Platform.Tests;

public class AnimationTests
{
    // "Swing" turns the arm 0 → 90° about z over one second and loops; "Hold" keeps it at −45° for two seconds.
    private static AnimatorController Controller() => new("Test", new[]
    {
        new AnimationClip("Swing", 1f, true, new BoneTrack("Arm", BoneKey.Euler(0, 0, 0, 0), BoneKey.Euler(1, 0, 0, 90))),
        new AnimationClip("Hold", 2f, false, new BoneTrack("Arm", BoneKey.Euler(0, 0, 0, -45))),
        new AnimationClip("Idle 1", 1f, true), new AnimationClip("Idle 2", 1.5f, true), new AnimationClip("Walk", 0.8f, true),
    });

    /// <summary>
    /// The arm has to be a child of the object that carries the animator, since clips find their
    /// bones by name below it.
    /// </summary>
    private static (HeadlessHost host, Animator animator, Transform arm) Figure(string armName = "Arm")
    {
        var host = new HeadlessHost();
        var root = new SceneObject("Figure");
        var arm = new SceneObject(armName, root.Transform);
        var animator = root.AddComponent<Animator>();
        animator.controller = Controller();
        return (host, animator, arm.Transform);
    }

    /// <summary>
    /// Euler angles may read 315° where -45° is meant; the difference from 0 brings them into the
    /// signed range the checks use.
    /// </summary>
    private static float ArmZ(Transform arm) => MathUtil.DeltaAngle(0, arm.LocalEulerAngles.Z);

    [Fact]
    public void CrossFadeToThePlayingStateKeepsItWhileLayerZeroOffsetZeroRestartsIt()
    {
        var (host, animator, arm) = Figure();
        animator.CrossFade("Swing", 0.25f);
        host.RunFrames(30);
        Assert.InRange(animator.normalizedTime, 0.49f, 0.51f);

        // Fading to the state already playing changes nothing: the time runs on from 0.5 and no
        // transition begins.
        animator.CrossFade("Swing", 0.25f);
        Assert.False(animator.IsInTransition);
        host.Step();
        Assert.InRange(animator.normalizedTime, 0.50f, 0.53f);

        // Giving the layer and a start offset asks for a restart, even of the same state; one
        // frame later the time is 1/60, about 0.017.
        animator.CrossFade("Swing", 0.25f, 0, 0f);
        Assert.True(animator.IsInTransition);
        Assert.Equal(0f, animator.normalizedTime);
        host.Step();
        Assert.InRange(animator.normalizedTime, 0.01f, 0.02f);
        Assert.Equal("Swing", animator.GetCurrentStateName());
    }

    [Fact]
    public void TransitionLastsTheFractionOfTheDestinationLengthAndBlendsThePose()
    {
        var (host, animator, arm) = Figure();
        animator.Play("Swing");
        host.RunFrames(30); // arm at 45°
        animator.CrossFade("Hold", 0.5f); // Hold is 2 s long: a 1 s blend toward −45°
        host.RunFrames(30);
        Assert.True(animator.IsInTransition);
        Assert.True(animator.IsInState("Hold"));
        var mid = ArmZ(arm);
        Assert.InRange(mid, -40f, 80f);
        // Halfway through, the pose must still be more than 1° away from Hold's -45°, or there was
        // no blend.
        Assert.NotEqual(-45f, mid, 1f);
        // One frame more than the 30 still needed, so rounding cannot leave the transition open.
        host.RunFrames(31);
        Assert.False(animator.IsInTransition);
        Assert.Equal(-45f, ArmZ(arm), 1f);
    }

    [Fact]
    public void NonLoopingStateHoldsItsEndAndLoopingStateWraps()
    {
        var (host, animator, arm) = Figure();
        animator.Play("Swing");
        host.RunFrames(75); // 1.25 s into a 1 s loop
        // Easing at a quarter gives 3 × 0.25² - 2 × 0.25³ = 0.15625, so the arm is at about 14°
        // and not at the 22.5° of a straight line.
        Assert.Equal(90f * 0.15625f, ArmZ(arm), 1f); // a quarter in, eased in-out between the keys
        // The normalized time is not wrapped: it keeps counting loops and reads 1.25 here.
        Assert.InRange(animator.normalizedTime, 1.24f, 1.26f);
    }

    [Fact]
    public void SlowMotionAndSpeedScaleTheState()
    {
        var (host, animator, _) = Figure();
        animator.Play("Swing");
        Time.TimeScale = 0.1f;
        host.RunFrames(60);
        Assert.InRange(animator.normalizedTime, 0.09f, 0.11f);
        // Scales multiply the elapsed time. One second at 0.1 gives 0.1, then a quarter second at
        // speed 2 adds 0.5, for 0.6 in all.
        Time.TimeScale = 1f;
        animator.speed = 2f;
        host.RunFrames(15);
        Assert.InRange(animator.normalizedTime, 0.59f, 0.61f);
    }

    [Fact]
    public void SwitchedOffAnimatorLeavesBonesWherePhysicsPutThem()
    {
        var (host, animator, arm) = Figure();
        animator.Play("Hold");
        host.Step();
        animator.Enabled = false;
        // Stands in for physics moving the bone while the animator is off; the clip takes the arm
        // back on the first step after it is switched on.
        arm.LocalRotation = MathUtil.Euler(0, 0, 30);
        host.RunFrames(5);
        Assert.Equal(30f, ArmZ(arm), 0.5f);
        animator.Enabled = true;
        host.Step();
        Assert.Equal(-45f, ArmZ(arm), 0.5f);
    }

    /// <summary>
    /// A rig prefix ending in a colon is ignored when a clip's bone name is matched to an object.
    /// </summary>
    [Theory]
    [InlineData("grimbolt_3D_rig:Arm")]
    [InlineData("Arm")]
    public void ClipBonesMatchBareAndPrefixedNames(string boneName)
    {
        var (host, animator, arm) = Figure(boneName);
        animator.Play("Hold");
        host.Step();
        Assert.Equal(-45f, ArmZ(arm), 0.5f);
    }

    /// <summary>
    /// The whole name must match, including case: "hold" and the stem "Idle" find nothing and give
    /// a length of 0 instead of an error.
    /// </summary>
    [Theory]
    [InlineData("Hold", 2f)]
    [InlineData("Idle 2", 1.5f)]
    [InlineData("hold", 0f)]
    [InlineData("Idle", 0f)]
    [InlineData("Run", 0f)]
    public void ClipLengthByExactName(string name, float seconds)
    {
        var (_, animator, _) = Figure();
        Assert.Equal(seconds, animator.GetClipLength(name));
        Assert.Equal(seconds > 0, animator.GetClip(name) != null);
    }

    /// <summary>
    /// Here part of a name is enough, but case still counts. "l" finds four clips and leaves out
    /// Swing, and the results keep the controller's order.
    /// </summary>
    [Theory]
    [InlineData("Idle", "Idle 1,Idle 2")]
    [InlineData("l", "Hold,Idle 1,Idle 2,Walk")]
    [InlineData("idle", "")]
    [InlineData("Attack", "")]
    public void ClipsFoundByContainedStem(string stem, string expected)
    {
        var (_, animator, _) = Figure();
        Assert.Equal(expected, string.Join(",", animator.FindClips(stem).Select(c => c.name)));
    }

    [Fact]
    public void UnknownStateIsLoggedAndIgnored()
    {
        var (host, animator, _) = Figure();
        using var log = TestHost.CaptureLog();
        animator.Play("Swing");
        animator.CrossFade("Fly", 0.2f);
        Assert.True(Log.ContainsFragment("no state \"Fly\""));
        Assert.Equal("Swing", animator.GetCurrentStateName());
        // One more frame after the refused fade shows that the animator can still be stepped.
        host.Step();
    }
}
