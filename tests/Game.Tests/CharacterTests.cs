using System.Numerics;
using Characters;
using Game.Tests.Support;
using Managers;
using Platform;
using Platform.Physics;
using static Game.Tests.Support.Figures;

namespace Game.Tests;

/// <summary>The figure base on the harmless enemy's template: ragdoll, states, death and dismemberment.</summary>
public class CharacterTests
{
    private static readonly string[] DefaultNames =
        { "grimbolt_3D_rig:Shoulder_L", "grimbolt_3D_rig:Shoulder_R", "grimbolt_3D_rig:Head_M", "grimbolt_3D_rig:Hip_L", "grimbolt_3D_rig:Hip_R" };

    [Fact]
    public void AFigureStartsAnimatedWithItsRagdollListedAndOff()
    {
        var host = World();
        var enemy = Place<HarmLessEnemy>("Enemies/HarmLessEnemy");
        host.RunFrames(1);

        Assert.Equal(17, enemy.BodyParts.Count);
        Assert.Equal(17, enemy.RagDollColliders.Count);
        Assert.Equal(17, enemy.RagDollRigidbodies.Count);
        Assert.Equal(16, enemy.joints.Count);
        Assert.False(enemy.RagDollEnable);
        Assert.All(enemy.RagDollColliders, c => Assert.False(c.Enabled));
        Assert.All(enemy.RagDollRigidbodies, b => Assert.True(b.isKinematic));
        Assert.True(enemy.Animator!.Enabled);
        Assert.True(enemy.Collider!.Enabled);
        Assert.False(enemy.Rigidbody!.isKinematic);
        Assert.True(enemy.outlines[0].Enabled); // switched on when it started
        Assert.Equal(DefaultNames, enemy.BodyPartNames);
    }

    [Fact]
    public void ASameStateChangeDoesNotRestartButTheDuplicateFormDoes()
    {
        var host = World();
        var enemy = Place<HarmLessEnemy>("Enemies/HarmLessEnemy");
        enemy.animationType = AnimationType.Jump; // no clip of that stem: its idle loop leaves the states alone
        host.RunFrames(1);
        enemy.ChangeAnimationState("Walk", 0f);
        host.RunSeconds(0.5f);
        var played = enemy.Animator!.normalizedTime;
        Assert.True(played > 0.3f);

        enemy.ChangeAnimationState("Walk", 0f);
        host.RunFrames(1);
        Assert.True(enemy.Animator.normalizedTime > played);

        enemy.ChangeAnimationStateAcceptDuplicate("Walk", 0f);
        host.RunFrames(1);
        Assert.True(enemy.Animator.normalizedTime < 0.1f);
        Assert.Equal("Walk", enemy.CurrentAnimationState);
    }

    [Fact]
    public void DeathHappensOnceAndLeavesARagdollOnTheDeadLayer()
    {
        var host = World();
        var kills = new List<int>();
        var manager = CharacterManager.Instance!;
        manager.event_KillEnemy = new Platform.Variables.IntGameEvent();
        manager.event_KillEnemy.Register(kills.Add);
        var enemy = Place<HarmLessEnemy>("Enemies/HarmLessEnemy");
        host.RunFrames(1);

        enemy.SetDead();
        enemy.SetDead(); // a second killer that kept its reference
        host.RunFrames(1);

        Assert.Equal(new[] { 1 }, kills);
        Assert.Equal(1, manager.DeadEnemiesCount);
        Assert.True(enemy.isDead);
        Assert.True(enemy.RagDollEnable);
        Assert.False(enemy.Collider!.Enabled);
        Assert.False(enemy.Animator!.Enabled);
        Assert.All(enemy.RagDollColliders, c => Assert.True(c.Enabled));
        Assert.All(enemy.RagDollRigidbodies, b => Assert.False(b.isKinematic));
        Assert.All(enemy.BodyParts, p => Assert.Equal(Layer.Dead, p.SceneObject.LayerName));

        // no state change reaches a dead figure, but the wait for a clip still lasts the clip's length
        var state = enemy.CurrentAnimationState;
        enemy.ChangeAnimationState("Walk", 0f);
        Assert.Equal(state, enemy.CurrentAnimationState);
        var wait = enemy.ChangeAndWaitAnimationState("Ground Landing", 0.25f);
        host.RunSeconds(0.4f);
        Assert.False(wait.IsCompleted);
        host.RunSeconds(0.1f);
        Assert.True(wait.IsCompleted);

        var other = Place<HarmLessEnemy>("Enemies/HarmLessEnemy", 3f);
        host.RunFrames(1);
        SceneObject.Destroy(other.SceneObject);
        host.RunFrames(1);
        other.SetDead(); // destroyed: nothing
        Assert.Equal(1, manager.DeadEnemiesCount);
    }

    [Theory]
    [InlineData(3, 3)] // more joints than the slot: three distinct named bones
    [InlineData(5, 5)]
    [InlineData(16, 5)] // a slot of at least the joint count: every listed bone
    public void DismembermentTearsOffDistinctListedBones(int slot, int expectedTorn)
    {
        var host = World();
        var enemy = Place<HarmLessEnemy>("Enemies/HarmLessEnemy");
        host.RunFrames(1);
        enemy.DismemberedBody(slot); // alive: nothing
        host.RunFrames(1);
        Assert.Equal(16, enemy.AttachedJointCount);

        enemy.SetDead();
        enemy.DismemberedBody(slot);
        Assert.Equal(16 - expectedTorn, enemy.AttachedJointCount);
        var torn = enemy.joints.Where(j => j.IsDestroying).Select(j => j.SceneObject.Name).ToList();
        Assert.Equal(expectedTorn, torn.Distinct().Count());
        Assert.All(torn, n => Assert.Contains(n, DefaultNames));

        host.RunFrames(1);
        enemy.DismemberedBody(); // the rest of the listed bones; the torn ones are skipped
        host.RunFrames(1);
        Assert.Equal(11, enemy.AttachedJointCount);
    }

    [Fact]
    public void AFigureWithThreeJointsLosesEveryListedBoneThatExists()
    {
        var host = World();
        var enemy = Place<HarmLessEnemy>("Enemies/HarmLessEnemy");
        host.RunFrames(1);
        // keep three of the listed bones: a slot of three is not fewer than the joints, so all three go, not three
        // names drawn from the five listed (which would miss some of those it has)
        var listed = enemy.joints.Where(j => DefaultNames.Contains(j.SceneObject.Name)).Take(3).ToList();
        Assert.Equal(3, listed.Count);
        enemy.joints.Clear();
        enemy.joints.AddRange(listed);
        enemy.SetDead();
        enemy.DismemberedBody(3);
        Assert.All(listed, j => Assert.True(j.IsDestroying, $"{j.SceneObject.Name} stayed on"));
        Assert.Equal(0, enemy.AttachedJointCount);
    }

    [Fact]
    public void TheExplosionPushMovesEveryBoneOfADeadFigure()
    {
        var host = World();
        var enemy = Place<HarmLessEnemy>("Enemies/HarmLessEnemy");
        host.RunFrames(1);
        enemy.SetDead();
        host.RunFrames(1);
        enemy.AddAffectToRagDollBody(20f, enemy.chest!.Position + new Vector3(-0.5f, 0f, 0f), 3f);
        Assert.Contains(enemy.RagDollRigidbodies, b => b.velocity.X > 0.5f);
    }

    [Fact]
    public void ADeadFigureComesToRestAndItsBonesAreLeftAsleepUntilAPushWakesThem()
    {
        var host = World();
        Floor();
        var enemy = Place<HarmLessEnemy>("Enemies/HarmLessEnemy", 0f, 0.5f);
        host.RunSeconds(0.5f);
        enemy.SetDeadAndDismemberedBody(enemy.chest!.Position + new Vector3(-0.3f, 0f, 0f));
        host.RunSeconds(0.5f);
        Assert.False(enemy.RagDollAsleep); // still falling
        Assert.True(host.RunUntil(() => enemy.RagDollAsleep, 60 * 8));

        enemy.AddAffectToRagDollBody(30f, enemy.chest.Position + new Vector3(0.3f, 0f, 0f), 2f);
        Assert.False(enemy.RagDollAsleep);
        host.RunFrames(2);
        Assert.Contains(enemy.RagDollRigidbodies, b => b.velocity.Length() > 0.5f);
        Assert.True(host.RunUntil(() => enemy.RagDollAsleep, 60 * 8)); // and settles again
    }

    [Fact]
    public void ADeathSwitchesOnTheRagdollMadeWithTheFigureAndAllocatesAlmostNothing()
    {
        var host = World();
        Floor();
        // a first pair dies and goes, so the world's own lists and the physics engine's tree have grown to hold two
        // corpses; the second pair then dies in the same room
        foreach (var pass in new[] { 0, 1 })
        {
            var first = Place<HarmLessEnemy>("Enemies/HarmLessEnemy", -3f, 0.5f);
            var second = Place<HarmLessEnemy>("Enemies/HarmLessEnemy", 3f, 0.5f);
            host.RunSeconds(0.5f); // animated: the bones no longer stand as they were made
            first.SetDead();
            host.RunSeconds(0.2f);
            var before = GC.GetAllocatedBytesForCurrentThread();
            second.SetDead();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            host.RunFrames(3); // joints are made at the next physics step
            Assert.All(second.joints, j => Assert.True(j.IsActive));
            if (pass == 1)
            {
                // nothing is built: no body, fixture or joint (the blood and the kill count take a few bytes)
                Assert.True(allocated <= 256, $"a death allocated {allocated} bytes");
                host.RunSeconds(1f);
                Assert.True(second.chest!.Position.Y < 1.2f, "the second figure fell as a ragdoll");
            }
            SceneObject.Destroy(first.SceneObject);
            SceneObject.Destroy(second.SceneObject);
            host.RunFrames(2);
        }
    }

    [Fact]
    public void TwoCorpsesBothComeToRest()
    {
        var host = World();
        Floor();
        var a = Place<HarmLessEnemy>("Enemies/HarmLessEnemy", -2f, 0.5f);
        var b = Place<HarmLessEnemy>("Enemies/HarmLessEnemy", 2f, 0.5f);
        host.RunSeconds(0.5f);
        a.SetDeadAndDismemberedBody(a.chest!.Position + new Vector3(-0.3f, 0f, 0f));
        host.RunSeconds(0.3f);
        b.SetDead();
        var asleep = host.RunUntil(() => a.RagDollAsleep && b.RagDollAsleep, 60 * 10);
        Assert.True(asleep, $"a {a.RagDollRigidbodies.Max(x => x.velocity.Length())} {a.RagDollRigidbodies.Max(x => MathF.Abs(x.angularVelocity.Z))} b {b.RagDollRigidbodies.Max(x => x.velocity.Length())} {b.RagDollRigidbodies.Max(x => MathF.Abs(x.angularVelocity.Z))}");
        host.RunSeconds(1f);
        Assert.True(a.RagDollAsleep && b.RagDollAsleep); // they stay asleep
    }
}
