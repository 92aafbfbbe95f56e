/*
 * Runs two effects at different paces on top of HeroWeapon. The sparks follow each throw: on in
 * Shoot, off at the first counted bounce or in PrepareToShoot. The trail follows the owner:
 * SetHero empties and hides it, OnFirstShoot shows it, and later throws leave it on.
 */
using System.Numerics;
using Characters;
using Platform;
using Platform.Rendering;
using WeaponSkins;

namespace Weapons.HeroWeapons;

/// <summary>The kunai: flight sparks like the knife, and a chain trail from its owner's first throw on.</summary>
public class Kunai : HeroWeapon
{
    public TrailRenderer? trail;
    /// <summary>Sparks shown in flight.</summary>
    public ParticleSystem? moveEffect;
    public MeshRenderer? meshRenderer;

    public override void UseSkin(WeaponSkin? skin)
    {
        if (skin == null) return;
        base.UseSkin(skin);
        if (skin is not KunaiSkin kunai) return;
        if (meshRenderer != null && kunai.weaponMaterial != null) meshRenderer.sharedMaterial = kunai.weaponMaterial;
        if (moveEffect != null) moveEffect.colorOverLifetime = kunai.moveColorOverTime;
        if (lightningImpactEffect != null) lightningImpactEffect.colorOverLifetime = kunai.moveColorOverTime;
        // A skin without a chain material leaves the trail's present one in place.
        if (trail != null && kunai.chainMaterial != null) trail.sharedMaterial = kunai.chainMaterial;
    }

    public override void SetHero(Hero hero)
    {
        base.SetHero(hero);
        if (trail == null) return;
        trail.Clear();
        trail.Enabled = false;
    }

    /// <summary>
    /// Called from base.Shoot while IsFirstShoot is still set and before the weapon moves to the
    /// chest, so the trail is already on during that move.
    /// </summary>
    public override void OnFirstShoot()
    {
        base.OnFirstShoot();
        if (trail == null) return;
        trail.Clear();
        trail.Enabled = true;
    }

    public override void PrepareToShoot()
    {
        base.PrepareToShoot();
        Knife.SetMoveEffect(moveEffect, false);
    }

    public override void Shoot(Vector3 direction)
    {
        base.Shoot(direction);
        Knife.SetMoveEffect(moveEffect, true);
    }

    protected override void OnFirstBounce() => Knife.SetMoveEffect(moveEffect, false);
}
