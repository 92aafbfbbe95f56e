using Platform;
using Platform.Audio;
using Platform.Rendering;

namespace HeroSkins;

/// <summary>
/// An editor-made hero skin: its id and rarity, when the shop and the skin alert offer it, and how it
/// dresses the hero (body material, women props, head, head and back decorations, throw effect,
/// teleport sounds and flashes).
/// </summary>
public class HeroSkin : Asset
{
    public int id;
    public HeroSkinType type;
    /// <summary>Set at start for skins that a boss fight gives; not saved.</summary>
    [NonSerialized]
    public bool claimInBossFight;
    /// <summary>Progression level (as advanced by a win) after which the skin alert offers this skin; 0 or less for none.</summary>
    public int levelRequire;
    /// <summary>The model shows its women props.</summary>
    public bool isWomen;
    public HeroPreviewAnimationType heroPreviewAnimationType;
    /// <summary>Material of the body renderers and of the women props.</summary>
    public Material? bodyMaterial;
    public HeroHeadType headType = HeroHeadType.Human;
    /// <summary>Material of the shown head; empty keeps the head's own.</summary>
    public Material? headMaterial;
    /// <summary>Picture of the skin in the skin-alert popup (a UI template).</summary>
    public SceneObject? image;
    public Sprite? skinItemSprite;
    public Sprite? skinItemLockedSprite;
    public HeroHeadDecorateType headDecorateType;
    public Material? headDecorateMaterial;
    public HeroBodyDecorateType bodyDecorateType;
    public Material? bodyDecorateMaterial;
    /// <summary>Effect template placed under the hero's chest while it wears the skin.</summary>
    public SceneObject? shootEffect;
    /// <summary>The teleport (disappear) sounds; empty keeps the hero's own.</summary>
    public AudioClip[] teleportSfx = Array.Empty<AudioClip>();
    /// <summary>Effect template shown where the hero appears after a teleport.</summary>
    public SceneObject? flashAppearEffect;
    /// <summary>Effect template shown where the hero vanishes on a teleport.</summary>
    public SceneObject? flashDisappearEffect;
}
