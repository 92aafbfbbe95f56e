using Platform;
using Platform.Rendering;

namespace WeaponSkins;

/// <summary>A kunai's look: blade material, the colour of its flight sparks and the chain (trail) material.</summary>
public class KunaiSkin : WeaponSkin
{
    public override HeroWeaponType type => HeroWeaponType.Kunai;

    public Material? weaponMaterial;
    public Gradient? moveColorOverTime;
    public Material? chainMaterial;
}
