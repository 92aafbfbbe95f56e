using Platform;

namespace Managers;

/// <summary>The sound table: rows of (sound id, clip); several rows with one id are its variants.</summary>
public class SoundData : Asset
{
    public List<SfxData> sfxData = new();
}
