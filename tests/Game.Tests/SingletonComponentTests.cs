/*
 * Checks how `ProbeService.Instance` finds a component placed in the scene, creates one when there
 * is none, and holds on to it across scene loads. Each test starts in scene A through `NewHost`;
 * two of them load B to see what outlives the change. A frame is run after loads and duplicate
 * creation, before the asserts look at which objects survived.
 */
using Game.Tests.Support;
using Platform;
using Platform.Hosting;

namespace Game.Tests;

public class SingletonComponentTests
{
    private static HeadlessHost NewHost()
    {
        var host = TestHost.New();
        SceneManager.Register("A", static _ => { });
        SceneManager.Register("B", static _ => { });
        SceneManager.LoadScene("A");
        return host;
    }

    [Fact]
    public void MissingServiceIsCreatedNamedAfterItsClassAndSurvivesSceneChanges()
    {
        var host = NewHost();
        var first = ProbeService.Instance;
        Assert.Equal("ProbeService", first.SceneObject.Name);
        Assert.True(SceneManager.IsKeptAcrossLoads(first.SceneObject));

        SceneManager.LoadScene("B");
        host.RunFrames(1);
        Assert.True(first.Exists());
        Assert.Same(first, ProbeService.Instance);
    }

    [Fact]
    public void ServicePlacedInTheSceneIsFoundAndASecondOneDestroysItsOwnObject()
    {
        // `placed` is added first and must win. The child hangs under the duplicate's object to
        // show that the whole object goes, not just the second component.
        var host = NewHost();
        var placed = new SceneObject("Services").AddComponent<ProbeService>();
        var duplicateObject = new SceneObject("Duplicate");
        var child = new SceneObject("Child", duplicateObject.Transform);
        duplicateObject.AddComponent<ProbeService>();
        host.RunFrames(1);

        Assert.Same(placed, ProbeService.Instance);
        Assert.True(duplicateObject.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(placed.Exists());
        Assert.Single(SceneObject.FindComponents<ProbeService>(includeInactive: true));
    }

    [Fact]
    public void ServiceWithItsSwitchClearedDiesWithItsSceneAndIsRecreatedOnNextUse()
    {
        var host = NewHost();
        var obj = new SceneObject("Services");
        // Kept inactive so that `dontDestroyOnLoad` is already false when activation brings the
        // service to life.
        obj.SetActive(false);
        var placed = obj.AddComponent<ProbeService>();
        placed.dontDestroyOnLoad = false;
        obj.SetActive(true);
        Assert.Same(placed, ProbeService.Instance);
        Assert.False(SceneManager.IsKeptAcrossLoads(obj));

        SceneManager.LoadScene("B");
        host.RunFrames(1);
        Assert.False(placed.Exists());
        // Asked before `Instance` is read again, since that read creates a replacement and would
        // hide the loss.
        Assert.False(ProbeService.IsInstanceExisting);
        var fresh = ProbeService.Instance;
        Assert.NotSame(placed, fresh);
        Assert.True(ProbeService.IsInstanceExisting);
    }
}
