/*
 * Pins down the order in which one frame runs its phases, and that a failing system does not stop
 * the frame. Components, callbacks and a PhaseSystem all append to one shared list, so the order
 * of its entries is the order of execution.
 */
using System.Collections;
using Platform.Hosting;
using Platform.Tests.Support;

namespace Platform.Tests;

public class FrameOrderTests
{
    /// <summary>
    /// Records its callbacks by name. The per-frame ones stay silent until Armed is set, while
    /// start and destroy are recorded regardless.
    /// </summary>
    private sealed class Stepper : Component
    {
        [NonSerialized] public List<string> Phases = new();
        [NonSerialized] public bool Armed;

        protected internal override void Start() => Phases.Add("start");
        protected internal override void FixedUpdate() { if (Armed) Phases.Add("fixed"); }
        protected internal override void Update() { if (Armed) Phases.Add("update"); }
        protected internal override void LateUpdate() { if (Armed) Phases.Add("late"); }
        protected internal override void OnDestroy() => Phases.Add("destroy");

        public void Called() => Phases.Add("delayed call");

        public IEnumerator Routine()
        {
            // Waits once before recording, so the entry marks where a frame resumes routines, not
            // where StartRoutine was called.
            yield return null;
            Phases.Add("routine");
        }
    }

    [Fact]
    public void OneFrameRunsItsPhasesInTheDocumentedOrder()
    {
        var host = new HeadlessHost();
        Log.EchoToConsole = false;
        Time.FixedDeltaTime = HeadlessHost.FrameDelta; // exactly one fixed step a frame
        var system = new PhaseSystem();
        Engine.AddSystem(system);
        var phases = system.Phases;
        var s = new SceneObject("s").AddComponent<Stepper>();
        s.Phases = phases;
        // A first frame gets "start" out of the way; clearing the list then leaves only the
        // measured frame.
        host.Step();
        phases.Clear();

        s.Armed = true;
        s.StartRoutine(s.Routine());
        s.Invoke(nameof(Stepper.Called), 0f);
        Async.Run(async () => { await Async.NextFrame(); phases.Add("await"); });
        Tween.To(() => 0f, _ => phases.Add("tween"), 1f, 0f);
        SceneManager.Register("Next", _ => phases.Add("scene activation"));
        SceneManager.LoadSceneAsync("Next");
        // Without this the scene change would destroy the stepper too and add a second "destroy".
        SceneManager.KeepAcrossLoads(s.SceneObject);
        var doomed = new SceneObject("doomed").AddComponent<Stepper>();
        doomed.Phases = phases;
        SceneManager.KeepAcrossLoads(doomed.SceneObject); // so the unload does not take it first
        // Destruction is deferred: requested before the step, it is recorded last, after scene
        // activation.
        SceneObject.Destroy(doomed.SceneObject);
        host.Step();

        Assert.Equal(new[]
        {
            "fixed", "system fixed", "system before", "update", "routine", "delayed call", "await", "tween",
            "system after", "late", "system after late", "scene activation", "destroy",
        }, phases);
        // "doomed" was asked to go before its first frame, so it never started
    }

    [Fact]
    public void FailingSystemIsLoggedAndTheFrameGoesOn()
    {
        var host = new HeadlessHost();
        Log.EchoToConsole = false;
        using var log = TestHost.CaptureLog();
        var system = new PhaseSystem { FailAfterUpdate = true };
        Engine.AddSystem(system);
        host.Step();
        // This phase comes after the one that throws, so its entry proves that the frame carried
        // on.
        Assert.Contains("system after late", system.Phases);
        Assert.True(Log.ContainsFragment("PhaseSystem.AfterUpdate"));
        Assert.True(Log.ContainsFragment("system broke"));
    }
}
