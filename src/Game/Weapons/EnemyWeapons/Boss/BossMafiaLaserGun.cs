using System.Numerics;
using Platform;

namespace Weapons.EnemyWeapons.Boss;

/// <summary>The laser boss's gun: while shooting it holds its laser object at the tip, pointing along the barrel, at z 0.</summary>
public class BossMafiaLaserGun : Gun
{
    public SceneObject? laserObject;

    private bool _active;

    public bool IsShooting => _active;

    public override void Shoot()
    {
        _active = true;
        if (laserObject.Exists()) laserObject.SetActive(true);
    }

    public void Stop()
    {
        _active = false;
        if (laserObject.Exists()) laserObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!_active || !laserObject.Exists()) return;
        var tipTransform = GetGunTip();
        if (tipTransform.Exists()) laserObject.Transform.Position = Flat(tipTransform.Position);
        var d = GetDirection();
        var flat = new Vector3(d.X, d.Y, 0f);
        if (flat.LengthSquared() > 1e-12f) laserObject.Transform.Right = Vector3.Normalize(flat);
    }
}
