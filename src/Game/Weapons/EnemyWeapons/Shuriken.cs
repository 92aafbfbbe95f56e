using System.Numerics;
using Platform;

namespace Weapons.EnemyWeapons;

/// <summary>A ninja blade whose model spins about its own right axis in flight.</summary>
public class Shuriken : NinjaWeapon
{
    /// <summary>Spin in degrees a second.</summary>
    public const float SpinRate = 1500f;

    public SceneObject? model;

    protected override void Update()
    {
        base.Update();
        if (!isRelease || isDestroy || !model.Exists()) return;
        model.Transform.Rotate(Vector3.UnitX, SpinRate * Time.DeltaTime);
    }
}
