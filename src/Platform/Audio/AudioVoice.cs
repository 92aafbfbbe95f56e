namespace Platform.Audio;

/// <summary>One playing sound: a source's clip or one of its one-shots. The audio system advances it in real time.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioSource source, AudioClip clip, float volume, bool loop, bool oneShot)
    {
        Source = source;
        Clip = clip;
        Volume = volume;
        Loop = loop;
        OneShot = oneShot;
    }

    public AudioSource Source { get; }
    public AudioClip Clip { get; }

    /// <summary>Level of this voice (the one-shot's own volume; the source's volume multiplies it).</summary>
    public float Volume { get; internal set; }

    public bool Loop { get; internal set; }
    public bool OneShot { get; }
    public bool Paused { get; internal set; }
    public bool Finished { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; internal set; }

    /// <summary>The level the backend plays at.</summary>
    public float EffectiveVolume => Math.Clamp(Volume * Source.volume * (Source.mute ? 0f : 1f) * AudioSystem.MasterVolume, 0f, 1f);

    /// <summary>Backend data (the window's sound handle).</summary>
    public object? Handle { get; set; }
}
