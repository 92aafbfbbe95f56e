using Platform.Audio;

namespace Characters;

/// <summary>The landing sounds of one block of six levels.</summary>
public class LandingSfx
{
    public AudioClip[] sfx = Array.Empty<AudioClip>();
}
