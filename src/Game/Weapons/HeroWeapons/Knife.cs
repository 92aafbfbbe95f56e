/*
 * Ties a spark effect to the throw cycle inherited from HeroWeapon: Shoot switches the effect's
 * object on, and the first counted bounce or PrepareToShoot switches it off. UseSkin gives the
 * sparks and the lightning effect one shared colour. The switch itself is a static helper that
 * Kunai calls too.
 */
using System.Numerics;
using Platform;
using Platform.Rendering;
using WeaponSkins;

namespace Weapons.HeroWeapons;

/// <summary>The throwing knife: flight sparks from the throw to the first bounce.</summary>
public class Knife : HeroWeapon
{
    /// <summary>Sparks shown in flight.</summary>
    public ParticleSystem? moveEffect;
    public MeshRenderer? meshRenderer;

    public override void UseSkin(WeaponSkin? skin)
    {
        if (skin == null) return;
        base.UseSkin(skin);
        // A skin of another type has still become the current skin and set the held rotation in
        // the base; only the material and colours stay unchanged.
        if (skin is not KnifeSkin knife) return;
        if (meshRenderer != null && knife.weaponMaterial != null) meshRenderer.sharedMaterial = knife.weaponMaterial;
        if (moveEffect != null) moveEffect.colorOverLifetime = knife.moveColorOverTime;
        if (lightningImpactEffect != null) lightningImpactEffect.colorOverLifetime = knife.moveColorOverTime;
    }

    public override void PrepareToShoot()
    {
        base.PrepareToShoot();
        SetMoveEffect(moveEffect, false);
    }

    public override void Shoot(Vector3 direction)
    {
        base.Shoot(direction);
        SetMoveEffect(moveEffect, true);
    }

    protected override void OnFirstBounce() => SetMoveEffect(moveEffect, false);

    internal static void SetMoveEffect(ParticleSystem? effect, bool on)
    {
        if (effect != null) effect.SceneObject.SetActive(on);
    }
}
