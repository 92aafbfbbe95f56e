namespace Platform.Audio;

/// <summary>Makes the voices heard. The engine keeps the voices' state; a backend only plays them.</summary>
public interface IAudioBackend
{
    void Start(AudioVoice voice);
    void Stop(AudioVoice voice);
    void SetPaused(AudioVoice voice, bool paused);
    void SetVolume(AudioVoice voice);

    /// <summary>Once per frame (loops restarted, finished sounds released).</summary>
    void Update();
}
