using Platform.Audio;

namespace Managers;

/// <summary>One row of the sound table: a sound id and one of its clips (repeated ids are variants).</summary>
public class SfxData
{
    public Sfx sfx;
    public AudioClip? audioClip;
}
