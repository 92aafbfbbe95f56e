using Characters.EnemyProperties;
using Characters.Mafia;
using Characters.Zorgle;
using Platform;

namespace Characters;

/// <summary>
/// Checks the bosses' level data when a level loads. Each problem is one warning naming the level, the object and the
/// field; nothing is changed and the level still plays (the boss property copes with short move points and a short
/// invulnerable time by staying hittable).
/// </summary>
public static class BossDataContracts
{
    /// <summary>Checks every boss under <paramref name="level"/> (switched-off parts included) and returns the problems logged.</summary>
    public static List<string> Check(SceneObject? level, string levelName)
    {
        if (!level.Exists()) return new List<string>();
        var report = new Utils.LevelDataReport(level!, levelName);
        Action<Component, string, string> Problem = report.Problem;

        foreach (var boss in level!.GetComponentsInChildren<Boss>(true))
        {
            if (boss.movePoints.Length < boss.hp)
                Problem(boss, "movePoints", $"needs at least hp ({boss.hp}) points (has {boss.movePoints.Length}); the boss comes back where it stands");
            else if (boss.movePoints.Any(p => !p.Exists())) Problem(boss, "movePoints", "has an empty point");
            if (!(boss.invulnerableTime > Boss.HitToArrival))
                Problem(boss, "invulnerableTime", $"must be above {Boss.HitToArrival} s (is {boss.invulnerableTime}); the boss arrives without its shield");
            if (boss.bossHp.Exists() && boss.bossHp!.bossHpItems.Length != boss.hp)
                Problem(boss, "bossHp", $"has {boss.bossHp.bossHpItems.Length} segments for hp {boss.hp}");
            var owner = boss.GetComponentInParent<Enemy>();
            if (owner is BossClockMan or BossTVManLaser && boss.hp != 3)
                Problem(boss, "hp", $"a phase boss needs 3 hit points (has {boss.hp}); it attacks only in phases 1 to 3");
        }
        foreach (var b in level.GetComponentsInChildren<BossMafiaLaser>(true))
            if (!(b.speed > 0f)) Problem(b, "speed", $"must be above 0 (is {b.speed}); the boss cannot fly");
        foreach (var b in level.GetComponentsInChildren<BossCameraManLaser>(true))
            if (!(b.speed > 0f)) Problem(b, "speed", $"must be above 0 (is {b.speed}); the boss cannot fly");
        foreach (var b in level.GetComponentsInChildren<BossClockMan>(true))
        {
            if (b.secondAttackPoints.Length < 2) Problem(b, "secondAttackPoints", $"needs at least 2 points (has {b.secondAttackPoints.Length})");
            if (b.thirdAttackPoints.Length < 3) Problem(b, "thirdAttackPoints", $"needs at least 3 points (has {b.thirdAttackPoints.Length})");
        }
        TentacleContracts.Check(level!, Problem);
        return report.Problems;
    }
}
