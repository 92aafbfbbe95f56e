using Platform;
using Platform.Rendering;

namespace WeaponSkins;

/// <summary>A light saber's look: hilt material and blade glow colour.</summary>
public class LightSaberSkin : WeaponSkin
{
    public override HeroWeaponType type => HeroWeaponType.LightSaber;

    public Material? hiltMaterial;
    public Color lightColor = Color.White;
}
