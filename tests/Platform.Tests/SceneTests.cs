/*
 * Tests how SceneManager loads, swaps and keeps scenes, with frames advanced by hand through the
 * headless host. Each test starts from TestHost.New, which also clears the static Probe calls, and
 * registers scenes as a name with a builder callback. LoadScene changes the active scene before it
 * returns, while LoadSceneAsync needs later frames and waits for AllowSceneActivation. Probe
 * entries and Runner marks then show which objects were created, destroyed or left running.
 */
using System.Collections;
using Platform.Hosting;
using Platform.Tests.Support;

namespace Platform.Tests;

public class SceneTests
{
    [Fact]
    public void AsyncLoadHoldsActivationThenSwapsScenesAndKeepsSurvivorsWithTheirRoutines()
    {
        var host = TestHost.New();
        SceneManager.Register("Loading", s => new SceneObject("loader").AddComponent<Probe>());
        SceneManager.Register("Main", s => new SceneObject("main").AddComponent<Probe>());
        SceneManager.LoadScene("Loading");
        var loading = SceneManager.ActiveScene;

        var service = new SceneObject("service");
        // Only the root is marked as kept; the child and the routine on it must survive because
        // they hang below it.
        var child = new SceneObject("child", service.Transform);
        var runner = child.AddComponent<Runner>();
        SceneManager.KeepAcrossLoads(service);
        host.Step();
        runner.StartRoutine(Ticks(runner));

        var op = SceneManager.LoadSceneAsync("Main");
        op.AllowSceneActivation = false;
        Assert.Equal(0f, op.Progress);
        host.Step();
        // Progress stops at 0.9 while activation is held back, however many frames pass; the last
        // 0.1 is the activation itself.
        Assert.Equal(0.9f, op.Progress);
        host.RunFrames(10);
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress);
        Assert.Same(loading, SceneManager.ActiveScene);
        Assert.Empty(Probe.Of("main"));

        var completedInMain = false;
        // Notes which scene is active at the moment the event fires, to show that Completed comes
        // after the swap.
        op.Completed += _ => completedInMain = SceneManager.ActiveScene.Name == "Main";
        op.AllowSceneActivation = true;
        var ticksBefore = runner.Trace.Count;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.True(completedInMain);
        Assert.Equal("Main", SceneManager.ActiveScene.Name);
        Assert.False(loading.IsLoaded);
        // The loader lived through many frames, but Probe writes down only the first Update and
        // LateUpdate.
        Assert.Equal(new[] { "Create", "Enable", "Start", "Update", "Late", "Disable", "Destroy" }, Probe.Of("loader"));
        Assert.Equal(new[] { "Create", "Enable" }, Probe.Of("main")); // created inside the activation
        Assert.True(service.Exists() && child.Exists());
        Assert.True(SceneManager.IsKeptAcrossLoads(child));

        host.RunFrames(3);
        // One tick a frame: the activating Step and these three frames make 4, so the swap itself
        // cost no tick.
        Assert.Equal(ticksBefore + 4, runner.Trace.Count); // the survivor's routine runs on
    }

    private static IEnumerator Ticks(Runner r)
    {
        while (true)
        {
            r.Mark("tick");
            yield return null;
        }
    }

    [Fact]
    public void LoadAskedForDuringAFrameActivatesAtTheEndOfTheNextFrame()
    {
        var host = TestHost.New();
        SceneManager.Register("Main", _ => { });
        var asker = new SceneObject("asker").AddComponent<Asker>();
        // The load is asked for in this frame's Update, so the frame ends with progress still 0;
        // the next one completes it.
        host.Step();
        Assert.NotNull(asker.Operation);
        Assert.Equal(0f, asker.Operation.Progress);
        host.Step();
        Assert.True(asker.Operation.IsDone);
    }

    private sealed class Asker : Component
    {
        [NonSerialized] public SceneLoadOperation? Operation;

        /// <summary>
        /// Asks once and keeps the operation; a plain assignment would start another load in each
        /// frame.
        /// </summary>
        protected internal override void Update() => Operation ??= SceneManager.LoadSceneAsync("Main");
    }

    [Fact]
    public void UnknownSceneIsRefusedAndAFailingBuilderIsLogged()
    {
        var host = TestHost.New();
        // An unregistered name throws at the call, so no operation is handed out.
        Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("Nowhere"));
        using var log = TestHost.CaptureLog();
        SceneManager.Register("Broken", _ => throw new InvalidOperationException("bad scene data"));
        // The builder's exception is logged and does not leave LoadScene. The scene still becomes
        // the active one, and the Step below checks that frames go on running.
        SceneManager.LoadScene("Broken");
        Assert.True(Log.ContainsFragment("Building scene \"Broken\" failed"));
        Assert.Equal("Broken", SceneManager.ActiveScene.Name);
        host.Step();
    }

    [Fact]
    public void KeepAcrossLoadsWorksOnRootsOnly()
    {
        var host = TestHost.New();
        using var log = TestHost.CaptureLog();
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        // The call on a child only logs. It does not keep the child's root instead, so the load
        // below destroys the root.
        SceneManager.KeepAcrossLoads(child);
        Assert.True(Log.ContainsFragment("KeepAcrossLoads only works on root objects"));
        SceneManager.Register("Next", _ => { });
        SceneManager.LoadScene("Next");
        Assert.False(root.Exists());
        host.Step();
    }
}
