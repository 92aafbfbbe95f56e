/*
 * Applies a LightSaberSkin to the hilt material and blade colour, leaving flight, bounces and hits
 * to HeroWeapon.
 */
using Platform;
using Platform.Rendering;
using WeaponSkins;

namespace Weapons.HeroWeapons;

/// <summary>The light saber: a hilt and one glowing blade.</summary>
public class LightSaber : HeroWeapon
{
    public MeshRenderer? hiltRenderer;
    /// <summary>The blade glow.</summary>
    public ShapeGlow? lightHandler;

    public override void UseSkin(WeaponSkin? skin)
    {
        if (skin == null) return;
        base.UseSkin(skin);
        // Any other skin stops here, after the base has stored it and set the held rotation.
        if (skin is not LightSaberSkin saber) return;
        if (hiltRenderer != null && saber.hiltMaterial != null) hiltRenderer.sharedMaterial = saber.hiltMaterial;
        if (lightHandler != null) lightHandler.color = saber.lightColor;
    }
}
