/*
 * Tests, when a level loads, the fields and tags that the hazards and blocks rely on while they
 * run. Check walks the level's object tree once per component type and hands each failed test to
 * one shared LevelDataReport, whose list it returns; HasTaggedCollider serves the bomb test. Bomb,
 * BreakableBox, BreakableObjects, Laser, LightningBridge and MovableBlock state the same rules in
 * their own CheckLevelData, so a changed rule or message has to be changed in both places.
 */
using Platform;
using Platform.Physics;

namespace Blocks;

/// <summary>
/// Checks the level data of the hazards and blocks when a level loads. Each problem is one warning naming the level,
/// the object and the field; nothing is changed and the level still plays (a block with a problem simply does less).
/// </summary>
public static class BlockDataContracts
{
    /// <summary>Checks every hazard and block under <paramref name="level"/> (switched-off parts included) and returns the problems logged.</summary>
    public static List<string> Check(SceneObject? level, string levelName)
    {
        // A missing level gives a new empty list, the same answer as a level without problems.
        if (!level.Exists()) return new List<string>();
        var report = new Utils.LevelDataReport(level!, levelName);
        Action<Component, string, string> Problem = report.Problem;

        foreach (var block in level!.GetComponentsInChildren<MovableBlock>(true))
        {
            // A null array counts as 0 waypoints, so the branch that reads the array runs only
            // when it exists.
            var count = block.positions?.Length ?? 0;
            if (count < 1) Problem(block, "positions", "needs at least 1 waypoint (has 0); the block stays where it is");
            else if (block.positions!.Any(p => !p.Exists())) Problem(block, "positions", "has an empty waypoint; the block stops when it gets there");
        }
        foreach (var laser in level.GetComponentsInChildren<Laser>(true))
        {
            // Laser.Disable switches the line's object off and only DrawLine, reached from the
            // laser's own Update, switches it on again, so the two must be separate objects.
            if (!laser.lineRenderer.Exists()) Problem(laser, "lineRenderer", "missing; the beam is not drawn");
            else if (laser.lineRenderer!.SceneObject == laser.SceneObject)
                Problem(laser, "lineRenderer", "sits on the beam's own object; hiding the line would switch the whole beam off for good (put it on a child)");
            if (!laser.laserStart.Exists()) Problem(laser, "laserStart", "missing; no start marker is shown");
            if (!laser.laserEnd.Exists()) Problem(laser, "laserEnd", "missing; no end marker is shown");
            // NaN needs its own test because NaN < 0 is false; 0 passes, as it means a beam that
            // never blinks.
            if (laser.cycle < 0f || float.IsNaN(laser.cycle)) Problem(laser, "cycle", $"must be 0 or more (is {laser.cycle}); the beam keeps its state");
        }
        foreach (var zone in level.GetComponentsInChildren<RedZone>(true))
            if (!zone.laser.Exists()) Problem(zone, "laser", "missing; the zone kills without drawing its beam");
        foreach (var bridge in level.GetComponentsInChildren<LightningBridge>(true))
        {
            // The bridge looks for its trap with GetComponent on its own object, so a trap on a
            // child does not count.
            if (bridge.SceneObject.GetComponent<LightningTrap>() == null) Problem(bridge, "cycle", "no LightningTrap on the same object; the bridge does nothing");
            if (bridge.cycle < 0f || float.IsNaN(bridge.cycle)) Problem(bridge, "cycle", $"must be 0 or more (is {bridge.cycle})");
        }
        foreach (var bomb in level.GetComponentsInChildren<Bomb>(true))
        {
            if (bomb.explosionRadius <= 0f || float.IsNaN(bomb.explosionRadius)) Problem(bomb, "explosionRadius", $"must be above 0 (is {bomb.explosionRadius})");
            if (!HasTaggedCollider(bomb.SceneObject, "Bomb")) Problem(bomb, "tag", "no collider tagged \"Bomb\" on it or its children; the weapon and other explosions cannot set it off");
        }
        // The tag must be on the box's own object; unlike for bombs, children are not searched.
        foreach (var box in level.GetComponentsInChildren<BreakableBox>(true))
            if (!box.SceneObject.CompareTag("WoodBox")) Problem(box, "tag", $"is \"{box.SceneObject.Tag}\", not \"WoodBox\"; the weapon cannot break it");
        // Only explosions depend on this tag: the group's OnTriggerEnter reads the tag of whatever
        // enters.
        foreach (var group in level.GetComponentsInChildren<BreakableObjects>(true))
            if (!group.SceneObject.CompareTag("Breakable")) Problem(group, "tag", $"is \"{group.SceneObject.Tag}\", not \"Breakable\"; explosions cannot break it");
        return report.Problems;
    }

    /// <summary>
    /// The tag is read from each collider's own object, so a tagged child without a collider does
    /// not count.
    /// </summary>
    private static bool HasTaggedCollider(SceneObject obj, string tag)
    {
        foreach (var col in obj.GetComponentsInChildren<Collider>(true))
            if (col.SceneObject.CompareTag(tag)) return true;
        return false;
    }
}
