/*
 * Checks that the rigs in FigureRigs, the figures FigureBuilder makes from them, their animation
 * clips and the templates in FigureLibrary agree with each other. Tests that play clips or build
 * the showcase first point AnimatorControllers.ContentRoot at the game's content folder, which
 * ContentRoot finds by walking up the directories. RigNamed turns the names in the Rigs table into
 * rigs for the clip test. Marker takes the place of the game's body part component so that marked
 * bones can be counted. Content root, body part type and library templates are static state that
 * outlives a test.
 */
using Game.Tests.Support;
using Blinkblade.Showcase;
using Characters.Figures;
using Platform;
using System.Numerics;
using Platform.Animation;
using Platform.Figures;
using Platform.Hosting;
using Platform.Rendering;

namespace Game.Tests;

public class FigureTests
{
    /// <summary>
    /// Climbs from the test's output folder until a parent holds the solution file, so it works at
    /// any build depth. Reaching the drive root without finding it throws instead of returning a
    /// wrong path.
    /// </summary>
    private static string ContentRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Blinkblade.slnx"))) return Path.Combine(d.FullName, "src", "Game", "Content");
        throw new DirectoryNotFoundException("repository root not found");
    }

    /// <summary>
    /// Has no behaviour; the builder attaches it to bones when it is passed as bodyPartType.
    /// </summary>
    private sealed class Marker : Component { }

    /// <summary>
    /// Pairs a name understood by RigNamed with the state names to look up. The list is split on
    /// commas without trimming, and names contain spaces themselves, so no space may follow a
    /// comma.
    /// </summary>
    public static TheoryData<string, string> Rigs => new()
    {
        { "Hero", "Idle,Falling,Ground Shoot Up,Ground Shoot,Ground Shoot Down,Air Shoot Up,Air Shoot,Air Shoot Down,Air Rush Up,Air Rush,Air Rush Down,Air Appear Up,Air Appear,Air Appear Down,Ground Landing,Ground Idle,Wall Landing,Wall Slip,Dance,Run,Genuflect,Stand,Thinking,Kicks1,Kicks2,Rotate,Pose1,Pose2,Dance1,Dance2,Dance3" },
        { "Enemy", "Idle,Walk,Aim,Shoot,Throw,Throw Up,Throw Down,Attack,Move,Appear" },
        { "Zorgle", "Idle,LookAround 1,LookAround 2,LookAround 3,Walk,Aim,Attack" },
        { "PoisonZorgle", "Idle,LookAround 1,Walk,Attack" },
        { "PhaseBoss", "Aim 1,Aim 2,Attack 1,Attack 2" },
        { "SlenderMan", "Idle,Prepare Attack,Hold,Attack,Walk" },
    };

    /// <summary>
    /// A name without its own case gets the SlenderMan rig, so a new row in Rigs needs a new case
    /// here to be tested with its own bones.
    /// </summary>
    private static FigureRig RigNamed(string name) => name switch
    {
        "Hero" => FigureRigs.Hero(),
        "Enemy" => FigureRigs.HumanEnemy(),
        "Zorgle" => FigureRigs.Zorgle(),
        "PoisonZorgle" => FigureRigs.Zorgle("", tail: true),
        "PhaseBoss" => PhaseBoss(),
        _ => FigureRigs.SlenderMan(),
    };

    /// <summary>
    /// The human enemy's bones under another controller name, so the boss clips are checked against
    /// the same skeleton.
    /// </summary>
    private static FigureRig PhaseBoss()
    {
        var r = FigureRigs.HumanEnemy();
        r.controllerName = "PhaseBoss";
        return r;
    }

    [Theory]
    [MemberData(nameof(Rigs))]
    public void ShippedClipsDriveOnlyBonesTheRigHasAndEveryStateNamedByTheGameExists(string rigName, string states)
    {
        // Must come before the build, because the animator is expected to have its controller as
        // soon as Build returns.
        AnimatorControllers.ContentRoot = ContentRoot();
        var host = new HeadlessHost();
        var rig = RigNamed(rigName);
        var figure = FigureBuilder.Build(rig, new FigureOptions { bodyPartType = typeof(Marker) });
        var animator = figure.GetComponent<Animator>()!;
        Assert.NotNull(animator.Controller);
        Assert.Equal(rig.defaultState, animator.GetCurrentStateName());
        // A length above zero shows both that the state exists and that its clip holds some time.
        foreach (var s in states.Split(',')) Assert.True(animator.GetClipLength(s) > 0f, $"{rigName} lacks \"{s}\"");
        // Every bone a clip keys must be found in the built figure, so a renamed or missing bone
        // is reported with rig, clip and bone name.
        foreach (var clip in animator.Clips)
            foreach (var track in clip.tracks)
                Assert.True(animator.FindBone(track.bone) != null, $"{rigName}: clip \"{clip.name}\" keys missing bone {track.bone}");
        foreach (var clip in animator.Clips)
        {
            // Fades into each clip in turn from whatever pose the previous one left, so blending
            // is exercised as well as plain playback. The finite check then catches a NaN or
            // infinity that a bad key would spread down the bone chain.
            animator.CrossFade(clip.name, 0.25f, 0, 0f);
            host.RunFrames(10);
            Assert.All(figure.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(float.IsFinite(r.Transform.Position.Y)));
        }
    }

    [Fact]
    public void FiguresCarryPrefixedBonesShapesAndBodyPartMarkers()
    {
        var host = new HeadlessHost();
        var tagged = new List<string>();
        // onBone is called with bones during the build; the names are collected here to show that
        // the callback receives the prefixed form.
        var enemy = FigureBuilder.Build(FigureRigs.HumanEnemy(), new FigureOptions { tag = "Enemy", bodyPartType = typeof(Marker), onBone = b => tagged.Add(b.Name) });
        Assert.Equal("Enemy", enemy.Tag);
        var head = enemy.Transform.FindDeep("grimbolt_3D_rig:Head_M")!;
        Assert.Equal(FigureBuilder.BodyPartTag, head.SceneObject.Tag);
        Assert.NotNull(head.SceneObject.GetComponent<Marker>());
        Assert.Contains("grimbolt_3D_rig:Shoulder_L", tagged);
        Assert.True(head.SceneObject.GetComponentsInChildren<MeshRenderer>().Length >= 2);
        var rig = enemy.Transform.Find(FigureBuilder.RigObjectName)!;
        // Equal counts mean that no bone of the rig went without its marker and that nothing else
        // under the rig object got an extra one.
        Assert.Equal(rig.SceneObject.GetComponentsInChildren<Marker>().Length, FigureRigs.HumanEnemy().bones.Count);

        var hero = FigureBuilder.Build(FigureRigs.Hero());
        Assert.NotNull(hero.Transform.FindDeep("Head_M"));
        // The hero's rig has no name prefix, so a lookup with the enemy's prefix must find
        // nothing.
        Assert.Null(hero.Transform.FindDeep("grimbolt_3D_rig:Head_M"));
        // standing figure: feet on the ground, head near the top of the capsule
        var feet = hero.Transform.FindDeep("Ankle_L")!.Position.Y;
        Assert.InRange(feet, 0.03f, 0.12f);
        Assert.InRange(hero.Transform.FindDeep("Head_M")!.Position.Y, 1.6f, 1.9f);
    }

    [Fact]
    public void ShapesOfOneColourShareOneMaterialPerTemplate()
    {
        var host = new HeadlessHost();
        var template = FigureBuilder.BuildTemplate(FigureRigs.Hero());
        var a = SceneObject.Instantiate(template);
        var b = SceneObject.Instantiate(template);
        // Reads the material of the head's first shape. The test compares by reference: the same
        // shape in two copies, then head against wrist within one copy, which are different shapes
        // of one colour.
        Material Skin(SceneObject f) => f.Transform.FindDeep("Head_M_mesh0")!.SceneObject.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Same(Skin(a), Skin(b));
        Assert.Same(Skin(a), a.Transform.FindDeep("Wrist_L_mesh0")!.SceneObject.GetComponent<MeshRenderer>()!.sharedMaterial);
    }

    [Fact]
    public void ShowcaseSceneBuildsAndPaintsItsWidgetsWithoutFaults()
    {
        AnimatorControllers.ContentRoot = ContentRoot();
        var host = new HeadlessHost(540, 960);
        using var log = TestHost.CaptureLog();
        FiguresShowcase.Build();
        host.RunFrames(5);
        // Errors count too, since the comparison takes in every level from Warning upwards.
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Warning);
        var painter = new UiRecordingPainter();
        // The UI is drawn straight into a recording painter, so the checks read the painted
        // operations as text instead of comparing pixels.
        Engine.GetSystem<Platform.UI.UiSystem>().Draw(painter);
        Assert.Contains("text BLINKBLADE", painter.Calls);
        Assert.Contains("text PLAY", painter.Calls);
        Assert.Contains("radial 0.7 from 90", painter.Calls);
        Assert.Contains("clip", painter.Calls);
        Assert.Equal(3, SceneObject.FindComponents<Animator>().Count);
    }

    [Fact]
    public void LibraryGivesOneTemplatePerPathAndRegistersThemAll()
    {
        var host = new HeadlessHost();
        // The type is set before the library is cleared and first asked, so the templates carry
        // Marker. The end of the test sets the default again and clears once more, so later users
        // do not get templates with Marker on them.
        FigureLibrary.BodyPartType = typeof(Marker);
        FigureLibrary.Clear();
        var seen = new Dictionary<string, Func<SceneObject>>();
        // Keeps each path with its builder, to show below that calling a builder and calling Get
        // hand out the very same template.
        FigureLibrary.RegisterAll((p, b) => seen[p] = b);
        Assert.Contains("Figures/Hero", seen.Keys);
        Assert.Same(seen["Figures/Enemy"](), FigureLibrary.Get("Figures/Enemy"));
        Assert.Null(FigureLibrary.Get("Figures/Nobody"));
        var hero = SceneObject.Instantiate(FigureLibrary.Get("Figures/Hero")!);
        Assert.Equal("Player", hero.Tag);
        // A fresh hero has its look-at solver switched off, and the solver's head must be the
        // copy's own bone, not the one in the template.
        Assert.False(hero.GetComponent<LookAtIK>()!.Enabled);
        Assert.Equal(hero.Transform.FindDeep("Head_M"), hero.GetComponent<LookAtIK>()!.head);
        var enemy = SceneObject.Instantiate(FigureLibrary.Get("Figures/Enemy")!);
        var enemyAim = enemy.GetComponent<AimIK>()!;
        Assert.True(enemyAim.bones[0].IsChildOf(enemy.Transform)); // the copy aims its own arm
        Assert.Equal(new[] { "grimbolt_3D_rig:Shoulder_R", "grimbolt_3D_rig:Elbow_R", "grimbolt_3D_rig:Wrist_R" }, enemyAim.bones.Select(b => b.SceneObject.Name));
        Assert.NotNull(hero.Transform.FindDeep("Head_M")!.SceneObject.GetComponent<Marker>());
        Assert.NotNull(SceneObject.Instantiate(FigureLibrary.Get("Figures/PoisonZorgle")!).Transform.FindDeep("joint1_M"));
        // Registers the same builders with Resources, so a figure can also be loaded by path like
        // any other asset.
        FigureLibrary.RegisterAll(Platform.Data.Resources.RegisterBuilder);
        var viaResources = Platform.Data.Resources.Load("Figures/SlenderMan");
        Assert.NotNull(viaResources);
        Assert.NotNull(SceneObject.Instantiate(viaResources).Transform.FindDeep("joint13_R"));
        FigureLibrary.BodyPartType = typeof(Characters.BodyPart); // the game's default
        FigureLibrary.Clear();
    }
}
