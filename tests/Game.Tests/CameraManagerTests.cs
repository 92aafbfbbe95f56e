/*
 * Checks the camera manager's view sizes, shakes, view switches and visibility test on a small
 * camera setup without a real screen. NewRig builds a main camera with its brain and two virtual
 * views, wires them into the manager and returns them together as a Rig. Tests then call the
 * manager and read the result from the views or the brain. Where the brain or a timed effect is
 * involved, the host must run frames before the result can be seen.
 */
using System.Numerics;
using Managers;
using Platform;
using Platform.Cameras;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;
using Ui;

namespace Game.Tests;

public class CameraManagerTests
{
    private sealed record Rig(HeadlessHost Host, CameraManager Cameras, VirtualCamera Main, VirtualCamera Hero, CameraBrain Brain);

    /// <summary>
    /// The screen size matters even to tests that don't mention it: the default 540 by 960 is 16:9,
    /// which lowers both view sizes by 0.5 as soon as the manager is switched on.
    /// </summary>
    private static Rig NewRig(int width = 540, int height = 960, float mainSize = 8f, float heroSize = 7f)
    {
        var host = new HeadlessHost(width, height);
        var camObj = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camObj.Transform.Position = new Vector3(0f, 0f, -10f);
        camObj.AddComponent<Camera>();
        var brain = camObj.AddComponent<CameraBrain>();
        VirtualCamera View(string name, float size)
        {
            var o = new SceneObject(name);
            o.Transform.Position = new Vector3(0f, 0f, -10f);
            var v = o.AddComponent<VirtualCamera>();
            v.orthographicSize = size;
            o.AddComponent<CameraNoise>();
            o.AddComponent<Confiner2D>();
            return v;
        }
        var main = View("MainView", mainSize);
        var hero = View("HeroView", heroSize);
        main.priority = 20;
        hero.priority = 10;
        var obj = new SceneObject("CameraManager");
        // The object stays inactive while its fields are filled, because the fitting to the screen
        // happens on activation and needs both views to be set.
        obj.SetActive(false);
        var m = obj.AddComponent<CameraManager>();
        obj.AddComponent<AspectRatio>();
        m.cameraBrain = brain;
        m.mainVirtualCamera = main;
        m.heroVirtualCamera = hero;
        m.mainCamConfiner = main.Confiner;
        m.heroCamConfiner = hero.Confiner;
        obj.SetActive(true);
        return new Rig(host, m, main, hero, brain);
    }

    /// <summary>
    /// The change is added to the authored sizes, and equally to both views. At 1080 by 2560 it is
    /// +0.7, so the main view goes from 8 to 8.7 and the hero view from 7 to 7.7.
    /// </summary>
    [Theory]
    [InlineData(540, 960, -0.5f)]   // 16:9
    [InlineData(1080, 2160, -0.5f)] // 18:9
    [InlineData(1080, 2560, 0.7f)]  // 21:9
    [InlineData(1200, 1920, -1.25f)] // 16:10
    [InlineData(1536, 2048, -1.5f)] // 4:3
    [InlineData(1000, 1500, -1.5f)] // 3:2
    [InlineData(1080, 2400, 0.5f)]  // 20:9
    [InlineData(1080, 2340, 0f)]    // 19.5:9 keeps the authored size
    [InlineData(1440, 3040, 0f)]    // no class
    public void ViewSizesAreFittedToTheScreenShapeOnCreation(int width, int height, float change)
    {
        var rig = NewRig(width, height);
        Assert.Equal(8f + change, rig.Main.orthographicSize, 4);
        Assert.Equal(7f + change, rig.Hero.orthographicSize, 4);
        Assert.Equal(8f + change, rig.Cameras.MainOrthographicSize, 4);
    }

    [Fact]
    public void ATimedShakeLastsItsTimeInGameTimeAndEndsALastingShake()
    {
        var rig = NewRig();
        Time.TimeScale = 0.1f;
        // At a time scale of 0.1 a shake of 0.1 s game time takes 1 s of host time: still on after
        // 0.9 s, over after 1.05 s.
        rig.Cameras.Shake(1f, 0.1f);
        rig.Host.RunSeconds(0.9f);
        Assert.Equal(1f, rig.Cameras.ShakeAmplitude);
        rig.Host.RunSeconds(0.15f);
        Assert.Equal(0f, rig.Cameras.ShakeAmplitude);

        Time.TimeScale = 1f;
        rig.Cameras.Shake(0.5f, 0.2f);
        // The lasting shake replaces the amplitude but does not cancel the timer of the 0.2 s
        // shake, whose end then stops both.
        rig.Cameras.Shake(true, 2f);
        Assert.Equal(2f, rig.Cameras.ShakeAmplitude);
        rig.Host.RunSeconds(0.25f);
        Assert.Equal(0f, rig.Cameras.ShakeAmplitude);

        // A time of zero means no end: the shake is still at full strength 2 s later and has to be
        // switched off.
        rig.Cameras.Shake(3f, 0f);
        rig.Host.RunSeconds(2f);
        Assert.Equal(3f, rig.Cameras.ShakeAmplitude);
        // Switching off ignores the amplitude passed with it, so the 5 has no effect.
        rig.Cameras.Shake(false, 5f);
        Assert.Equal(0f, rig.Cameras.ShakeAmplitude);
    }

    [Fact]
    public void SkillZoomSetsBothViewsFromTheRememberedMainSize()
    {
        // This screen shape leaves the authored sizes alone, so the remembered main size is
        // exactly 8.
        var rig = NewRig(1080, 2340, mainSize: 8f, heroSize: 6f);
        rig.Cameras.ChangeMainOrthographicSizeWhenHeroUseSkill(0.25f);
        Assert.Equal(8.8f, rig.Main.orthographicSize, 4);
        // The hero view also goes to 8.8, worked out from the main size of 8 and not from its own
        // 6. The reset likewise leaves it at 8 and does not bring back 6.
        Assert.Equal(8.8f, rig.Hero.orthographicSize, 4);
        Assert.Equal(0.25f, rig.Brain.defaultBlend);
        rig.Cameras.ResetMainOrthographicSize(0.25f);
        Assert.Equal(8f, rig.Main.orthographicSize, 4);
        Assert.Equal(8f, rig.Hero.orthographicSize, 4);
    }

    [Fact]
    public void ViewSwitchesSetTheBlendThenTheViewsAndFollowTargetsAndConfinersAreShared()
    {
        var rig = NewRig();
        // The main view starts with the higher priority, 20 against 10, so the hero view only
        // becomes active if the call really switches. A blend of 0 lets the switch finish within
        // one frame.
        rig.Cameras.EnableHeroVirtualCamera(0f);
        rig.Host.RunFrames(1);
        Assert.Same(rig.Hero, rig.Brain.ActiveVirtualCamera);
        rig.Cameras.EnableMainVirtualCamera(0.3f);
        rig.Host.RunFrames(1);
        Assert.Same(rig.Main, rig.Brain.ActiveVirtualCamera);
        Assert.True(rig.Brain.IsBlending);
        // The shop view is reached by switching both of the manager's views off.
        rig.Cameras.EnableShopVirtualCamera(0.6f);
        Assert.False(rig.Main.SceneObject.ActiveSelf);
        Assert.False(rig.Hero.SceneObject.ActiveSelf);
        Assert.Equal(0.6f, rig.Brain.defaultBlend);

        var confiner = new SceneObject("StaticObjects").AddComponent<BoxCollider>();
        rig.Cameras.SetConfider(confiner);
        Assert.Same(confiner, rig.Cameras.mainCamConfiner!.boundingShape2D);
        Assert.Same(confiner, rig.Cameras.heroCamConfiner!.boundingShape2D);
        var hero = new SceneObject("Hero").AddComponent<Characters.Hero>();
        rig.Cameras.SetHeroVirtualCameras(hero);
        Assert.Same(hero.Transform, rig.Hero.follow);
        rig.Cameras.SetMainVirtualCameraTarget(null);
        Assert.Null(rig.Main.follow);
    }

    [Fact]
    public void VisibilityNeedsAColliderInsideTheView()
    {
        var rig = NewRig();
        rig.Host.RunFrames(2);
        Assert.False(rig.Cameras.CheckObjectIsVisible(null));
        var halfWidth = Camera.Main!.HalfWidth;
        BoxCollider Box(float x)
        {
            var o = new SceneObject("Box");
            o.Transform.Position = new Vector3(x, 0f, 0f);
            return o.AddComponent<BoxCollider>();
        }
        var inside = Box(0f);
        // The two boxes lie either side of the limit. A centre 0.6 past the edge of the view puts
        // the whole box outside, while at 0.4 a part still reaches in, and that counts as visible.
        var outside = Box(halfWidth + 0.6f);
        var edge = Box(halfWidth + 0.4f);
        rig.Host.RunFrames(1);
        Assert.True(rig.Cameras.CheckObjectIsVisible(inside));
        Assert.True(rig.Cameras.CheckObjectIsVisible(edge));
        Assert.False(rig.Cameras.CheckObjectIsVisible(outside));

        // a destroyed collider is not seen (a destroy takes effect at the end of the frame)
        Component.Destroy(inside);
        rig.Host.RunFrames(1);
        Assert.False(rig.Cameras.CheckObjectIsVisible(inside));
    }
}
