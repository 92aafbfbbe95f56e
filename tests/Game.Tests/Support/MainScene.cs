using Blinkblade;
using Managers;
using Platform;
using Platform.Hosting;

namespace Game.Tests.Support;

/// <summary>Boots the real game headless and runs it into "Main" with the ad service's ready report given at once.</summary>
public static class MainScene
{
    public static HeadlessHost Enter()
    {
        var host = new HeadlessHost();
        LaunchOptions.TryParse(new[] { "--headless" }, out var options, out _);
        Log.Capture();
        GameBoot.Boot(options);
        host.RunFrames(1);
        LoadingManager.Instance.OnAdSdkReady();
        Assert.True(host.RunUntil(() => SceneManager.ActiveScene.Name == "Main", 120));
        host.RunFrames(1);
        return host;
    }
}
