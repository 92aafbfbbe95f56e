namespace Platform.Audio;

/// <summary>
/// Plays sounds from its object. <see cref="Play"/> starts <see cref="clip"/> from the beginning
/// (replacing what this source's clip was playing); <see cref="PlayOneShot"/> adds an overlapping
/// sound that nothing else stops except <see cref="Stop"/>, switching off, or its own end.
/// A source with <see cref="playOnEnable"/> starts its clip whenever it is switched on, so a looping
/// one "plays while enabled"; switching off stops every sound of the source.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;
    public bool playOnEnable;
    public bool mute;

    private AudioVoice? _main;
    private readonly List<AudioVoice> _oneShots = new();

    /// <summary>The clip is playing (not paused), or a one-shot is.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_main is { Finished: false, Paused: false }) return true;
            for (var i = 0; i < _oneShots.Count; i++)
                if (!_oneShots[i].Finished) return true;
            return false;
        }
    }

    /// <summary>The clip was paused and can be resumed.</summary>
    public bool IsPaused => _main is { Finished: false, Paused: true };

    /// <summary>Seconds into the clip (0 when it is not playing).</summary>
    public float time => _main is { Finished: false } m ? m.Position : 0f;

    /// <summary>Sounds of this source now playing (the clip and one-shots).</summary>
    public int VoiceCount
    {
        get
        {
            var n = _main is { Finished: false } ? 1 : 0;
            for (var i = 0; i < _oneShots.Count; i++)
                if (!_oneShots[i].Finished) n++;
            return n;
        }
    }

    public void Play()
    {
        StopMain();
        if (clip == null || !IsActiveAndEnabled) return;
        _main = AudioSystem.Current.Start(this, clip, 1f, loop, false);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !IsActiveAndEnabled) return;
        _oneShots.RemoveAll(static v => v.Finished);
        _oneShots.Add(AudioSystem.Current.Start(this, oneShot, volumeScale, false, true));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var v in _oneShots) StopVoice(v);
        _oneShots.Clear();
    }

    // without an audio system (an engine reset under way) the voices are already gone
    private static void StopVoice(AudioVoice v)
    {
        if (Engine.TryGetSystem<AudioSystem>(out var audio)) audio.Stop(v);
        else v.Finished = true;
    }

    public void Pause()
    {
        if (_main is { Finished: false } m) AudioSystem.Current.SetPaused(m, true);
    }

    /// <summary>Resumes a paused clip where it was.</summary>
    public void UnPause()
    {
        if (_main is { Finished: false } m) AudioSystem.Current.SetPaused(m, false);
    }

    /// <summary>Call after changing <see cref="volume"/> or <see cref="mute"/> while playing, so the backend hears it.</summary>
    public void ApplyVolume()
    {
        if (_main is { Finished: false } m) AudioSystem.Backend.SetVolume(m);
        foreach (var v in _oneShots) AudioSystem.Backend.SetVolume(v);
    }

    private void StopMain()
    {
        if (_main != null) StopVoice(_main);
        _main = null;
    }

    protected internal override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    protected internal override void OnDisable() => Stop();
}
