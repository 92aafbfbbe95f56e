using System.Numerics;
using Platform;
using Weapons.EnemyWeapons;

namespace Blinkblade.Showcase;

/// <summary>Fires every launcher's missile at the wall, re-arms it half a second after it ends, and fires again.</summary>
public sealed class EnemyWeaponsShowcaseDirector : Component
{
    public const float RearmDelay = 0.5f;
    public const float FirstShot = 0.2f;

    [NonSerialized] public readonly List<(EnemyWeaponMissile missile, Transform launcher)> Launchers = new();

    private readonly List<float> _waits = new();

    protected override void Update()
    {
        while (_waits.Count < Launchers.Count) _waits.Add(FirstShot + 0.1f * _waits.Count);
        for (var i = 0; i < Launchers.Count; i++)
        {
            var (m, launcher) = Launchers[i];
            if (!m.Exists() || (m.isRelease && !m.isDestroy)) continue;
            _waits[i] -= Time.DeltaTime;
            if (_waits[i] > 0f) continue;
            if (m.isDestroy) m.Prepare();
            if (m.attackType == AttackType.Shoot) m.Transform.Position = launcher.Position; // a shot missile leaves from its muzzle
            m.Shoot(Vector3.UnitX, launcher.Position);
            _waits[i] = RearmDelay;
        }
    }
}
