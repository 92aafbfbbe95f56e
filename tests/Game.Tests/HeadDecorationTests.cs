/*
 * Checks two hero decorations driven by frame time: SpiderSense, whose pieces swing about their
 * starting angles while the whole stays upright, and SpiderWeb, a rope drawn through a
 * LineRenderer. The first tests build them from bare objects with chosen numbers. The later ones
 * use the hero of a HeroWorld, where DressedWorld fills the skin lists so that skins can be put
 * on. Motion is sampled after each host step, since the extremes matter more than any single
 * frame.
 */
using System.Numerics;
using Characters;
using Game.Tests.Support;
using HeroSkins;
using Managers;
using Platform.Data;
using Platform;
using Platform.Hosting;
using Platform.Rendering;
using Weapons;

namespace Game.Tests;

/// <summary>The quivering head decoration and the rope whose wave a damped spring makes die out.</summary>
public class HeadDecorationTests
{
    /// <summary>
    /// Turns an angle given from 0 to 360 into a signed one, so swings around zero compare
    /// properly: 350 becomes -10, while 180 stays 180.
    /// </summary>
    private static float Z(SceneObject o)
    {
        var z = o.Transform.LocalEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    [Fact]
    public void TheDecorationsPiecesQuiverTenDegreesEachWayAndItStaysUpright()
    {
        var host = new HeadlessHost();
        var head = new SceneObject("Head");
        var sense = new SceneObject("Sense", head.Transform).AddComponent<SpiderSense>();
        var piece = new SceneObject("Piece", sense.Transform);
        // A start angle other than zero shows that the swing is added to it: ten degrees each way
        // gives 20 to 40.
        piece.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        sense.items.Add(piece);
        sense.head = head.Transform;
        var seen = new List<float>();
        // One second at 60 frames. With 25 swings a second a swing lasts only 2.4 frames, so the
        // samples catch the extremes unevenly.
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            seen.Add(Z(piece));
        }
        Assert.Equal(new Vector3(0f, 0f, 30f), sense.InitRotations[0]);
        Assert.Equal(40f, seen.Max(), 1);
        Assert.InRange(seen.Min(), 19.9f, 22f); // the swing back is cut short by the next cycle at 60 frames a second
        Assert.True(seen.Count(z => z > 35f) >= 10, "it swings again and again"); // 25 swings a second
        Assert.True(Vector3.Distance(Vector3.UnitY, sense.Transform.Up) < 1e-3f);

        head.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f); // the head's right axis now points up
        host.Step();
        // The decoration has made a half turn about the forward axis: up is now down, but it still
        // faces forward, so it follows the head's side without tilting along.
        Assert.True(Vector3.Distance(-Vector3.UnitY, sense.Transform.Up) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, sense.Transform.Forward) < 1e-3f);

        SceneObject.Destroy(piece); // a lost piece ends the loop quietly
        host.RunFrames(30);
    }

    /// <summary>
    /// Builds a rope whose hand is at (0.5, 1). A target at height 1 therefore gives a level line,
    /// and any difference in height is wave.
    /// </summary>
    private static (SpiderWeb web, LineRenderer line, Hero hero) Rope(int quality)
    {
        var hero = new SceneObject("Hero") { Tag = "Player" }.AddComponent<Hero>();
        hero.rightHand = new SceneObject("HandR", hero.Transform).Transform;
        hero.rightHand.LocalPosition = new Vector3(0.5f, 1f, 0f);
        var obj = new SceneObject("Rope");
        var line = obj.AddComponent<LineRenderer>();
        var web = obj.AddComponent<SpiderWeb>();
        web.positionType = PositionType.Right;
        web.quality = quality;
        web.damper = 14f;
        web.strength = 800f;
        web.velocity = 15f;
        web.waveCount = 3f;
        web.waveHeight = 1f;
        // A flat curve with the value 1 at both ends, so the curve brings no variation of its own
        // along the rope.
        web.affectCurve = Curve.Linear(0f, 1f, 1f, 1f);
        web.SetHero(hero);
        return (web, line, hero);
    }

    [Fact]
    public void TheRopeShootsOutWobblesAndStraightensAsTheSpringSettles()
    {
        var host = new HeadlessHost();
        var (web, line, hero) = Rope(20);
        host.Step();
        Assert.Equal(0, line.positionCount); // idle until shot
        web.Shoot(new Vector3(6.5f, 1f, 0f));
        var wave = new List<float>();
        for (var i = 0; i < 90; i++)
        {
            // Point 3 of 20 segments lies at 3 / 20 = 0.15 of the way.
            host.Step();
            wave.Add(MathF.Abs(line.GetPosition(3).Y - 1f)); // off the straight line at t = 0.15
        }
        // A rope of 20 segments has 21 points, numbered 0 at the hand to 20 at the far end.
        Assert.Equal(21, line.positionCount);
        Assert.Equal(hero.rightHand!.Position, line.GetPosition(0));
        Assert.Equal(6.5f, line.GetPosition(20).X, 2); // the far end reached the point
        // The first 15 frames are a quarter of a second, and the wave must show within them. By
        // the last frame, at 1.5 seconds, it must be gone.
        Assert.True(wave.Take(15).Max() > 0.05f, "the kick makes a wave");
        Assert.True(wave[^1] < 0.005f, "the spring has settled and the rope is straight");
        Assert.True(web.WaveSpring.Value is > -0.01f and < 0.01f);

        web.Clear();
        Assert.Equal(0, line.positionCount);
        Assert.False(web.IsShooting);
        // Clear also resets the spring, so the next shot does not start with a leftover wave.
        Assert.Equal(0f, web.WaveSpring.Value);
    }

    [Fact]
    public void ARopeWithoutSegmentsIsRefusedWithOneWarning()
    {
        var host = new HeadlessHost();
        // Capture starts before the rope is built, so a warning raised during setup would count
        // too. Three frames then show that it is not repeated per frame.
        Log.Capture();
        var (web, line, _) = Rope(0);
        web.Shoot(Vector3.One);
        host.RunFrames(3);
        Assert.Equal(0, line.positionCount);
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("quality"));
        Log.StopCapture();
    }

    /// <summary>The level hero in the shipped template, with the whole hero-skin catalogue.</summary>
    private static HeroWorld DressedWorld()
    {
        var world = new HeroWorld();
        // The manager is reached through a static instance, so one that already exists is reused
        // and a second is created only when there is none.
        var characters = CharacterManager.Instance.Exists() ? CharacterManager.Instance : new SceneObject("Characters").AddComponent<CharacterManager>();
        var skins = DataAssets.All<HeroSkin>().ToList();
        characters.commonHeroSkins = skins.Where(s => s.type == HeroSkinType.Common).ToArray();
        characters.rareHeroSkins = skins.Where(s => s.type == HeroSkinType.Rare).ToArray();
        characters.epicHeroSkins = skins.Where(s => s.type == HeroSkinType.Epic).ToArray();
        // Called once the three lists are filled, so that it works on the complete catalogue.
        characters.InitAndCheckHeroSkins();
        return world;
    }

    [Theory]
    [InlineData(8, true)]    // the helmet carries the sense lines
    [InlineData(203, true)]
    [InlineData(1, false)]   // the human head does not
    [InlineData(2, false)]
    [InlineData(201, false)]
    public void AHeroWearingTheHelmetShowsTheSenseLinesQuiveringAndUprightOtherSkinsShowNone(int skinId, bool carries)
    {
        var world = DressedWorld();
        var hero = world.Hero;
        // Inactive children are included, because the lines belong to the model under every skin
        // and are only hidden when another head is worn.
        var senses = hero.GetComponentsInChildren<SpiderSense>(true);
        var sense = Assert.Single(senses);
        Assert.Equal(HeroModelParts.SpiderSenseHead, sense.GetComponentInParent<Head>()!.type);
        hero.UseSkin(skinId);
        world.Host.Step();
        Assert.Equal(carries, sense.SceneObject.ActiveInHierarchy);
        if (!carries) return;

        hero.Flip(true); // facing the other way keeps the decoration upright and facing the play plane's forward
        var seen = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            world.Host.Step();
            // Gives the swing from the start angle as a value from -180 up to 180. With a start of
            // 5 and a current angle of 355 the difference is 350, then (350 + 540) % 360 = 170,
            // and minus 180 leaves -10. Adding 540 also keeps negative differences positive before
            // the second remainder.
            seen.Add(((sense.items[0].Transform.LocalEulerAngles.Z - sense.InitRotations[0].Z) % 360f + 540f) % 360f - 180f);
        }
        Assert.Equal(6, sense.items.Count);
        Assert.True(seen.Max() > 8f && seen.Min() < -5f, $"the lines swing both ways ({seen.Min()}..{seen.Max()})");
        Assert.True(Vector3.Distance(Vector3.UnitY, sense.Transform.Up) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, sense.Transform.Forward) < 1e-3f);
    }

    [Fact]
    public void TheHerosRopeIsIdleUntilShotAndThenLeavesHisRightHand()
    {
        var world = DressedWorld();
        var web = Assert.Single(world.Hero.GetComponentsInChildren<SpiderWeb>(true));
        var line = web.GetComponent<LineRenderer>()!;
        world.Host.RunFrames(5);
        Assert.Equal(0, line.positionCount);
        Assert.Same(world.Hero, web.Owner);

        // Measured from the hand, so the target is 5 units away wherever the template places the
        // hero.
        var target = world.Hero.rightHand!.Position + new Vector3(4f, 3f, 0f);
        web.Shoot(target);
        world.Host.RunFrames(60);
        Assert.Equal(web.quality + 1, line.positionCount);
        Assert.True(Vector3.Distance(world.Hero.rightHand.Position, line.GetPosition(0)) < 1e-3f);
        // After one second the far end may still be slightly short of the target, so it gets a
        // wider tolerance than the end fixed to the hand.
        Assert.True(Vector3.Distance(target, line.GetPosition(web.quality)) < 0.05f);
        web.Clear();
        Assert.Equal(0, line.positionCount);
    }
}
