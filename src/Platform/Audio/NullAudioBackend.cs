namespace Platform.Audio;

/// <summary>Plays nothing: headless runs and machines without an audio device. Voices still run their course.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public void Start(AudioVoice voice) { }
    public void Stop(AudioVoice voice) { }
    public void SetPaused(AudioVoice voice, bool paused) { }
    public void SetVolume(AudioVoice voice) { }
    public void Update() { }
}
