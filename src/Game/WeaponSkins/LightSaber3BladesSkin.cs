using Platform;
using Platform.Rendering;

namespace WeaponSkins;

/// <summary>A three-bladed saber's look: hilt material and the colour of all three blade glows.</summary>
public class LightSaber3BladesSkin : WeaponSkin
{
    public override HeroWeaponType type => HeroWeaponType.LightSaber3Blades;

    public Material? hiltMaterial;
    public Color lightColor = Color.White;
}
