using Platform;

namespace HeroSkins;

/// <summary>
/// An editor-made hero skin. Only the fields the game services read are here so far: the id, its rarity,
/// the progression level after which the skin alert offers it, whether a boss fight gives it, and the
/// teleport flash effects.
/// </summary>
public class HeroSkin : Asset
{
    public int id;
    public HeroSkinType type;
    /// <summary>Progression level (as advanced by a win) after which the skin alert offers this skin; 0 or less for none.</summary>
    public int levelRequire;
    /// <summary>Set at start for skins that a boss fight gives; not saved.</summary>
    [NonSerialized]
    public bool claimInBossFight;
    /// <summary>Effect template shown where the hero appears after a teleport.</summary>
    public SceneObject? flashAppearEffect;
    /// <summary>Effect template shown where the hero vanishes on a teleport.</summary>
    public SceneObject? flashDisappearEffect;
    /// <summary>Effect template played at the chest when the hero throws; a copy is made under the chest.</summary>
    public SceneObject? shootEffect;
    /// <summary>Sounds when the hero vanishes at a teleport; when empty the hero keeps its own.</summary>
    public Platform.Audio.AudioClip[] teleportSfx = Array.Empty<Platform.Audio.AudioClip>();
}
