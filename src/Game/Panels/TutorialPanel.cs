using Managers;
using Platform;
using Platform.UI;
using Platform.Video;
using Ui;
using Utils;

namespace Panels;

/// <summary>
/// The tutorial video popup of a tutorial level (held by the level, not registered in <see cref="UiManager"/>).
/// It pops in, plays its video once the pop-in ends, offers its close button after 2 s, and on close moves the
/// body aside (the video keeps playing there) and lets the player aim at once.
/// </summary>
public class TutorialPanel : Panel
{
    public const float PopTime = 0.4f;
    public const float CloseDelay = 2f;

    public Video video;
    public Transform? container;
    public Button? closeButton;
    public Transform? closePosition;
    public SceneObject? bg;
    private VideoPlayer? _videoPlayer;

    /// <summary>Set once the player has closed the popup and the body started moving aside.</summary>
    public bool moving { get; private set; }

    /// <summary>Whether this popup's video player has been prepared.</summary>
    public bool ready => VideoManager.Instance.GetVideoPlayer(video) is { IsPrepared: true };

    protected override void OnCreate() => closeButton?.onClick.AddListener(MoveToClosePosition);

    public override void Show()
    {
        base.Show();
        _videoPlayer = VideoManager.Instance.GetVideoPlayer(video);
        UiTween.SetActive(closeButton, false);
        UiTween.ScaleNow(closeButton?.Transform, 0f);
        var pop = UiTween.PopIn(container, PopTime);
        var player = _videoPlayer;
        pop?.OnComplete(() =>
        {
            if (player.Exists()) player.Play();
        });
        Util.ActionDelayUntilDestroyed(this, () =>
        {
            if (!closeButton.Exists()) return;
            closeButton.SceneObject.SetActive(true);
            closeButton.Transform.TweenScale(1f, 0.3f);
            if (closeButton.GetComponent<Image>() is { } img) img.TweenFade(1f, 0.3f);
        }, CloseDelay).Forget();
    }

    /// <summary>The close button: the body moves aside, aiming is on, the dimming goes.</summary>
    public void MoveToClosePosition()
    {
        UiTween.SetActive(closeButton, false);
        if (container.Exists() && closePosition.Exists()) container.TweenMove(closePosition.Position, 0.3f);
        AimController.Instance?.ActiveAim();
        moving = true;
        if (bg.Exists()) bg.SetActive(false);
    }

    public override void Hide()
    {
        base.Hide();
        if (_videoPlayer.Exists()) _videoPlayer.Stop();
    }
}
