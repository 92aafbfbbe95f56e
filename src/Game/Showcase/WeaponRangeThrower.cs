using System.Numerics;
using Platform;
using Weapons.HeroWeapons;

namespace Blinkblade.Showcase;

/// <summary>Throws its weapon from a fixed point along a fixed direction, again every few seconds.</summary>
public class WeaponRangeThrower : Component
{
    public HeroWeapon? weapon;
    public Vector3 from;
    public Vector3 direction = Vector3.UnitX;
    public float interval = 2.5f;
    public float delay;

    private float _next;

    protected override void Start() => _next = delay;

    protected override void Update()
    {
        _next -= Time.DeltaTime;
        if (_next > 0f || weapon == null) return;
        _next = interval;
        weapon.PrepareToShoot();
        weapon.Transform.Position = from;
        weapon.Shoot(Vector3.Normalize(direction));
    }
}
