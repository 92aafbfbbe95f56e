using Platform;
using Platform.Video;

namespace Managers;

/// <summary>
/// Owner of the two tutorial video players. Only the lookup the tutorial popup needs is here so far; the
/// preparation for the first two levels comes with the tutorial levels.
/// </summary>
public class VideoManager : SingletonComponent<VideoManager>
{
    public VideoPlayer? videoTut1;
    public VideoPlayer? videoTut2;

    public VideoPlayer? GetVideoPlayer(Video video) => video == Video.Video1 ? videoTut1 : videoTut2;
}
