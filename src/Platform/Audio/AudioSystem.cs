namespace Platform.Audio;

/// <summary>
/// The playing voices, advanced by real time after the late calls (sounds keep their pitch and
/// speed in slow motion). A voice that is not looping ends when its clip ends.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly List<AudioVoice> _voices = new();

    /// <summary>Where voices are heard; the window installs its own, otherwise nothing is heard.</summary>
    public static IAudioBackend Backend { get; set; } = new NullAudioBackend();

    /// <summary>Level applied to every voice (0..1).</summary>
    public static float MasterVolume { get; set; } = 1f;

    public static AudioSystem Current => Engine.GetSystem<AudioSystem>();

    public int Order => 60;

    public IReadOnlyList<AudioVoice> Voices => _voices;

    private bool _appPaused, _held = Engine.GameTimeHeld;

    // voices are held still and silent in the background and while game time is held
    private bool Silenced => _appPaused || _held;

    /// <summary>
    /// While the app is in the background every voice holds still (and is silent); coming back resumes
    /// the voices that were playing. A source's own pause is kept apart and survives it.
    /// </summary>
    public bool AppPaused
    {
        get => _appPaused;
        set => Silence(ref _appPaused, value);
    }

    /// <summary>Game time is held (a full-screen ad): every voice holds still like in the background.</summary>
    public void GameTimeHeldChanged(bool held) => Silence(ref _held, held);

    private void Silence(ref bool flag, bool value)
    {
        if (flag == value) return;
        var was = Silenced;
        flag = value;
        if (Silenced == was) return;
        foreach (var v in _voices)
            if (!v.Paused) Backend.SetPaused(v, Silenced);
    }

    internal AudioVoice Start(AudioSource source, AudioClip clip, float volume, bool loop, bool oneShot)
    {
        var v = new AudioVoice(source, clip, volume, loop, oneShot);
        _voices.Add(v);
        Backend.Start(v);
        if (Silenced) Backend.SetPaused(v, true);
        return v;
    }

    internal void Stop(AudioVoice v)
    {
        if (v.Finished) return;
        v.Finished = true;
        _voices.Remove(v);
        Backend.Stop(v);
    }

    internal void SetPaused(AudioVoice v, bool paused)
    {
        if (v.Finished || v.Paused == paused) return;
        v.Paused = paused;
        if (!Silenced) Backend.SetPaused(v, paused);
    }

    public void AfterLateUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        if (Silenced) dt = 0f;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Paused) continue;
            var len = v.Clip.Length;
            var p = v.Position + dt;
            if (p >= len)
            {
                if (v.Loop && len > 0f) p %= len;
                else
                {
                    v.Position = len;
                    v.Finished = true;
                    _voices.RemoveAt(i);
                    Backend.Stop(v);
                    continue;
                }
            }
            v.Position = p;
        }
        Backend.Update();
    }

    public void Shutdown()
    {
        foreach (var v in _voices)
        {
            v.Finished = true;
            Backend.Stop(v);
        }
        _voices.Clear();
    }
}
