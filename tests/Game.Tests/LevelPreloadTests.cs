using Game.Tests.Support;
using Managers;
using Platform;
using Platform.Physics;

namespace Game.Tests;

/// <summary>The next level pre-loaded behind the Win popup comes out as a fresh load of it would.</summary>
public class LevelPreloadTests
{
    // every object under the level with its switches and place (to a decimetre: the two have settled for a different
    // number of frames), each component with its own switch, and the bodies and colliders the world holds
    private static List<string> Picture(MainRun run)
    {
        var lines = new List<string>();
        void Visit(SceneObject o, string path)
        {
            var p = path + "/" + o.Name;
            var pos = o.Transform.Position;
            lines.Add($"{p} self:{o.ActiveSelf} live:{o.ActiveInHierarchy} at {pos.X:0.0},{pos.Y:0.0}");
            foreach (var c in o.Components) lines.Add($"{p} {c.GetType().Name} {c.Enabled}");
            for (var i = 0; i < o.Transform.ChildCount; i++) Visit(o.Transform.GetChild(i).SceneObject, p);
        }
        Visit(run.Levels.currentLevel!.SceneObject, "");
        var world = Engine.GetSystem<PhysicsWorld>();
        lines.Add($"bodies {world.BodyCount}, colliders {world.ColliderCount}, enemies {run.Enemies.Count}, hero {run.Levels.currentHero?.SceneObject.Name}");
        return lines;
    }

    [Theory]
    [InlineData(5)]  // into a boss level
    [InlineData(45)] // into a level with lasers and a Zorgle
    public void ThePreLoadedNextLevelIsTheSameAsAFreshLoadOfIt(int won)
    {
        List<string> converted;
        using (var run = new MainRun(level: won))
        {
            run.Game.Win();
            Assert.True(run.Host.RunUntil(() => run.Levels.HasTemporaryLevel, 120));
            // held switched off: nothing of it plays until NEXT
            var held = run.Levels.GetComponentsInChildren<Level>(true).Single(l => l != run.Levels.currentLevel);
            Assert.False(held.SceneObject.ActiveInHierarchy);
            run.Game.NextLevel();
            Assert.True(run.Host.RunUntil(() => run.Levels.currentLevel == held && run.Levels.levelLoaded, 180));
            run.Host.RunFrames(2);
            Assert.DoesNotContain(Log.Lines, l => l.Text.Contains("no pre-loaded level", StringComparison.Ordinal));
            converted = Picture(run);
        }
        List<string> fresh;
        using (var run = new MainRun(level: won + 1))
        {
            run.Host.RunFrames(1);
            fresh = Picture(run);
        }
        Assert.Equal(fresh, converted);
    }

    [Fact]
    public void APreLoadStartedAgainWhileItRunsReplacesItAndHoldsOneLevel()
    {
        using var run = new MainRun();
        run.Game.Win();
        Assert.True(run.Host.RunUntil(() => run.Levels.HasTemporaryLevel, 120));
        // started again on each of the first frames of a run still under way (the file read, the templates, the build,
        // the level made and not yet checked): only the last start's level is kept
        for (var frames = 0; frames <= 4; frames++)
        {
            run.Levels.SetUpTemporary();
            run.Host.RunFrames(frames);
            run.Levels.SetUpTemporary();
            Assert.True(run.Host.RunUntil(() => run.Levels.HasTemporaryLevel, 30));
            run.Host.RunFrames(2);
            Assert.Equal(2, run.Levels.GetComponentsInChildren<Level>(true).Length); // the finished level and the held one
        }
        var held = run.Levels.GetComponentsInChildren<Level>(true).Single(l => l != run.Levels.currentLevel);
        run.Game.NextLevel();
        Assert.True(run.Host.RunUntil(() => run.Levels.currentLevel == held && run.Levels.levelLoaded, 180));
        run.Host.RunFrames(2);
        Assert.Single(run.Levels.GetComponentsInChildren<Level>(true));
    }
}
