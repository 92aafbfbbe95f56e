namespace Platform.Audio;

/// <summary>The shape of a tone's wave.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
