/*
 * Dresses a weapon model in a chosen skin: UseSkin turns the model to the skin's preview angles,
 * then picks by type which material and glow colour to copy from it. The cases that read more than
 * the angles cast the skin to their own class, so a skin of another kind throws there. The
 * renderer and the glows are optional, and a missing one is skipped.
 */
using Platform;
using Platform.Rendering;

namespace WeaponSkins;

/// <summary>One weapon model held by the shop preview.</summary>
public class HeroWeaponPreview : Component
{
    public HeroWeaponType type;
    public MeshRenderer? meshRenderer;
    /// <summary>The blade glow of the one-bladed saber.</summary>
    public ShapeGlow? lightHandler;
    /// <summary>The blade glows of the three-bladed saber.</summary>
    public ShapeGlow[] lightHandlers = Array.Empty<ShapeGlow>();

    /// <summary>Wears <paramref name="weaponSkin"/>, which must be of the kind this preview's type names.</summary>
    public void UseSkin(WeaponSkin weaponSkin)
    {
        // Set before the switch, so the two-bladed saber gets its angles too, though nothing else
        // of it changes.
        Transform.LocalEulerAngles = weaponSkin.previewLocalRotate;
        switch (type)
        {
            case HeroWeaponType.Kunai:
                SetMaterial(((KunaiSkin)weaponSkin).weaponMaterial);
                break;
            case HeroWeaponType.Knife:
                SetMaterial(((KnifeSkin)weaponSkin).weaponMaterial);
                break;
            case HeroWeaponType.LightSaber:
            {
                var saber = (LightSaberSkin)weaponSkin;
                SetMaterial(saber.hiltMaterial);
                if (lightHandler != null) lightHandler.color = saber.lightColor;
                break;
            }
            case HeroWeaponType.LightSaber2Blades:
                break;
            case HeroWeaponType.LightSaber3Blades:
            {
                var saber = (LightSaber3BladesSkin)weaponSkin;
                SetMaterial(saber.hiltMaterial);
                foreach (var glow in lightHandlers)
                    if (glow != null) glow.color = saber.lightColor;
                break;
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, null);
        }
    }

    private void SetMaterial(Material? material)
    {
        // A skin without a material leaves the one worn before in place.
        if (meshRenderer != null && material != null) meshRenderer.sharedMaterial = material;
    }
}
