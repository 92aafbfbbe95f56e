/*
 * Exercises shared variables, collections, events and the responses bound to them by component and
 * method name. Each test starts a new HeadlessHost, after which SharedAssets hands out fresh
 * instances, so values and listeners from one test do not reach the next. The tests of bound
 * responses go through Setup, which also clears the static call list of VariableRecorder; they
 * then raise an event and compare that list with the calls they expect. Since assets, log and call
 * list are shared, the host has to be made before anything is fetched or registered.
 */
using Platform.Tests.Support;
using Platform.Hosting;
using Platform.Variables;

namespace Platform.Tests;

public class VariableTests
{
    /// <summary>
    /// The object comes back still inactive: the caller adds a listener, sets its event and
    /// responses, and only then calls SetActive(true).
    /// </summary>
    private static (HeadlessHost host, SceneObject obj, VariableRecorder rec) Setup(string name = "A")
    {
        var host = new HeadlessHost();
        VariableRecorder.Calls.Clear();
        Log.EchoToConsole = false;
        var obj = new SceneObject(name);
        obj.SetActive(false); // listeners register when switched on, after their fields are set
        var rec = obj.AddComponent<VariableRecorder>();
        return (host, obj, rec);
    }

    [Fact]
    public void SharedAssetsGiveOneInstancePerNameAndResetWithTheEngine()
    {
        _ = new HeadlessHost();
        var a = SharedAssets.Get<IntVariable>("game_Coins");
        var b = SharedAssets.Get<IntVariable>("game_Coins");
        Assert.Same(a, b);
        a.Value = 5;
        // Asking by the base type finds the existing IntVariable, while asking for an unrelated
        // type under the same name throws instead of making a second asset.
        var viaBase = (Variable<int>)SharedAssets.Get<Variable<int>>("game_Coins");
        Assert.Equal(5, viaBase.Value);
        Assert.Throws<InvalidOperationException>(() => SharedAssets.Get<BoolVariable>("game_Coins"));

        // Only the construction matters: it resets the shared assets, so the same name now gives a
        // new variable at 0 rather than the one set to 5.
        _ = new HeadlessHost();
        var fresh = SharedAssets.Get<IntVariable>("game_Coins");
        Assert.NotSame(a, fresh);
        Assert.Equal(0, fresh.Value);
    }

    [Fact]
    public void ReferencesReadAndWriteThroughOrHoldTheirConstant()
    {
        _ = new HeadlessHost();
        var v = SharedAssets.Get<BoolVariable>("setting_VibrateEnable");
        // Nothing has read or written Value yet, so initialValue still decides the start: the
        // toggle below turns true into false. Were it ignored, the toggle would give true and the
        // next assertion would fail.
        v.initialValue = true;
        var game = new BoolReference(v);
        var setting = new BoolReference(SharedAssets.Get<BoolVariable>("setting_VibrateEnable"));
        var changes = new List<bool>();
        v.Changed += changes.Add;

        setting.Value = !setting.Value;
        Assert.False(game.Value);
        game.Value = false; // no change: no event
        Assert.Equal(new[] { false }, changes);

        var constant = new IntReference(7);
        // Reads 7 and writes 8 back into the reference itself, as no variable stands behind it.
        constant.Value++;
        Assert.Equal(8, constant.Value);
        var empty = new IntReference(); // no variable: behaves as its own constant
        empty.Value = 3;
        Assert.Equal(3, empty.Value);
    }

    [Fact]
    public void CollectionsKeepOrderAndStartFromTheirInitialItems()
    {
        _ = new HeadlessHost();
        var c = SharedAssets.Get<IntCollection>("game_UnlockSkinIds");
        // Filled before the first use, so the edits start from these items: 1, 5 becomes 1, 5, 3
        // and then 1, 3. The edits leave initialItems alone, which is why the reset brings back 1,
        // 5.
        c.initialItems.AddRange(new[] { 1, 5 });
        c.Add(3);
        c.Remove(5);
        var seen = new List<int>();
        foreach (var x in c) seen.Add(x);
        Assert.Equal(new[] { 1, 3 }, seen);
        Assert.True(c.Contains(3));
        c.ResetToInitial();
        Assert.Equal(new[] { 1, 5 }, c.ToList());
    }

    [Fact]
    public void RaiseCallsInOrderSurvivesChangesDuringTheRaiseAndNests()
    {
        _ = new HeadlessHost();
        Log.EchoToConsole = false;
        using var log = TestHost.CaptureLog();
        var evt = SharedAssets.Get<IntGameEvent>("event_KillEnemy");
        var order = new List<string>();
        // Declared ahead of the first listener because that lambda captures the variable, not its
        // value; it is assigned before the raise, so it is not null when the lambda runs.
        Action<int>? second = null;
        Action<int> late = v => order.Add($"late{v}");
        evt.Register(v =>
        {
            order.Add($"first{v}");
            if (v == 1)
            {
                evt.Unregister(second!);   // removed during the raise: skipped at once
                evt.Register(late);        // added during the raise: hears the next one
                evt.Raise(2);              // nested raise
            }
        });
        second = v => order.Add($"second{v}");
        evt.Register(second);
        // The exception must not end the raise: the listener registered after this one is still
        // expected to run, and the log must mention the event's name.
        evt.Register(_ => throw new InvalidOperationException("boom"));
        evt.Register(() => order.Add("plain"));

        evt.Raise(1);

        // Raise(1) gives first1, and the nested Raise(2) runs to its end before the outer one goes
        // on: first2, plain, late2. The outer raise then skips the removed second and calls plain,
        // but not late, which joined after it had begun.
        Assert.Equal(new[] { "first1", "first2", "plain", "late2", "plain" }, order);
        Assert.True(Log.ContainsFragment("event_KillEnemy"));
    }

    /// <summary>
    /// Targets are null because the object exists only inside the test, which fills them in; each
    /// read builds new responses, so that write does not carry over. With no argument kind set,
    /// TakeInt gets the payload 42 while Ping and Count are called with nothing; the other rows
    /// pass their own constant instead of the payload.
    /// </summary>
    public static TheoryData<EventResponse, string> Bindings => new()
    {
        { new EventResponse(null, "VariableRecorder", "TakeInt"), "A:TakeInt(42)" },
        { new EventResponse(null, "VariableRecorder", "Ping"), "A:Ping" },
        { new EventResponse(null, "VariableRecorder", "Count"), "A:Count" },
        { new EventResponse(null, "VariableRecorder", "TakeString") { argument = ArgumentKind.String, stringValue = "Home" }, "A:TakeString(Home)" },
        { new EventResponse(null, "VariableRecorder", "TakeFloat") { argument = ArgumentKind.Float, floatValue = 1.5f }, "A:TakeFloat(1.5)" },
        { new EventResponse(null, "VariableRecorder", "TakeBool") { argument = ArgumentKind.Bool, boolValue = true }, "A:TakeBool(True)" },
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void BoundResponsesGetThePayloadOrTheirConstant(EventResponse response, string expected)
    {
        var (host, obj, _) = Setup();
        response.target = obj;
        var evt = SharedAssets.Get<IntGameEvent>("event_Test");
        var listener = obj.AddComponent<IntGameEventListener>();
        listener.gameEvent = evt;
        listener.responses.Add(response);
        obj.SetActive(true);
        var errors = new List<(string, string)>();
        listener.CollectBindingErrors(errors);
        Assert.Empty(errors);
        Assert.Equal(1, evt.ListenerCount);

        evt.Raise(42);
        Assert.Equal(new[] { expected }, VariableRecorder.Calls);
        host.Step();
    }

    /// <summary>
    /// The third row fails because the event carries an int, the method wants a string and no
    /// constant is chosen. The fourth does choose a constant, but of a kind the method cannot take.
    /// </summary>
    public static TheoryData<EventResponse, string> BadBindings => new()
    {
        { new EventResponse(null, "VariableRecorder", "Attak"), "no public method \"Attak\" on VariableRecorder" },
        { new EventResponse(null, "Missing", "Ping"), "no component \"Missing\" on object \"A\"" },
        { new EventResponse(null, "VariableRecorder", "TakeString"), "VariableRecorder.TakeString takes neither Int32 nor nothing" },
        { new EventResponse(null, "VariableRecorder", "TakeInt") { argument = ArgumentKind.Bool }, "VariableRecorder.TakeInt takes no Boolean argument" },
    };

    [Theory]
    [MemberData(nameof(BadBindings))]
    public void BadBindingsAreReportedAndSkipped(EventResponse response, string message)
    {
        var (_, obj, _) = Setup();
        response.target = obj;
        var listener = obj.AddComponent<IntGameEventListener>();
        listener.gameEvent = SharedAssets.Get<IntGameEvent>("event_Test");
        listener.responses.Add(response);
        // A good response placed behind the bad one: only responses[0] may be reported, and Ping
        // must still run.
        listener.responses.Add(new EventResponse(obj, "VariableRecorder", "Ping"));
        obj.SetActive(true);
        var errors = new List<(string field, string message)>();
        listener.CollectBindingErrors(errors);
        Assert.Equal(new[] { ("responses[0]", message) }, errors);
        listener.gameEvent.Raise(1);
        Assert.Equal(new[] { "A:Ping" }, VariableRecorder.Calls);
    }

    [Fact]
    public void SwitchedOffListenersHearNothingAndCopiesCallTheirOwnTargets()
    {
        var (host, _, _) = Setup();
        var evt = SharedAssets.Get<GameEvent>("event_NextLevel");
        var template = SceneObject.CreateTemplate("Boss");
        template.AddComponent<VariableRecorder>();
        var listener = template.AddComponent<GameEventListener>();
        listener.gameEvent = evt;
        // The response points at the template itself, so the copy has to redirect it to its own
        // recorder; otherwise the call would be recorded as Boss:Ping.
        listener.responses.Add(new EventResponse(template, "VariableRecorder", "Ping"));
        Assert.Equal(0, evt.ListenerCount); // a template hears nothing

        var copy = SceneObject.Instantiate(template);
        copy.Name = "Copy";
        evt.Raise();
        Assert.Equal(new[] { "Copy:Ping" }, VariableRecorder.Calls);

        copy.SetActive(false);
        evt.Raise();
        copy.SetActive(true);
        // The object is active again here, so the listener's own switch alone must keep it silent
        // during the next raise.
        copy.GetComponent<GameEventListener>()!.Enabled = false;
        evt.Raise();
        Assert.Single(VariableRecorder.Calls);

        // Switched on again first, so that the destruction and not the disabled state accounts for
        // the silence. The step before the raise means the listener need only be gone by the next
        // frame.
        copy.GetComponent<GameEventListener>()!.Enabled = true;
        SceneObject.Destroy(copy);
        host.Step();
        evt.Raise();
        Assert.Single(VariableRecorder.Calls);
        Assert.Equal(0, evt.ListenerCount);
    }
}
