using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Weapons.EnemyWeapons;

/// <summary>A gun: its barrel runs from <see cref="tail"/> to <see cref="tip"/>; a shot plays the muzzle effect.</summary>
public class Gun : EnemyWeapon
{
    public ParticleSystem? shootEffect;
    public Transform? tip;
    public Transform? tail;

    public virtual Transform? GetGunTip() => tip;

    /// <summary>The barrel's direction, tail to tip (zero when they coincide).</summary>
    public virtual Vector3 GetDirection()
    {
        if (!tip.Exists() || !tail.Exists()) return Vector3.Zero;
        var d = tip.Position - tail.Position;
        var length = d.Length();
        return length > 1e-5f ? d / length : Vector3.Zero;
    }

    public virtual void Shoot() => PlayEffect(shootEffect);

    protected static void PlayEffect(ParticleSystem? effect)
    {
        if (!effect.Exists()) return;
        effect.SceneObject.SetActive(true);
        effect.Play();
    }
}
