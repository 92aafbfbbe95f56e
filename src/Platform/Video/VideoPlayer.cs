using Platform.Rendering;

namespace Platform.Video;

/// <summary>
/// Shows a <see cref="VideoClip"/> in a texture that a raw image displays (<see cref="texture"/>).
/// <see cref="Prepare"/> is asynchronous: the clip is looked up and its first frame painted at the
/// player's next frame, then <see cref="IsPrepared"/> turns true and <see cref="prepareCompleted"/>
/// is raised. <see cref="Play"/> before that waits for the preparation. Playback runs on real time
/// and loops when <see cref="isLooping"/>. <see cref="Stop"/> rewinds and stops; the player stays prepared.
/// </summary>
public sealed class VideoPlayer : Component
{
    /// <summary>Name of the clip (see <see cref="VideoClip.Register"/>), used when <see cref="clip"/> is not set.</summary>
    public string clipName = string.Empty;

    public VideoClip? clip;
    public bool isLooping = true;
    public bool playOnEnable;

    /// <summary>Where frames go; made at preparation to the clip's size when not set.</summary>
    public Texture? texture;

    /// <summary>Raised once the player is prepared.</summary>
    public event Action<VideoPlayer>? prepareCompleted;

    private bool _preparing;
    private bool _playWhenReady;
    private int _shownFrame = -1;

    public bool IsPrepared { get; private set; }

    /// <summary>True when preparation found no clip (logged).</summary>
    public bool PrepareFailed { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public double time { get; private set; }

    /// <summary>The frame shown now.</summary>
    public int frame => _shownFrame;

    public VideoPrepareOperation Prepare()
    {
        if (!IsPrepared && !_preparing)
        {
            _preparing = true;
            PrepareFailed = false;
        }
        return new VideoPrepareOperation(this);
    }

    public void Play()
    {
        if (!IsPrepared)
        {
            _playWhenReady = true;
            Prepare();
            return;
        }
        IsPlaying = true;
    }

    public void Pause() => IsPlaying = false;

    public void Stop()
    {
        IsPlaying = false;
        _playWhenReady = false;
        time = 0;
        if (IsPrepared) ShowFrame(0);
    }

    protected internal override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        IsPlaying = false;
        _playWhenReady = false;
    }

    protected internal override void Update()
    {
        if (_preparing)
        {
            _preparing = false;
            FinishPrepare();
            return;
        }
        if (!IsPlaying || clip == null) return;
        time += Time.UnscaledDeltaTime;
        if (time >= clip.Length)
        {
            if (isLooping) time %= clip.Length;
            else
            {
                time = clip.Length;
                IsPlaying = false;
            }
        }
        ShowFrame(Math.Min(clip.FrameCount - 1, (int)(time * clip.Fps)));
    }

    private void FinishPrepare()
    {
        clip ??= VideoClip.Find(clipName);
        if (clip == null)
        {
            PrepareFailed = true;
            Log.Error($"VideoPlayer '{Name}': no video clip named \"{clipName}\"");
            return;
        }
        if (texture == null || texture.Width != clip.Width || texture.Height != clip.Height)
            texture = new Texture(clip.Width, clip.Height, clip.name);
        IsPrepared = true;
        ShowFrame(0);
        prepareCompleted?.Invoke(this);
        if (_playWhenReady)
        {
            _playWhenReady = false;
            IsPlaying = true;
        }
    }

    private void ShowFrame(int index)
    {
        if (clip == null || texture == null || index == _shownFrame) return;
        _shownFrame = index;
        clip.PaintFrame(texture.Pixels, texture.Width, texture.Height, index / clip.Fps);
        texture.Apply();
    }
}
