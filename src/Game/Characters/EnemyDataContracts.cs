/*
 * Walks a level's object tree once for enemies, then once each for patrols, melee fighters and
 * shields, and logs a warning for whatever setup would leave one of them idle or harmless. The
 * passes share a single report, which collects the problems that Check hands back. StatesOf
 * supplies the animator states the enemy pass looks up. The checks only read, so one failed check
 * does not stop the next, and one object can be reported several times.
 */
using Characters.EnemyProperties;
using Characters.Gangster;
using Characters.Mafia;
using Characters.Ninja;
using Platform;
using Platform.Animation;
using Platform.Physics;
using Weapons.EnemyWeapons;

namespace Characters;

/// <summary>
/// Checks the level data of the enemies and their properties when a level loads. Each problem is one warning naming
/// the level, the object and the field; nothing is changed and the level still plays (the enemy simply does less).
/// </summary>
public static class EnemyDataContracts
{
    /// <summary>The animator states each kind plays, beyond "Idle".</summary>
    public static IReadOnlyList<string> StatesOf(Enemy enemy) => enemy switch
    {
        KunaiNinja => new[] { "Throw Up", "Throw", "Throw Down" },
        RangerNinja => new[] { "Throw" },
        BombMafia => new[] { "Attack" },
        BazookaMafia => new[] { "Aim", "Shoot" },
        ShieldBatonMafia => new[] { "Walk", "Attack" },
        ShieldPistolMafia => new[] { "Walk", "Aim", "Shoot" },
        BaseBatGangster => new[] { "Walk" },
        _ => Array.Empty<string>(),
    };

    /// <summary>Checks every enemy under <paramref name="level"/> (switched-off parts included) and returns the problems logged.</summary>
    public static List<string> Check(SceneObject? level, string levelName)
    {
        // A missing level gives an empty list rather than null, so callers can count or loop over
        // the result directly.
        if (!level.Exists()) return new List<string>();
        var report = new Utils.LevelDataReport(level!, levelName);
        Action<Component, string, string> Problem = report.Problem;

        foreach (var enemy in level!.GetComponentsInChildren<Enemy>(true))
        {
            // An unset array counts as 0 facings and passes. A single facing is reported because
            // Enemy.Flip then picks entry 0 for both directions.
            var faces = enemy.faceRotations?.Length ?? 0;
            if (faces != 0 && faces != 2) Problem(enemy, "faceRotations", $"needs 0 or 2 facings (has {faces}); it never turns");
            var animator = enemy.GetComponentInChildren<Animator>(true);
            var states = StatesOf(enemy);
            // An empty state list normally means the kind's animator is not checked; a
            // ShieldGangster is checked even then, for "Idle" alone.
            if (states.Count > 0 || enemy is ShieldGangster)
            {
                if (animator == null) Problem(enemy, "animator", "no Animator on it or below it; it plays no states");
                else
                    foreach (var state in states.Prepend("Idle"))
                        if (animator.GetClip(state) == null) Problem(enemy, "animator", $"controller \"{animator.controllerName}\" has no state \"{state}\"");
            }
            // The type test also fails on null, so a ranged enemy with no weapon set is reported
            // too.
            if (enemy.GetComponent<Ranger>() != null && enemy.enemyWeapon is not EnemyWeaponMissile)
                Problem(enemy, "enemyWeapon", "a ranged enemy needs a missile (EnemyWeaponMissile); it never attacks");
            if (enemy is ShieldPistolMafia pistol)
            {
                if (pistol.enemyWeapon is not Gun) Problem(pistol, "enemyWeapon", "needs a Gun (the pistol); its volleys fire nothing");
                // A pistol carrier without a Movable counts as having 0 points, so any direction
                // type other than Both is reported; with Both the number of points does not
                // matter.
                var points = pistol.GetComponent<Movable>()?.movingPoints.Length ?? 0;
                if (pistol.shootDirectionType != ShootDirectionType.Both && points < 2)
                    Problem(pistol, "shootDirectionType", $"{pistol.shootDirectionType} needs a patrol of at least 2 points (has {points}); it never fires");
                if (!pistol.font.Exists()) Problem(pistol, "font", "missing; the bullets have no direction");
            }
            if (enemy is BazookaMafia bazooka && !bazooka.gun.Exists()) Problem(bazooka, "gun", "missing; the rocket has no direction");
            if (enemy is BombMafia bomber && !bomber.hand.Exists()) Problem(bomber, "hand", "missing; the throw leaves from the chest");
        }
        foreach (var patrol in level.GetComponentsInChildren<Movable>(true))
        {
            if (patrol.wait < 1) Problem(patrol, "wait", $"must be at least 1 (is {patrol.wait}); pauses last 1 s");
            // Written as a negated comparison so that NaN, which fails every ordering test, is
            // reported along with zero and negative speeds.
            if (!(patrol.speed > 0f)) Problem(patrol, "speed", $"must be above 0 (is {patrol.speed}); it does not walk");
        }
        foreach (var melee in level.GetComponentsInChildren<Meleer>(true))
        {
            // One trigger anywhere in the subtree is enough, even on a switched-off child; solid
            // colliders do not count.
            var hasZone = melee.SceneObject.GetComponentsInChildren<Collider>(true).Any(c => c.isTrigger);
            if (!hasZone) Problem(melee, "zone", "no trigger collider on its object or below it; it never strikes");
        }
        foreach (var shield in level.GetComponentsInChildren<Shieldable>(true))
            if (!shield.shieldZone.Exists()) Problem(shield, "shieldZone", "missing; nothing blocks the hero's weapon");
        return report.Problems;
    }
}
