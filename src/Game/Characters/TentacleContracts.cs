/*
 * Walks a level's tentacles and tentacle bosses and hands each bad setting to the caller's
 * callback as component, field name and message, changing nothing itself.
 */
using Platform;
using Platform.Rendering;
using Weapons.EnemyWeapons.Boss;

namespace Characters;

/// <summary>The tentacle boss's part of the boss data checks.</summary>
public static class TentacleContracts
{
    public static void Check(SceneObject level, Action<Component, string, string> problem)
    {
        foreach (var t in level.GetComponentsInChildren<Tentacle>(true))
        {
            if (t.quality < 1) problem(t, "quality", $"must be at least 1 (is {t.quality}); the rope is drawn with 2 points");
            if (t.SceneObject.GetComponent<LineRenderer>() == null) problem(t, "lineRenderer", "no LineRenderer on the tentacle's object; it is not drawn");
        }
        // Without this collider the boss's Reach takes a radius of 0, so the reach is 0 whatever
        // its scale.
        foreach (var b in level.GetComponentsInChildren<Zorgle.BossSlenderMan>(true))
            if (b.attackZoneCollider == null) problem(b, "attackZoneCollider", "missing; the tentacles have no reach");
    }
}
