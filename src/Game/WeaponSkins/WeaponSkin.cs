using System.Numerics;
using Platform;
using Platform.Rendering;

namespace WeaponSkins;

/// <summary>
/// A weapon skin of the catalogue: its id (saved as the current or owned weapon), the level from which
/// the shop offers it, its tile pictures, the held and preview rotations and the preview pose. The kind
/// of the skin tells which hero weapon wears it.
/// </summary>
public class WeaponSkin : Asset
{
    public string id = "";
    public int levelRequire;
    public Sprite? skinItemSprite;
    public Sprite? skinItemLockedSprite;
    /// <summary>Local rotation of the held weapon, Euler degrees.</summary>
    public Vector3 localRotate;
    /// <summary>Local rotation of the shop preview weapon, Euler degrees.</summary>
    public Vector3 previewLocalRotate;
    public HeroPreviewAnimationType previewAnimationType;

    /// <summary>The weapon that wears this skin.</summary>
    public virtual HeroWeaponType type => HeroWeaponType.Kunai;
}
