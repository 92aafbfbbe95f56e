/*
 * Runs components on a headless host and checks which life-cycle calls they get and in what order.
 * Tests take a new host from TestHost.New, build objects, step frames and compare the outcome with
 * what the components recorded. Probe keeps one static list, Probe.Calls, with entries such as
 * "root:Disable", and Probe.Of gives the call names of one object. Create, Enable and Disable come
 * inside the call that causes them, while Start, the per-frame calls and the end of a destroyed
 * object need a host step, so the place of each step matters.
 */
using Platform.Hosting;
using Platform.Tests.Support;

namespace Platform.Tests;

public class LifecycleTests
{
    [Fact]
    public void ActiveObjectRunsCreateEnableAtOnceThenStartBeforeFirstUpdate()
    {
        var host = TestHost.New();
        var p = new SceneObject("a").AddComponent<Probe>();
        Assert.Equal(new[] { "Create", "Enable" }, Probe.Of("a"));

        host.Step();
        Assert.Equal(new[] { "Create", "Enable", "Start", "Update", "Late" }, Probe.Of("a"));
        // Two more frames after the single step make three, so both counters reach 3.
        host.RunFrames(2);
        Assert.Equal(3, p.Updates);
        Assert.Equal(3, p.Lates);
    }

    [Fact]
    public void SwitchingOffAndOnCallsDisableAndEnableEveryTimeButCreateAndStartOnce()
    {
        var host = TestHost.New();
        var o = new SceneObject("a");
        var p = o.AddComponent<Probe>();
        host.Step();
        o.SetActive(false);
        host.Step();
        // No frame runs between these three switches, yet each one gives its own call at once.
        // They are not merged into a single Enable.
        o.SetActive(true);
        o.SetActive(false);
        o.SetActive(true);
        host.Step();
        // Probe lists only the first Update and Late: this third frame ran a second Update, as the
        // counter below shows, but the list holds one. Start is absent after the later Enables
        // because it had already run.
        Assert.Equal(new[] { "Create", "Enable", "Start", "Update", "Late", "Disable", "Enable", "Disable", "Enable" }, Probe.Of("a"));
        Assert.Equal(2, p.Updates); // no per-frame call while off

        // Switching off the component alone, with its object still on, gives the same Disable and
        // stops the updates too.
        p.Enabled = false;
        host.Step();
        Assert.Equal(2, p.Updates);
        Assert.Equal("Disable", Probe.Of("a")[^1]);
    }

    [Fact]
    public void ObjectSwitchedOffBeforeItsFirstFrameStartsOnlyOnceSwitchedBackOn()
    {
        var host = TestHost.New();
        var o = new SceneObject("a");
        var p = o.AddComponent<Probe>();
        o.SetActive(false);
        host.RunFrames(3);
        // Create and Enable came with AddComponent, but Start waits for a frame in which the
        // object is on, so three frames spent off leave it pending.
        Assert.Equal(new[] { "Create", "Enable", "Disable" }, Probe.Of("a"));

        o.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "Create", "Enable", "Disable", "Enable", "Start", "Update", "Late" }, Probe.Of("a"));
        Assert.Equal(1, p.Updates);
    }

    [Fact]
    public void ChildUnderSwitchedOffParentIsCreatedInsideTheSwitchOn()
    {
        var host = TestHost.New();
        var root = new SceneObject("root");
        root.SetActive(false);
        // Both objects hang below a switched-off root, so adding components to them runs no Create
        // until the whole chain above is on.
        var child = new SceneObject("child", root.Transform);
        var grand = new SceneObject("grand", child.Transform);
        grand.SetActive(false);
        child.AddComponent<Probe>();
        grand.AddComponent<Probe>();
        host.Step();
        Assert.Empty(Probe.Calls);
        // ActiveSelf is the object's own switch. ActiveInHierarchy also needs the switches of its
        // ancestors, so here the two differ.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        root.SetActive(true);
        Assert.Equal(new[] { "child:Create", "child:Enable" }, Probe.Calls); // grand's own switch is off
        grand.SetActive(true);
        Assert.Equal(new[] { "Create", "Enable" }, Probe.Of("grand"));
        host.Step();
        Assert.Equal(new[] { "Create", "Enable", "Start", "Update", "Late" }, Probe.Of("child"));
        Assert.Equal(new[] { "Create", "Enable", "Start", "Update", "Late" }, Probe.Of("grand"));
    }

    [Theory]
    [InlineData("switch-on")]
    [InlineData("fixed step")]
    [InlineData("update")]
    public void ComponentDestroyedInItsOwnCreationGetsOnlyItsDestroyCall(string where)
    {
        var host = TestHost.New();
        // The template carries a Duplicate as well but must get no calls itself. A Create from it
        // would show up as a second entry under "dup" in each of the three cases.
        var template = SceneObject.CreateTemplate("dup");
        template.AddComponent<Duplicate>();
        if (where == "switch-on")
        {
            var o = new SceneObject("dup");
            o.SetActive(false);
            o.AddComponent<Duplicate>();
            o.SetActive(true);
        }
        else
        {
            new SceneObject("spawner").AddComponent<Spawner>().Set(template, inFixedStep: where == "fixed step");
        }
        host.RunFrames(3);
        Assert.Equal(new[] { "Create", "Destroy" }, Probe.Of("dup"));
    }

    /// <summary>
    /// Asks for its own destruction while still being created. The expected list then has no
    /// Enable, and Destroy comes without a Disable before it, because the component was never
    /// enabled.
    /// </summary>
    private sealed class Duplicate : Probe
    {
        protected internal override void OnCreate()
        {
            base.OnCreate();
            Destroy(SceneObject);
        }
    }

    private sealed class Spawner : Component
    {
        private SceneObject? _template;
        private bool _inFixed;

        /// <summary>
        /// Must be called before the next frame. AddComponent does not run FixedUpdate or Update
        /// itself, so setting the fields right after it is early enough.
        /// </summary>
        public void Set(SceneObject template, bool inFixedStep)
        {
            _template = template;
            _inFixed = inFixedStep;
        }

        protected internal override void FixedUpdate()
        {
            if (_inFixed) Spawn();
        }

        protected internal override void Update()
        {
            if (!_inFixed) Spawn();
        }

        /// <summary>
        /// Clears the template after the first copy, so the three frames of the test make one
        /// object and not one for every call.
        /// </summary>
        private void Spawn()
        {
            if (_template == null) return;
            Instantiate(_template);
            _template = null;
        }
    }

    [Fact]
    public void DestroyHappensAtEndOfFrameWithChildrenAndRunsDisableThenDestroy()
    {
        var host = TestHost.New();
        var root = new SceneObject("root");
        var child = new SceneObject("child", root.Transform);
        root.AddComponent<Probe>();
        var cp = child.AddComponent<Probe>();
        host.Step();
        // Drops the calls from creation and the first frame, so the list below holds only those of
        // the destruction.
        Probe.Clear();

        SceneObject.Destroy(root);
        Assert.True(root.Exists()); // still there until the frame ends
        // The mark reaches the child's component at once, though the removal itself waits for the
        // end of the frame.
        Assert.True(cp.IsDestroying);
        host.Step();
        // The tree is walked twice, parent first each time: every Disable comes before the first
        // Destroy, so root is not finished before child is switched off.
        Assert.Equal(new[] { "root:Disable", "child:Disable", "root:Destroy", "child:Destroy" }, Probe.Calls);
        Assert.False(root.Exists());
        Assert.False(child.Exists());
        Assert.False(cp.Exists());
        Assert.Empty(SceneManager.ActiveScene.Roots);
    }

    [Fact]
    public void DestroyingOneComponentKeepsTheObject()
    {
        var host = TestHost.New();
        var o = new SceneObject("a");
        var p = o.AddComponent<Probe>();
        host.Step();
        SceneObject.Destroy(p);
        host.Step();
        Assert.False(p.Exists());
        Assert.True(o.Exists());
        Assert.Null(o.GetComponent<Probe>());
        // Skips the five calls of the first frame: Create, Enable, Start, Update and Late.
        Assert.Equal(new[] { "Disable", "Destroy" }, Probe.Of("a").Skip(5));
    }

    [Fact]
    public void UncreatedComponentGetsNoDestroyCall()
    {
        var host = TestHost.New();
        var o = new SceneObject("a");
        // Switched off before the component is added, so Create never runs, and without a Create
        // there is no Destroy call to match it.
        o.SetActive(false);
        o.AddComponent<Probe>();
        SceneObject.Destroy(o);
        host.Step();
        Assert.Empty(Probe.Calls);
    }

    [Fact]
    public void FixedStepsFollowTheFixedDeltaOnTheScaledClock()
    {
        var host = TestHost.New();
        var p = new SceneObject("a").AddComponent<Probe>();
        host.Step();
        // Forgets the steps of the first frame. Sixty frames are one second, so 1 / 0.02 gives 50
        // steps, with one either way for time carried over between frames.
        p.Fixeds = 0;
        host.RunFrames(60); // one second at 0.02 s per step
        Assert.InRange(p.Fixeds, 49, 51);

        Time.TimeScale = 0.1f;
        // Sixty frames now gather only 0.1 s of scaled time, and 0.1 / 0.002 is again 50 steps.
        Time.FixedDeltaTime = 0.02f * 0.1f; // slow motion keeps the real-time rate
        host.RunFrames(5); // the scaled time already gathered is stepped off first
        p.Fixeds = 0;
        host.RunFrames(60);
        Assert.InRange(p.Fixeds, 49, 51);
    }

    [Fact]
    public void StartComesBeforeTheFirstFixedStepAndObjectsMadeInAFixedStepStartBeforeTheUpdate()
    {
        var host = TestHost.New();
        var order = new List<string>();
        var early = new SceneObject("early").AddComponent<OrderProbe>();
        early.Order = order;
        early.SpawnInFixed = true;
        Time.FixedDeltaTime = HeadlessHost.FrameDelta; // one fixed step in the first frame
        host.Step();
        // There is no "spawned:Fixed": an object made during a fixed step is not called in that
        // same step, and this frame has only one.
        Assert.Equal(new[] { "early:Start", "early:Fixed", "spawned:Start", "early:Update", "spawned:Update" }, order);
    }

    private sealed class OrderProbe : Component
    {
        [NonSerialized] public List<string> Order = new();
        [NonSerialized] public bool SpawnInFixed;

        protected internal override void Start() => Order.Add($"{Name}:Start");

        protected internal override void FixedUpdate()
        {
            // The entry in the list doubles as a flag, so later fixed steps neither record again
            // nor spawn another object.
            if (Order.Contains($"{Name}:Fixed")) return;
            Order.Add($"{Name}:Fixed");
            if (!SpawnInFixed) return;
            var spawned = new SceneObject("spawned").AddComponent<OrderProbe>();
            // Handing over the list after AddComponent works only because Start comes later. Run
            // inside AddComponent, it would write to the new component's own list and be lost to
            // the test.
            spawned.Order = Order;
        }

        protected internal override void Update()
        {
            if (!Order.Contains($"{Name}:Update")) Order.Add($"{Name}:Update");
        }
    }

    [Fact]
    public void AppPauseAndResumeReachActiveComponentsOnly()
    {
        var host = TestHost.New();
        new SceneObject("on").AddComponent<Probe>();
        var off = new SceneObject("off");
        off.AddComponent<Probe>();
        host.Step();
        off.SetActive(false);
        // Removes the Disable of "off" along with the earlier calls, so anything left below comes
        // from pausing.
        Probe.Clear();

        Engine.SetAppPaused(true);
        Engine.SetAppPaused(true); // no second call for the same state
        Engine.SetAppPaused(false);
        Assert.Equal(new[] { "on:Pause", "on:Resume" }, Probe.Calls);
    }

    [Fact]
    public void ExceptionInOneComponentIsLoggedAndOthersRunOn()
    {
        var host = TestHost.New();
        using var log = TestHost.CaptureLog();
        // Made before the healthy object and throwing in both frames, so the two updates of "ok"
        // show that the frame goes on past the exception.
        new SceneObject("bad").AddComponent<Thrower>();
        var ok = new SceneObject("ok").AddComponent<Probe>();
        host.RunFrames(2);
        Assert.Equal(2, ok.Updates);
        Assert.True(Log.ContainsFragment("Thrower.Update on 'bad'"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
