/*
 * Checks that an unknown launch option is refused with an error naming it, and that two frames
 * after boot on a headless host the loading scene is active.
 */
using Blinkblade;
using Platform;
using Platform.Hosting;

namespace Game.Tests;

public class BootTests
{
    [Fact]
    public void UnknownOptionIsRefused()
    {
        Assert.False(LaunchOptions.TryParse(new[] { "--nope" }, out _, out var error));
        Assert.Contains("--nope", error);
    }

    [Fact]
    public void BootOpensTheLoadingScene()
    {
        var host = new HeadlessHost();
        LaunchOptions.TryParse(new[] { "--headless" }, out var options, out _);
        GameBoot.Boot(options);
        host.RunFrames(2);
        Assert.Equal(GameBoot.LoadingScene, SceneManager.ActiveScene.Name);
    }
}
