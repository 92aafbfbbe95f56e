using Platform;
using Platform.Rendering;

namespace WeaponSkins;

/// <summary>A knife's look: blade material and the colour of its flight sparks.</summary>
public class KnifeSkin : WeaponSkin
{
    public override HeroWeaponType type => HeroWeaponType.Knife;

    public Material? weaponMaterial;
    public Gradient? moveColorOverTime;
}
