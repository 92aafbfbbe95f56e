/*
 * Checks how a CameraBrain drives the real camera from virtual cameras: which view is live, how a
 * switch or lens change blends, and how follow, damping, confiner and noise shape the position.
 * Tests place views through the Rig helper, change them, and then step the host, since the camera
 * takes up a change only during a step. Among active views the highest priority wins, and the one
 * activated last wins a tie. Unless a test sets defaultBlend, a switch is a cut that is complete
 * after one step.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Hosting;
using Platform.Rendering;

namespace Platform.Tests;

public class CameraRigTests
{
    private sealed class Rig
    {
        public readonly HeadlessHost Host = new();
        public readonly Camera Camera;
        public readonly CameraBrain Brain;

        public Rig()
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0f, 0f, -10f);
            Camera = cam.AddComponent<Camera>();
            // The brain sits on the same object as the camera it moves, so tests read the result
            // from Camera.Transform.
            Brain = cam.AddComponent<CameraBrain>();
        }

        public VirtualCamera View(string name, int priority, Vector3 at, float size = 5f, bool active = true)
        {
            var o = new SceneObject(name);
            o.Transform.Position = at;
            var v = o.AddComponent<VirtualCamera>();
            v.priority = priority;
            v.orthographicSize = size;
            // Comes last, so that an inactive view has its priority and lens set before a test
            // turns it on.
            o.SetActive(active);
            return v;
        }
    }

    [Fact]
    public void HighestPriorityActiveViewIsLiveAndTheLowestIsTheFallback()
    {
        var rig = new Rig();
        var shop = rig.View("Shop", 1, new Vector3(50f, 0f, -10f));
        var main = rig.View("Main", 10, new Vector3(0f, 5f, -10f), active: false);
        var hero = rig.View("Hero", 10, new Vector3(0f, 0f, -10f));
        rig.Host.Step();
        Assert.Same(hero, rig.Brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(0f, 0f, -10f), rig.Camera.Transform.Position);

        // Both changes happen between two steps, so the brain sees only the end state and never
        // falls back to the shop view in between.
        hero.SceneObject.SetActive(false);
        main.SceneObject.SetActive(true);
        rig.Host.Step();
        Assert.Same(main, rig.Brain.ActiveVirtualCamera);

        main.SceneObject.SetActive(false);
        rig.Host.Step();
        Assert.Same(shop, rig.Brain.ActiveVirtualCamera);
        Assert.Equal(50f, rig.Camera.Transform.Position.X, 3);

        shop.SceneObject.SetActive(false);
        rig.Host.Step();
        Assert.Equal(50f, rig.Camera.Transform.Position.X, 3); // no view: the camera stays put
    }

    [Fact]
    public void SwitchBlendsOverTheBlendTimeSetBeforeItWithAnEaseInAndOut()
    {
        var rig = new Rig();
        var hero = rig.View("Hero", 10, new Vector3(0f, 0f, -10f));
        var main = rig.View("Main", 10, new Vector3(12f, 0f, -10f), active: false);
        rig.Host.Step();

        // Has to be set before the step that notices the switch, as that step starts the blend.
        rig.Brain.defaultBlend = 0.5f;
        hero.SceneObject.SetActive(false);
        main.SceneObject.SetActive(true);
        var xs = new List<float>();
        // 30 frames are exactly the 0.5 s of the blend. Index 14 is the 15th frame, 0.25 s in,
        // where the eased path from 0 to 12 passes about 6.
        for (var i = 0; i < 30; i++)
        {
            rig.Host.Step();
            xs.Add(rig.Camera.Transform.Position.X);
        }
        Assert.True(rig.Brain.IsBlending is false);
        Assert.Equal(12f, xs[^1], 3);
        Assert.InRange(xs[14], 5.5f, 6.5f); // half way at half the time
        Assert.True(xs[1] - xs[0] < xs[15] - xs[14]); // eases in: slow start
        Assert.True(xs[28] - xs[27] < xs[15] - xs[14]); // eases out: slow end
        Assert.Equal(12f, xs[29], 3);
        Assert.True(xs[28] < 12f); // lands on the last frame of the half second, not before
    }

    [Fact]
    public void ZeroBlendCutsAndSlowMotionStretchesABlend()
    {
        var rig = new Rig();
        var hero = rig.View("Hero", 10, Vector3.Zero);
        var main = rig.View("Main", 10, new Vector3(10f, 0f, 0f), active: false);
        rig.Host.Step();

        main.SceneObject.SetActive(true); // latest activated wins a tie
        rig.Host.Step();
        Assert.Equal(10f, rig.Camera.Transform.Position.X, 3);

        rig.Brain.defaultBlend = 0.3f;
        // Blends run on scaled time: 0.3 s at a scale of 0.1 takes 3 s of host time. After 1 s it
        // is still going, and after 3.1 s it is over.
        Time.TimeScale = 0.1f;
        // With the later view gone, the hero view, active all along, becomes live again and the
        // camera blends back to x 0.
        main.SceneObject.SetActive(false);
        rig.Host.RunSeconds(1f); // a third of the scaled blend
        Assert.True(rig.Brain.IsBlending);
        rig.Host.RunSeconds(2.1f);
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(0f, rig.Camera.Transform.Position.X, 3);
        _ = hero;
    }

    [Fact]
    public void LiveLensChangeBlendsOverTheBlendTime()
    {
        var rig = new Rig();
        var hero = rig.View("Hero", 10, Vector3.Zero, size: 10f);
        rig.Host.Step();
        Assert.Equal(10f, rig.Camera.orthographicSize, 3);

        rig.Brain.defaultBlend = 0.25f;
        hero.orthographicSize = 11f;
        rig.Host.Step();
        // After one frame of the 0.25 s blend the size may have moved only a little from 10; a
        // value of 11 here would mean a cut.
        Assert.InRange(rig.Camera.orthographicSize, 10f, 10.5f);
        rig.Host.RunSeconds(0.25f);
        Assert.Equal(11f, rig.Camera.orthographicSize, 3);

        rig.Brain.defaultBlend = 0f;
        hero.orthographicSize = 10f;
        rig.Host.Step();
        Assert.Equal(10f, rig.Camera.orthographicSize, 3);
    }

    [Fact]
    public void FollowDampingConfinerAndNoise()
    {
        var rig = new Rig();
        var target = new SceneObject("Hero");
        var view = rig.View("HeroView", 10, new Vector3(0f, 0f, -10f));
        view.follow = target.Transform;
        var confiner = view.SceneObject.AddComponent<Confiner2D>();
        confiner.boundingBox = new RenderBounds(new Vector3(-20f, -10f, -1f), new Vector3(20f, 10f, 1f));
        target.Transform.Position = new Vector3(3f, 2f, 0f);
        rig.Host.Step();
        // Only x and y follow the target: its z is 0, yet the camera keeps the view's -10.
        Assert.Equal(new Vector3(3f, 2f, -10f), rig.Camera.Transform.Position); // snaps when it becomes live

        target.Transform.Position = new Vector3(100f, 100f, 0f);
        rig.Host.Step();
        // The confiner keeps the whole view inside the box, not just its centre, so the limits are
        // the box edges less the view's half width and half height.
        var halfW = 5f * Screen.Width / Screen.Height;
        Assert.Equal(20f - halfW, rig.Camera.Transform.Position.X, 3);
        Assert.Equal(5f, rig.Camera.Transform.Position.Y, 3); // 10 − the view's half height

        view.follow = null; // no target: stays put
        target.Transform.Position = Vector3.Zero;
        rig.Host.Step();
        Assert.Equal(5f, rig.Camera.Transform.Position.Y, 3);

        var noise = view.SceneObject.AddComponent<CameraNoise>();
        noise.amplitudeGain = 2f;
        var moved = 0f;
        for (var i = 0; i < 20; i++)
        {
            rig.Host.Step();
            // Noise is added to the camera only and not to the view's own transform, so the
            // distance between the two is the noise itself.
            moved = MathF.Max(moved, Vector3.Distance(rig.Camera.Transform.Position, view.Transform.Position));
        }
        // The upper bound is the diagonal of a square with amplitude × gain on each axis; the
        // lower one shows that there was any shake at all.
        Assert.InRange(moved, 0.02f, noise.amplitude * 2f * MathF.Sqrt(2f)); // at most the amplitude on each axis
        noise.amplitudeGain = 0f;
        rig.Host.Step();
        // Compared exactly: with no gain, no offset may be left over from earlier frames.
        Assert.Equal(view.Transform.Position, rig.Camera.Transform.Position);
    }

    [Fact]
    public void DampedFollowLagsThenCatchesUp()
    {
        var rig = new Rig();
        var target = new SceneObject("Weapon");
        var view = rig.View("Main", 10, new Vector3(0f, 0f, -10f));
        view.follow = target.Transform;
        view.damping = new Vector2(0.5f, 0.5f);
        // This step makes the view live, which snaps it to the target. The target moves only
        // afterwards, so that damping applies to the move.
        rig.Host.Step();
        target.Transform.Position = new Vector3(4f, 0f, 0f);
        rig.Host.Step();
        // One frame covers just part of the 4 units; after 2 s, four times the damping value, the
        // camera is there to within a tenth.
        Assert.InRange(rig.Camera.Transform.Position.X, 0.1f, 2f);
        rig.Host.RunSeconds(2f);
        Assert.Equal(4f, rig.Camera.Transform.Position.X, 1);
    }
}
