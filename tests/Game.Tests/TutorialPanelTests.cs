/*
 * Builds a tutorial popup by hand on a headless host, with its own video manager, player and aim
 * controller, and follows one showing from pop-in to hiding. Time moves only through the host's
 * Run calls, so each check depends on the seconds run before it. The player must be prepared and
 * the panel ready before Show is called.
 */
using Managers;
using Panels;
using Platform;
using Platform.Hosting;
using Platform.UI;
using Platform.Video;

namespace Game.Tests;

/// <summary>The tutorial video popup, as a tutorial level holds it.</summary>
public class TutorialPanelTests
{
    [Fact]
    public void TheVideoStartsWhenThePopInEndsAndTheCloseButtonComesAfterTwoSeconds()
    {
        var host = new HeadlessHost();
        var videos = new SceneObject("VideoManager").AddComponent<VideoManager>();
        var playerObject = new SceneObject("Tut2");
        var player = playerObject.AddComponent<VideoPlayer>();
        player.clipName = "HandTap";
        videos.videoTut2 = player;
        var aim = new SceneObject("Aim").AddComponent<AimController>();
        AimController.Instance = aim;
        player.Prepare();

        var canvas = UiFactory.CreateCanvas("Canvas");
        var popup = new SceneObject("Tutorial", canvas.Transform);
        popup.SetActive(false);
        var panel = popup.AddComponent<TutorialPanel>();
        // This choice has to match the slot filled above: Video2 goes with videoTut2, the player
        // whose state is checked.
        panel.video = Video.Video2;
        panel.container = UiFactory.CreateRect("Body", popup.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), default, new(600, 600)).Transform;
        panel.closePosition = UiFactory.CreateRect("Aside", popup.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(300, 600), new(10, 10)).Transform;
        panel.bg = new SceneObject("Bg", popup.Transform);
        panel.closeButton = UiFactory.CreateButton("Close", panel.container, new(1, 1), new(1, 1), default, new(100, 100), Color.White);
        host.RunFrames(2);
        Assert.True(player.IsPrepared);
        Assert.True(panel.ready);

        panel.Show();
        Assert.False(panel.closeButton.SceneObject.ActiveSelf);
        host.RunSeconds(0.3f);
        Assert.False(player.IsPlaying);
        // 0.45 s after Show the body is at full scale and the video runs; at 0.3 s it did not.
        host.RunSeconds(0.15f);
        Assert.True(player.IsPlaying);
        Assert.Equal(1f, panel.container.LocalScale.X, 3);
        // The two seconds count from Show, not from the start of the video: the button is still
        // hidden at 1.95 s and there at 2.05 s.
        host.RunSeconds(1.5f);
        Assert.False(panel.closeButton.SceneObject.ActiveSelf);
        host.RunSeconds(0.1f);
        Assert.True(panel.closeButton.SceneObject.ActiveSelf);

        // Aiming is switched off first, so that finding it active after the click proves the close
        // button turned it on.
        aim.InActiveAim();
        host.RunSeconds(0.4f);
        panel.closeButton.onClick.Invoke();
        Assert.True(panel.moving);
        Assert.True(aim.active);
        Assert.False(panel.bg.ActiveSelf);
        host.RunSeconds(0.35f);
        Assert.Equal(panel.closePosition.Position.X, panel.container.Position.X, 1);
        Assert.True(player.IsPlaying); // the video plays on in the moved body
        panel.Hide();
        Assert.False(player.IsPlaying);
    }
}
