using Managers;
using Platform;
using Platform.UI;

namespace Ui;

/// <summary>Shows a tutorial video's picture on the raw image of its own object.</summary>
public class VideoScreen : Component
{
    public Video video;
    private RawImage? _image;

    protected override void OnCreate() => _image = GetComponent<RawImage>();

    protected override void Update()
    {
        if (_image == null) return;
        var player = VideoManager.Instance.GetVideoPlayer(video);
        var texture = player.Exists() ? player.texture : null;
        if (!ReferenceEquals(_image.texture, texture)) _image.texture = texture;
    }
}
