/*
 * Drives the hero against box colliders on the wall layer and checks which contacts change its
 * place, animation state and drag. A test builds a HeroWorld, puts the hero, its weapon or a block
 * in position, then steps the host by frames or seconds until the expected state appears. The face
 * of a box that a contact point lies on is tested directly through Hero.GetPositionType. The other
 * landing tests go through the physics steps, so a block has to exist and a frame has to run
 * before the hero is sent at it.
 */
using System.Numerics;
using Characters;
using Game.Tests.Support;
using Managers;
using Platform;
using Platform.Audio;
using Platform.Physics;

namespace Game.Tests;

/// <summary>The hero's place follows its contacts with level geometry; floor and wall landings.</summary>
public class HeroLandingTests
{
    /// <summary>
    /// Size is the full extent, so a block reaches half of it to either side of its centre. Walls
    /// and ceilings alike get the wall layer; what a contact means comes from the face touched, not
    /// from the layer.
    /// </summary>
    private static SceneObject Block(string name, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject(name) { LayerName = Layer.Wall };
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>().size = size;
        return o;
    }

    [Theory]
    [InlineData(-1.05f, 0f, PositionType.Left)]
    [InlineData(-0.96f, 0.5f, PositionType.Left)] // a top corner counts as a side
    [InlineData(1f, 0.5f, PositionType.Right)]
    [InlineData(0f, -0.5f, PositionType.Bottom)]
    [InlineData(0.2f, 0.46f, PositionType.Above)]
    [InlineData(0f, 0f, PositionType.Unknown)]
    public void AContactPointLiesOnAFaceOfTheBoundingBox(float x, float y, PositionType expected)
    {
        // Built for its side effects alone: the scene objects below need a running world.
        _ = new HeroWorld(settle: false);
        // The box spans x from -1 to 1 and y from -0.5 to 0.5. A point 0.05 outside the left face
        // or 0.04 below the top still counts as on that face, while the centre, 0.5 from the
        // nearest face, is on none.
        var box = Block("Box", Vector3.Zero, new Vector3(2f, 1f, 1f)).GetComponent<Collider>()!;
        Assert.Equal(expected, Hero.GetPositionType(new Vector3(x, y, 0f), box));
    }

    [Fact]
    public void TheFirstContactLandsNothingAndLaterFloorsLandWithTheLandingClip()
    {
        var w = new HeroWorld(settle: false);
        w.Hero.Transform.Position = new Vector3(0f, 1f, 0f);
        w.Host.RunSeconds(1f);
        Assert.Equal("Idle", w.Hero.CurrentAnimationState); // the floor it starts on lands nothing

        w.Weapon.Transform.Position = new Vector3(2f, 4f, 0f);
        w.Hero.Shoot(new Vector3(1f, 0f, 0f)).Forget();
        // Half a second outlasts the wind-up, so the weapon has left and the teleport has
        // somewhere to go. The hero then drops from the weapon's height onto the floor.
        w.Host.RunSeconds(0.5f);
        w.Hero.Teleport().Forget();
        w.Host.RunUntil(() => w.Hero.PlaceType == PlaceType.Ground, 300);
        var landed = Time.FrameCount;
        // the landing that follows the first throw starts a quarter second late
        w.Host.RunUntil(() => w.Hero.CurrentAnimationState == "Ground Landing", 60);
        // A quarter second is 15 frames at 60 a second; the range allows for a frame or two of
        // rounding.
        Assert.InRange(Time.FrameCount - landed, 14, 17);
        var clip = w.Hero.GetAnimationClip("Ground Landing")!.length;
        w.Host.RunUntil(() => w.Hero.CurrentAnimationState == "Ground Idle", 120);
        // Counted from touchdown: the 15 frames of delay, then the whole clip at 60 frames a
        // second.
        Assert.InRange(Time.FrameCount - landed, 15 + clip * 60f - 2, 15 + clip * 60f + 3);
    }

    [Fact]
    public void AWallLandsSideOnSlidesWithMoreDragAndLeavingItShowsTheFall()
    {
        var w = new HeroWorld();
        // The wall's near face is at x = 2.5 and it reaches from y = 0 to 10, so a hero sent right
        // from x = 1.6 at height 4 meets its side and not an edge.
        var wall = Block("Wall", new Vector3(3f, 5f, 0f), new Vector3(1f, 10f, 1f));
        w.Host.RunFrames(1);
        // Place and state are set by hand, so that the contact is met in mid-fall without a throw
        // or teleport before it.
        w.Hero.PlaceType = PlaceType.Air;
        w.Hero.ChangeAnimationState("Falling", 0f);
        w.Hero.Transform.Position = new Vector3(1.6f, 4f, 0f);
        w.Hero.Rigidbody!.velocity = new Vector3(6f, 0f, 0f);
        var facing = w.Hero.IsFlipped;
        w.Host.RunUntil(() => w.Hero.PlaceType == PlaceType.Wall, 60);

        Assert.Equal(2f * w.Hero.InitDrag, w.Hero.Rigidbody.drag);
        Assert.NotEqual(facing, w.Hero.IsFlipped);
        Assert.Equal("Wall Landing", w.Hero.CurrentAnimationState);
        // Waits two thirds of the clip's length, as the landing plays at 1.5 times its speed, plus
        // 0.05 seconds or three frames for the change to the slip.
        w.Host.RunSeconds(w.Hero.GetAnimationClip("Wall Landing")!.length / 1.5f + 0.05f);
        Assert.Equal("Wall Slip", w.Hero.CurrentAnimationState);
        Assert.True(w.Hero.wallSlipEffect!.SceneObject.ActiveSelf);

        // pulled off the wall: the fall shows, the drag comes back, the place stays
        w.Hero.Rigidbody.velocity = new Vector3(-3f, 0f, 0f);
        w.Host.RunUntil(() => w.Hero.CurrentAnimationState == "Falling", 30);
        Assert.Equal(w.Hero.InitDrag, w.Hero.Rigidbody.drag);
        Assert.False(w.Hero.wallSlipEffect.SceneObject.ActiveSelf);
        Assert.Equal(PlaceType.Wall, w.Hero.PlaceType);
        // Although the place still reads Wall, a throw from here takes the air state.
        w.Hero.Shoot(new Vector3(-1f, 0f, 0f)).Forget();
        Assert.Equal("Air Shoot", w.Hero.CurrentAnimationState);
        // Keeps the wall object reachable until the test ends, since nothing else reads the local
        // after its creation.
        GC.KeepAlive(wall);
    }

    [Fact]
    public void HittingACeilingFromBelowChangesNothing()
    {
        var w = new HeroWorld();
        // The underside is at y = 6, above the hero's start at y = 3.
        Block("Ceiling", new Vector3(0f, 6.5f, 0f), new Vector3(6f, 1f, 1f));
        w.Host.RunFrames(1);
        w.Hero.PlaceType = PlaceType.Air;
        w.Hero.ChangeAnimationState("Falling", 0f);
        w.Hero.Transform.Position = new Vector3(0f, 3f, 0f);
        w.Hero.Rigidbody!.velocity = new Vector3(0f, 12f, 0f);
        // The speed starts at 12 upwards, so a negative value means that the rise is over. Gravity
        // alone could also bring that about, hence the height check that follows.
        w.Host.RunUntil(() => w.Hero.Rigidbody.velocity.Y < 0f, 60);
        Assert.True(w.Hero.Transform.Position.Y > 3.5f); // it reached the ceiling
        Assert.Equal(PlaceType.Air, w.Hero.PlaceType);
        Assert.Equal("Falling", w.Hero.CurrentAnimationState);
    }

    /// <summary>
    /// The row is (level - 1) / 6 in whole numbers: level 6 gives 5 / 6 = 0, level 7 gives 6 / 6 =
    /// 1 and level 12 gives 11 / 6 = 1. Level 19 gives 3, which a table of three rows does not
    /// have.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 0)]
    [InlineData(6, 10, 0)]
    [InlineData(7, 10, 1)]
    [InlineData(12, 10, 1)]
    [InlineData(19, 3, 0)] // past the table: row 0 again
    public void LandingSoundsComeFromTheRowOfTheLevelsBlockOfSix(int level, int rows, int row)
    {
        var w = new HeroWorld(settle: false);
        var soundObj = new SceneObject("Sound");
        var sound = soundObj.AddComponent<SoundManager>();
        sound.sfxAudioSource = soundObj.AddComponent<AudioSource>();
        // Each row holds a single clip named after its index, so the name of the last clip played
        // tells which row was picked.
        w.Hero.landingSfx = Enumerable.Range(0, rows).Select(i => new LandingSfx { sfx = new[] { Clips.Clip($"row{i}") } }).ToList();
        w.Hero.var_ResourceLevelId = new Platform.Variables.IntReference { useConstant = true, constantValue = level };
        w.Hero.PlayLandingSfx();
        Assert.Equal($"row{row}", sound.LastPlayed!.name);
    }
}
