/*
 * Checks what SceneObject.Instantiate copies, what it shares, and when the copy's components come
 * to life. References to objects inside the copied tree must point to their counterparts in the
 * copy, while those to outside objects, shared data and systems stay as they were. Templates
 * themselves are never created or started; a copy is created as soon as it is active in the
 * hierarchy, which may be inside the Instantiate call. Probe keeps a static record of lifecycle
 * calls by object name, and since copies keep their template's name, Probe.Of mixes the calls of
 * copies and originals.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Tests.Support;

namespace Platform.Tests;

public class CopyTests
{
    /// <summary>root(Holder) → arm(Probe) → hand; the holder points into the tree and outside it.</summary>
    private static (SceneObject root, Holder holder, SceneObject outside, SharedData asset) BuildTemplate()
    {
        // The children below hang under a template, so they belong to it and are not live objects;
        // only outside stands apart from the tree.
        var root = SceneObject.CreateTemplate("root");
        root.Tag = "Enemy";
        root.LayerName = "Enemy";
        var arm = new SceneObject("arm", root.Transform);
        arm.Transform.LocalPosition = new Vector3(1, 2, 0);
        var hand = new SceneObject("hand", arm.Transform);
        var probe = arm.AddComponent<Probe>();
        var outside = new SceneObject("outside");
        var asset = new SharedData { name = "data" };
        var h = root.AddComponent<Holder>();
        h.value = 7;
        // One field for each kind of reference a copy has to treat: object, transform, the
        // component itself, a component on a child, a list that mixes inside and outside, an
        // array, a nested binding, a delegate, shared data and an engine system.
        h.obj = hand;
        h.tr = arm.Transform;
        h.other = h;
        h.probe = probe;
        h.points = new List<Transform> { hand.Transform, outside.Transform };
        h.numbers = new[] { 1, 2, 3 };
        h.binding = new Binding { target = probe, method = "Ping", arguments = { "x" } };
        h.handler = h.Ping;
        h.shared = asset;
        h.system = Engine.GetSystem<CounterSystem>();
        h.AuthoredSecret = 4f;
        return (root, h, outside, asset);
    }

    [Fact]
    public void CopyRemapsInsideReferencesKeepsOutsideOnesAndCopiesContainers()
    {
        TestHost.New();
        var (template, th, outside, asset) = BuildTemplate();
        var copy = SceneObject.Instantiate(template);
        var h = copy.GetComponent<Holder>()!;
        var arm = copy.Transform.Find("arm")!;
        var hand = copy.Transform.Find("arm/hand")!;

        Assert.NotSame(th, h);
        Assert.Equal(("root", "Enemy", "Enemy"), (copy.Name, copy.Tag, copy.LayerName));
        Assert.Equal(new Vector3(1, 2, 0), arm.LocalPosition);
        Assert.Equal(7, h.value);
        Assert.Equal(4f, h.AuthoredSecret);
        Assert.Same(hand.SceneObject, h.obj);
        Assert.Same(arm, h.tr);
        Assert.Same(h, h.other);
        Assert.Same(arm.SceneObject.GetComponent<Probe>(), h.probe);
        // Containers have to be new objects even where their contents are equal; otherwise a
        // change to the copy would reach the template, as the write to numbers[0] at the end
        // tests.
        Assert.NotSame(th.points, h.points);
        Assert.Same(hand, h.points[0]);
        // The list itself is copied, but this entry points outside the tree and so keeps its
        // target.
        Assert.Same(outside.Transform, h.points[1]);
        Assert.NotSame(th.numbers, h.numbers);
        Assert.Equal(th.numbers, h.numbers);
        Assert.NotSame(th.binding, h.binding);
        // Remapping also reaches into the nested binding: its target is the copy's probe, the same
        // one the probe field holds.
        Assert.Same(h.probe, h.binding.target);
        Assert.NotSame(th.binding.arguments, h.binding.arguments);
        Assert.Same(asset, h.shared);
        Assert.Same(th.system, h.system);

        h.handler!();
        Assert.Equal(1, h.runtimeCounter); // the handler calls the copy, not the template
        Assert.Equal(0, th.runtimeCounter);
        h.numbers[0] = 99;
        Assert.Equal(1, th.numbers[0]);
    }

    [Fact]
    public void CopyOfALiveSubtreeCarriesAuthoredFieldsOnly()
    {
        var host = TestHost.New();
        var (template, _, _, _) = BuildTemplate();
        var live = SceneObject.Instantiate(template);
        var lh = live.GetComponent<Holder>()!;
        host.RunFrames(2);
        lh.runtimeCounter = 5;
        lh.PrivateState = 6;
        lh.value = 8; // authored data changed at run time travels, as it is the object's data
        // Switched off before copying, so the copy starts off too and its components are not
        // created until it is turned on.
        live.SetActive(false);

        var retry = SceneObject.Instantiate(live);
        var rh = retry.GetComponent<Holder>()!;
        // The counter and the private state, 5 and 6 on the live object, start from 0 again in the
        // copy, while the authored value 8 is carried over.
        Assert.Equal((0, 0, 8), (rh.runtimeCounter, rh.PrivateState, rh.value));
        var rp = retry.GetComponentInChildren<Probe>(true)!;
        Assert.Equal(0, rp.Updates);
        Assert.False(retry.ActiveSelf);
        // These calls are the original's alone: the copy shares the name "arm" but, being off, has
        // added none. Two frames ran, yet Update and Late are listed once, so frames are counted
        // through Updates instead.
        Assert.Equal(new[] { "Create", "Enable", "Start", "Update", "Late", "Disable" }, Probe.Of("arm"));

        retry.SetActive(true);
        host.Step();
        Assert.Equal(1, rp.Updates);
    }

    [Fact]
    public void CopyKeepsTheTemplatesSwitchAndUnderAnOffParentWaitsForItsSwitchOn()
    {
        var host = TestHost.New();
        var offTemplate = SceneObject.CreateTemplate("off");
        offTemplate.AddComponent<Probe>();
        offTemplate.SetActive(false);
        var offCopy = SceneObject.Instantiate(offTemplate);
        Assert.False(offCopy.ActiveSelf);
        Assert.Empty(Probe.Calls);

        var onTemplate = SceneObject.CreateTemplate("on");
        onTemplate.AddComponent<Probe>();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        var under = SceneObject.Instantiate(onTemplate, parent.Transform);
        // The copy's own switch is on as in its template; it is the parent that holds it back, and
        // no step of the host changes that.
        Assert.True(under.ActiveSelf);
        Assert.Empty(Probe.Calls);
        host.Step();
        Assert.Empty(Probe.Calls);

        parent.SetActive(true);
        Assert.Equal(new[] { "on:Create", "on:Enable" }, Probe.Calls);
        Assert.Empty(Probe.Of("off"));

        var active = SceneObject.Instantiate(onTemplate);
        // The first pair is from the copy under the parent. The second is there without a step in
        // between, because this copy has no switched-off parent.
        Assert.Equal(new[] { "Create", "Enable", "Create", "Enable" }, Probe.Of("on")); // created inside the copy call
        Assert.True(active.ActiveInHierarchy);
    }

    [Fact]
    public void PreloadedLevelSwitchedOffBeforeItStartsIsConvertedAndCreatedOnSwitchOn()
    {
        var host = TestHost.New();
        // a level made active, then switched off before its first frame
        var levelTemplate = SceneObject.CreateTemplate("level");
        var part = new SceneObject("part", levelTemplate.Transform);
        new SceneObject("hero", part.Transform).AddComponent<Probe>();
        var level = SceneObject.Instantiate(levelTemplate);
        level.SetActive(false);
        var stored = level.Transform.Find("part")!.SceneObject;
        // Turning off the stored part itself keeps it asleep when the level is switched on later;
        // only the live copy may wake then.
        stored.SetActive(false);

        // conversion: a live copy of the stored part under the switched-off root, set up before creation
        var live = SceneObject.Instantiate(stored, level.Transform);
        // The copy took over the stored part's off switch, so it needs turning on. The level above
        // is still off, so nothing is created yet and there is time to set up the hero.
        live.SetActive(true);
        var hero = live.GetComponentInChildren<Probe>()!;
        hero.OnCreateDo = p => p.Mark = "set up before creation";
        Assert.Equal(new[] { "Create", "Enable", "Disable" }, Probe.Of("hero")); // only the pre-loaded original so far

        level.SetActive(true);
        host.RunFrames(2);
        Assert.Equal("set up before creation", hero.Mark);
        Assert.Equal(2, hero.Updates);
        // The true argument includes inactive objects in the search, which is needed because the
        // stored part is still off.
        Assert.Equal(0, stored.GetComponentInChildren<Probe>(true)!.Updates); // the stored part never starts
        // The first three calls come from the pre-loaded hero, the rest from its copy, which has
        // the same name. The original gets no second Enable when the level comes back on.
        Assert.Equal(new[] { "Create", "Enable", "Disable", "Create", "Enable", "Start", "Update", "Late" }, Probe.Of("hero"));
    }

    [Fact]
    public void TemplatesAreNeverCreatedOrStarted()
    {
        var host = TestHost.New();
        var t = SceneObject.CreateTemplate("t");
        var p = t.AddComponent<Probe>();
        host.RunFrames(3);
        Assert.Empty(Probe.Calls);
        Assert.False(t.ActiveInHierarchy);
        // A routine cannot be started on a template: the call returns null instead of throwing.
        Assert.Null(p.StartRoutine(Idle()));
        Assert.Equal(0, p.Updates);
    }

    private static System.Collections.IEnumerator Idle()
    {
        yield return null;
    }

    [Fact]
    public void CopyWithPoseAndParentPlacesTheCopyInWorldSpace()
    {
        TestHost.New();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var t = SceneObject.CreateTemplate("t");
        t.Transform.LocalPosition = new Vector3(1, 1, 0);
        var under = SceneObject.Instantiate(t, parent.Transform);
        // Given only a parent, the copy keeps its local position: 10 + 1 = 11 in world space.
        Assert.Equal(new Vector3(11, 1, 0), under.Transform.Position);
        // With a pose, the position and rotation are meant in world space, so the parent's offset
        // of 10 is not added to the 3.
        var placed = SceneObject.Instantiate(t, new Vector3(3, 4, 0), MathUtil.Euler(0, 0, 90), parent.Transform);
        Assert.Equal(new Vector3(3, 4, 0), placed.Transform.Position);
        Assert.Equal(90f, placed.Transform.EulerAngles.Z, 3);
        Assert.Same(parent.Transform, placed.Transform.Parent);
    }

    [Fact]
    public void ComponentCopyReturnsTheMatchingComponentOfTheCopy()
    {
        TestHost.New();
        var (template, th, _, _) = BuildTemplate();
        // Copying by component copies the whole object it sits on and returns the counterpart of
        // that component, whose reference to itself is remapped too.
        var h = SceneObject.Instantiate(th);
        Assert.NotSame(th, h);
        Assert.NotSame(template, h.SceneObject);
        Assert.Same(h, h.other);
    }

    [Fact]
    public void DestroyedTemplateCannotBeCopied()
    {
        var host = TestHost.New();
        var o = new SceneObject("o");
        SceneObject.Destroy(o);
        // Lets a frame pass after Destroy, so the copy is tried on an object whose destruction has
        // gone through.
        host.Step();
        Assert.Throws<ArgumentException>(() => SceneObject.Instantiate(o));
    }
}
