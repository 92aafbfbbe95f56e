using Platform.Audio;

namespace Game.Tests.Support;

/// <summary>Tiny audio clips for the sound service's tests.</summary>
public static class Clips
{
    public static AudioClip Clip(string name, float seconds = 0.1f) => new(name, new float[(int)(22050 * seconds)], 22050);
}
