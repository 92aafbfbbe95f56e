using Platform;
using Platform.Variables;
using Platform.Video;

namespace Managers;

/// <summary>
/// Owner of the two tutorial video players. <see cref="Load"/> (bound in the scene to the start of "Main", after
/// the saved record is read) prepares them only for a player still on level 1 or 2; otherwise they stay off and
/// both tutorials run without their video.
/// </summary>
public class VideoManager : SingletonComponent<VideoManager>
{
    public VideoPlayer? videoTut1;
    public VideoPlayer? videoTut2;
    public IntReference game_CurrentLevelId = new();

    public void Load()
    {
        if (game_CurrentLevelId.Value > 2) return;
        foreach (var player in new[] { videoTut1, videoTut2 })
        {
            if (!player.Exists()) continue;
            player.SceneObject.SetActive(true);
            player.Prepare();
        }
    }

    /// <exception cref="ArgumentOutOfRangeException">For a value outside <see cref="Video"/> (parameter "video").</exception>
    public VideoPlayer? GetVideoPlayer(Video video) => video switch
    {
        Video.Video1 => videoTut1,
        Video.Video2 => videoTut2,
        _ => throw new ArgumentOutOfRangeException(nameof(video), video, "No tutorial video is held under this value."),
    };
}
