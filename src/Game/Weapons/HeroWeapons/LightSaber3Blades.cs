using Platform;
using Platform.Rendering;
using WeaponSkins;

namespace Weapons.HeroWeapons;

/// <summary>The three-bladed saber: a hilt and three glowing blades that share one colour.</summary>
public class LightSaber3Blades : HeroWeapon
{
    public MeshRenderer? hiltRenderer;
    /// <summary>The blade glows.</summary>
    public List<ShapeGlow> lightHandlers = new();

    public override void UseSkin(WeaponSkin? skin)
    {
        if (skin == null) return;
        base.UseSkin(skin);
        if (skin is not LightSaber3BladesSkin saber) return;
        if (hiltRenderer != null && saber.hiltMaterial != null) hiltRenderer.sharedMaterial = saber.hiltMaterial;
        foreach (var glow in lightHandlers)
            if (glow != null) glow.color = saber.lightColor;
    }
}
