using Characters.Figures;
using Platform;
using System.Numerics;
using Platform.Animation;
using Platform.Figures;
using Platform.Hosting;
using Platform.Physics;

namespace Game.Tests;

public class FigureRagdollTests
{
    private static SceneObject StandingHero(Vector3 at, float facing = 90f)
    {
        var f = FigureBuilder.Build(FigureRigs.Hero(), new FigureOptions { animator = false });
        f.Transform.Position = at;
        f.Transform.EulerAngles = new Vector3(0, facing, 0); // 90: side view, as in play
        return f;
    }

    // what the game's ragdoll switch does
    private static void GoLimp(SceneObject figure)
    {
        if (figure.GetComponent<Animator>() is { } a) a.Enabled = false;
        figure.GetComponent<CapsuleCollider>()!.Enabled = false;
        figure.GetComponent<Rigidbody>()!.isKinematic = true;
        foreach (var t in figure.Transform.Find(FigureBuilder.RigObjectName)!.SceneObject.GetComponentsInChildren<Rigidbody>())
        {
            t.SceneObject.Layer = Layers.NameToLayer("Dead");
            t.GetComponent<Collider>()!.Enabled = true;
            t.isKinematic = false;
        }
    }

    private static void Floor()
    {
        var floor = new SceneObject("Floor") { Layer = Layers.NameToLayer("Wall") };
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(40, 1, 1);
    }

    [Fact]
    public void LimpFigureCollapsesOntoTheFloorAndStaysInOnePiece()
    {
        var host = new HeadlessHost();
        Floor();
        var hero = StandingHero(Vector3.Zero);
        host.RunFrames(5);
        var head = hero.Transform.FindDeep("Head_M")!;
        var neck = hero.Transform.FindDeep("Neck_M")!;
        Assert.InRange(head.Position.Y, 1.6f, 1.9f);
        GoLimp(hero);
        host.RunSeconds(3f);
        Assert.InRange(head.Position.Y, -0.1f, 1.0f);
        Assert.InRange((head.Position - neck.Position).XY().Length(), 0.02f, 0.2f);
        foreach (var b in hero.Transform.Find(FigureBuilder.RigObjectName)!.SceneObject.GetComponentsInChildren<Rigidbody>())
            Assert.InRange(b.Transform.Position.Y, -0.2f, 1.2f);
    }

    [Fact]
    public void DestroyedJointLetsItsBoneAndEverythingBelowItGo()
    {
        var host = new HeadlessHost();
        Floor();
        // seen from behind, so the limbs hang apart from the torso in the play plane
        var kept = StandingHero(new Vector3(-3, 0, 0), 0f);
        var torn = StandingHero(new Vector3(3, 0, 0), 0f);
        host.RunFrames(2);
        float Reach(SceneObject f) => (f.Transform.FindDeep("Shoulder_L")!.Position - f.Transform.FindDeep("Chest_M")!.Position).XY().Length();
        var rest = Reach(kept);
        GoLimp(kept);
        GoLimp(torn);
        Component.Destroy(torn.Transform.FindDeep("Shoulder_L")!.SceneObject.GetComponent<HingeJoint>());
        host.Step();
        foreach (var f in new[] { kept, torn })
            f.Transform.FindDeep("Wrist_L")!.SceneObject.GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 6, 0), ForceMode.Impulse);
        foreach (var f in new[] { kept, torn })
            f.Transform.FindDeep("Shoulder_L")!.SceneObject.GetComponent<Rigidbody>()!.AddForce(new Vector3(0, 6, 0), ForceMode.Impulse);
        host.RunSeconds(0.4f);
        // the shoulder joint keeps its distance to the chest in the play plane while jointed
        float Gap(SceneObject f) => MathF.Abs(Reach(f) - rest);
        Assert.True(Gap(kept) < 0.15f, $"jointed arm drifted {Gap(kept)}");
        Assert.True(Gap(torn) > 0.5f, $"torn arm stayed {Gap(torn)}");
        // the forearm and hand stay on the torn upper arm
        var s = torn.Transform.FindDeep("Shoulder_L")!;
        var e = torn.Transform.FindDeep("Elbow_L")!;
        Assert.InRange((e.Position - s.Position).XY().Length(), 0.2f, 0.35f);
    }

    /// <summary>
    /// A turned figure collapsing: every bone keeps its depth step after step, to the rounding of the parent chain
    /// (bones write x, y and their z turn, and the depth they had when last placed; no drift builds up).
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 1f)]
    [InlineData(-90f, 3f, 1f)]
    [InlineData(135f, -2f, 0.8f)]
    public void LimpBonesOfATurnedFigureKeepTheirDepth(float facing, float z, float scale)
    {
        var host = new HeadlessHost();
        Floor();
        var hero = StandingHero(new Vector3(0, 0, z), facing);
        hero.Transform.LocalScale = new Vector3(scale);
        host.RunFrames(2);
        var bones = hero.Transform.Find(FigureBuilder.RigObjectName)!.SceneObject.GetComponentsInChildren<Rigidbody>();
        var depths = bones.Select(b => b.Transform.Position.Z).ToArray();
        GoLimp(hero);
        for (var step = 0; step < 90; step++)
        {
            host.Step();
            for (var i = 0; i < bones.Length; i++)
                Assert.True(MathF.Abs(depths[i] - bones[i].Transform.Position.Z) < 1e-5f, $"{bones[i].Name} at step {step}: z {bones[i].Transform.Position.Z}, was {depths[i]}");
        }
        Assert.True(bones.Max(b => b.Transform.Position.Y) < 1.2f); // it did fall
    }
}
