/*
 * Checks the object tree: component searches, switching on and off through parents, destruction,
 * and layers and tags. Holder carries a number, so a search result reads as a list of the values
 * found and also shows the order of the walk. Probe records life-cycle calls where the test is
 * about what a switch or a move sets off. Destruction needs a host step to complete, so tests that
 * destroy something keep the host and step it before looking again.
 */
using Platform.Hosting;
using Platform.Tests.Support;

namespace Platform.Tests;

public class ObjectTests
{
    /// <summary>
    /// Makes the object under its parent and then sets its own switch. It may still be inactive
    /// with on set to true, when something above it is off.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, bool on = true)
    {
        var o = new SceneObject(name, parent.Transform);
        o.SetActive(on);
        return o;
    }

    [Fact]
    public void SearchUnderAPartCountsThePartWhateverItsSwitchAndBelowOnlyObjectsOnUpToThePart()
    {
        TestHost.New();
        var level = new SceneObject("level");
        level.SetActive(false);                   // switches above the part are ignored
        var part = Child(level, "part", on: false); // the part itself is searched whatever its switch
        part.AddComponent<Holder>().value = 1;
        var a = Child(part, "a");
        a.AddComponent<Holder>().value = 2;
        var off = Child(part, "off", on: false);
        off.AddComponent<Holder>().value = 3;
        var underOff = Child(off, "underOff");
        underOff.AddComponent<Holder>().value = 4;
        var b = Child(a, "b");
        b.AddComponent<Holder>().value = 5;

        // The walk goes depth first, so a (2) and its child b (5) come before off (3) and underOff
        // (4). Without inactive ones, 3 drops out by its own switch and 4 because its parent is
        // off.
        Assert.Equal(new[] { 1, 2, 5 }, part.GetComponentsInChildren<Holder>().Select(h => h.value));
        Assert.Equal(new[] { 1, 2, 5, 3, 4 }, part.GetComponentsInChildren<Holder>(includeInactive: true).Select(h => h.value));
        // The search begins with the object itself, so a answers with its own 2 before b's 5.
        Assert.Equal(2, a.GetComponentInChildren<Holder>()!.value);
        // searched from the switched-off object itself, it and what is on below it count
        Assert.Equal(new[] { 3, 4 }, off.GetComponentsInChildren<Holder>().Select(h => h.value));
        Assert.Null(Child(part, "empty", on: false).GetComponentInChildren<Holder>());
    }

    [Fact]
    public void LookupsFindInterfacesParentsAndSkipDestroyedComponents()
    {
        var host = TestHost.New();
        var root = new SceneObject("root");
        var h = root.AddComponent<Holder>();
        var child = Child(root, "child");
        Assert.Same(h, root.GetComponent<IHasValue>());
        // The child has no Holder of its own, so the search climbs to root. The line for child
        // further down shows that plain GetComponent does not climb.
        Assert.Same(h, child.GetComponentInParent<IHasValue>());
        Assert.Same(h, root.GetComponentInChildren<IHasValue>());
        Assert.True(root.TryGetComponent<Holder>(out _));
        Assert.Null(child.GetComponent<Holder>());

        SceneObject.Destroy(h);
        // Destroy takes effect at the end of a frame, so the lookups below are made after this
        // step.
        host.Step();
        Assert.Null(root.GetComponent<IHasValue>());
        Assert.Null(child.GetComponentInParent<Holder>());
    }

    [Fact]
    public void FindFirstComponentTakesTheFirstActiveOneInTheLoadedScenes()
    {
        TestHost.New();
        var off = new SceneObject("off");
        off.AddComponent<Holder>().value = 1;
        off.SetActive(false);
        var on = new SceneObject("on");
        var deep = Child(on, "deep");
        deep.AddComponent<Holder>().value = 2;
        var template = SceneObject.CreateTemplate("t");
        template.AddComponent<Holder>().value = 3;
        // The Holder with 1 was made first but is switched off, so the search passes over it and
        // reaches 2 one level down.
        Assert.Equal(2, SceneObject.FindFirstComponent<Holder>()!.value);
        // Now only the template's Holder (3) is left without a switch turned off. The null shows
        // that templates are not searched as part of the loaded scenes.
        deep.SetActive(false);
        Assert.Null(SceneObject.FindFirstComponent<Holder>());
    }

    [Fact]
    public void ActivationCascadesThroughTheHierarchyAndReparenting()
    {
        var host = TestHost.New();
        var a = new SceneObject("a");
        var b = Child(a, "b");
        b.AddComponent<Probe>();
        var c = Child(b, "c");
        c.AddComponent<Probe>();
        host.Step();
        Probe.Clear();

        a.SetActive(false);
        // Switching off a leaves the own switches of b and c as they were, and only the state in
        // the hierarchy changes.
        Assert.Equal((true, false, true, false), (b.ActiveSelf, b.ActiveInHierarchy, c.ActiveSelf, c.ActiveInHierarchy));
        Assert.Equal(new[] { "b:Disable", "c:Disable" }, Probe.Calls);

        // moving out from under the switched-off part switches it back on
        Probe.Clear();
        // As a root, c depends only on its own switch, which was never turned off. It was created
        // earlier, so Enable comes alone, with no second Create.
        c.Transform.SetParent(null);
        Assert.True(c.ActiveInHierarchy);
        Assert.Equal(new[] { "c:Enable" }, Probe.Calls);

        // moving under a switched-off part switches it off; its routines end
        var p = c.GetComponent<Probe>()!;
        var routine = p.StartRoutine(Forever());
        Probe.Clear();
        c.Transform.SetParent(b.Transform);
        Assert.False(c.ActiveInHierarchy);
        Assert.Equal(new[] { "c:Disable" }, Probe.Calls);
        Assert.True(routine!.IsDone);
    }

    /// <summary>
    /// Never finishes by itself, so IsDone can become true only because the routine was ended from
    /// outside.
    /// </summary>
    private static System.Collections.IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [Fact]
    public void ReferencesToDestroyedThingsAnswerThatTheyNoLongerExist()
    {
        var host = TestHost.New();
        var o = new SceneObject("o");
        var child = Child(o, "child");
        var p = child.AddComponent<Probe>();
        SceneObject? none = null;
        // Exists may be asked of a null reference and answers false instead of throwing.
        Assert.False(none.Exists());
        Assert.True(o.Exists() && p.Exists() && child.Transform.Exists());

        SceneObject.Destroy(o);
        // Between Destroy and the end of the frame the object is only marked, which is why the two
        // flags differ here.
        Assert.True(o.IsDestroying && !o.IsDestroyed);
        host.Step();
        Assert.False(o.Exists());
        Assert.False(child.Transform.Exists());
        Assert.False(p.Exists());
        Assert.Throws<InvalidOperationException>(() => o.AddComponent<Probe>());
        o.SetActive(true); // ignored on a destroyed object
        Assert.False(o.ActiveInHierarchy);
    }

    [Fact]
    public void LayersAndTagsByName()
    {
        TestHost.New();
        var o = new SceneObject("o") { LayerName = "HeroWeapon", Tag = "HeroWeapon" };
        // 5 is the place of "HeroWeapon" in the layer table checked below. The tag is held apart
        // from the layer and merely has the same text here.
        Assert.Equal(5, o.Layer);
        Assert.True(o.CompareTag("HeroWeapon"));
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7 },
            new[] { "Default", "Wall", "Dead", "Enemy", "Hero", "HeroWeapon", "EnemyWeapon", "Shield" }.Select(Layers.NameToLayer));
        Assert.Throws<ArgumentException>(() => o.LayerName = "Nope");
    }
}
