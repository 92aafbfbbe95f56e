using Platform;
using Platform.Animation;

namespace Characters.Zorgle;

/// <summary>
/// Checks the level data of the Zorgle family when a level loads: the states each member plays, the stem of its idle
/// variants, its props, and the flame, beams, flasks and hands it needs. Each problem is one warning naming the level,
/// the object and the field; nothing is changed and the level still plays (the Zorgle simply does less).
/// </summary>
public static class ZorgleDataContracts
{
    /// <summary>The animator states each member plays.</summary>
    public static IReadOnlyList<string> StatesOf(GeneralZorgle z) => z switch
    {
        FireZorgle => new[] { "Idle", "Aim", "Attack" },
        LaserZorgle => new[] { "Idle", "Attack" },
        PoisonZorgle => new[] { "Idle", "Walk", "Attack" },
        ArmZorgle => new[] { "Idle", "Walk" },
        _ => Array.Empty<string>(),
    };

    /// <summary>Checks every Zorgle under <paramref name="level"/> (switched-off parts included) and returns the problems logged.</summary>
    public static List<string> Check(SceneObject? level, string levelName)
    {
        if (!level.Exists()) return new List<string>();
        var report = new Utils.LevelDataReport(level!, levelName);
        Action<Component, string, string> Problem = report.Problem;

        foreach (var z in level!.GetComponentsInChildren<GeneralZorgle>(true))
        {
            var animator = z.GetComponentInChildren<Animator>(true);
            if (z.GetComponent<EnemyProperties.Zorgle>() == null) Problem(z, "zorgle", "no Zorgle property on its object; it shows no idle variants and drops no props");
            if (animator == null) Problem(z, "animator", "no Animator on it or below it; it plays no states");
            else
                foreach (var state in StatesOf(z))
                    if (animator.GetClip(state) == null) Problem(z, "animator", $"controller \"{animator.controllerName}\" has no state \"{state}\"");
            switch (z)
            {
                case FireZorgle fire when !fire.flameEffect.Exists():
                    Problem(fire, "flameEffect", "missing; it never burns");
                    break;
                case LaserZorgle laser when !laser.lasers.Any(l => l.Exists()):
                    Problem(laser, "lasers", "no beam set; it never fires");
                    break;
                case PoisonZorgle poison:
                    if (!poison.leftMissile.Exists() || !poison.rightMissile.Exists())
                        Problem(poison, poison.leftMissile.Exists() ? "rightMissile" : "leftMissile", "missing; it never throws");
                    if (!poison.leftHand.Exists() || !poison.rightHand.Exists())
                        Problem(poison, poison.leftHand.Exists() ? "rightHand" : "leftHand", "missing; the flask leaves from where it is held");
                    break;
            }
        }
        foreach (var p in level.GetComponentsInChildren<EnemyProperties.Zorgle>(true))
        {
            var owner = p.GetComponent<Enemy>();
            var animator = owner != null ? owner.GetComponentInChildren<Animator>(true) : null;
            var usesVariants = owner is BossAcidZorgle || (owner is GeneralZorgle g && StatesOf(g).Count == 0) || owner is ArmZorgle;
            if (usesVariants && animator != null && animator.FindClips(p.animationType.ToString()).Count == 0)
                Problem(p, "animationType", $"controller \"{animator.controllerName}\" has no clip containing \"{p.animationType}\"; it plays no idle variant");
            for (var i = 0; i < p.props.Length; i++)
                if (!p.props[i].Exists()) Problem(p, $"props[{i}]", "unset; nothing falls there");
        }
        return report.Problems;
    }
}
