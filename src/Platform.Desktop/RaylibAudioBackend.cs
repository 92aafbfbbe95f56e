/*
 * Gives each playing voice its own alias of a sound that is built once per clip and kept until
 * disposal. Start stores the alias in the voice's Handle and lists the voice; the other calls do
 * nothing for a voice without one. Update must be called regularly, since it is what restarts
 * finished loops.
 */
using System.Runtime.InteropServices;
using Platform.Audio;
using Raylib_cs;

namespace Platform.Desktop;

/// <summary>
/// Plays voices through the window's audio device: one sound per clip (made from its samples on
/// first use), one alias of it per playing voice so one-shots overlap; loops are restarted when they end.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioVoice> _live = new();

    public void Start(AudioVoice voice)
    {
        var alias = Raylib.LoadSoundAlias(SoundOf(voice.Clip));
        voice.Handle = alias;
        Raylib.SetSoundVolume(alias, voice.EffectiveVolume);
        Raylib.PlaySound(alias);
        _live.Add(voice);
    }

    public void Stop(AudioVoice voice)
    {
        if (voice.Handle is not Sound alias) return;
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
        // Clearing the handle makes a second Stop do nothing.
        voice.Handle = null;
        _live.Remove(voice);
    }

    public void SetPaused(AudioVoice voice, bool paused)
    {
        if (voice.Handle is not Sound alias) return;
        if (paused) Raylib.PauseSound(alias);
        else Raylib.ResumeSound(alias);
    }

    public void SetVolume(AudioVoice voice)
    {
        if (voice.Handle is Sound alias) Raylib.SetSoundVolume(alias, voice.EffectiveVolume);
    }

    public void Update()
    {
        for (var i = 0; i < _live.Count; i++)
        {
            var v = _live[i];
            // A paused sound also reports that it is not playing, so without the Paused test a
            // paused loop would start again.
            if (v.Loop && !v.Paused && v.Handle is Sound alias && !Raylib.IsSoundPlaying(alias)) Raylib.PlaySound(alias);
        }
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var s)) return s;
        var samples = clip.Samples;
        // Room for at least one sample is taken, so an empty clip still gets a buffer.
        var data = (short*)NativeMemory.Alloc((nuint)(Math.Max(1, samples.Length) * sizeof(short)));
        try
        {
            // Clamping keeps loud samples from overflowing: 1.5 becomes 32767 and -1 becomes
            // -32767.
            for (var i = 0; i < samples.Length; i++) data[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            s = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        finally
        {
            NativeMemory.Free(data);
        }
        _sounds[clip] = s;
        return s;
    }

    public void Dispose()
    {
        // Aliases share their sound's samples, so they go first; the array copy is needed because
        // Stop removes from the list.
        foreach (var v in _live.ToArray()) Stop(v);
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
    }
}
