using System.Numerics;
using Managers;
using Platform;

namespace Characters;

/// <summary>What the enemies and their properties read about the hero and about figures when they aim.</summary>
public static class EnemyAim
{
    /// <summary>The hero of the current level, or none.</summary>
    public static Hero? CurrentHero
    {
        get
        {
            var levels = LevelManager.Instance;
            var hero = levels.Exists() ? levels.currentHero : null;
            return hero.Exists() ? hero : null;
        }
    }

    /// <summary>The current hero when it exists and lives, else none.</summary>
    public static Hero? LiveHero
    {
        get
        {
            var hero = CurrentHero;
            return hero != null && !hero.isDead ? hero : null;
        }
    }

    /// <summary>The figure's chest position (its own position when it has no chest bone).</summary>
    public static Vector3 ChestOf(Character c) => c.chest.Exists() ? c.chest.Position : c.Transform.Position;

    /// <summary>
    /// The direction from <paramref name="from"/> to <paramref name="to"/>: the unit vector with its z set to 0 (not
    /// normalised again), or zero when the two points are within 1e-5 of each other.
    /// </summary>
    public static Vector3 FlatDirection(Vector3 from, Vector3 to)
    {
        var v = to - from;
        var length = v.Length();
        return length > 1e-5f ? new Vector3(v.X / length, v.Y / length, 0f) : Vector3.Zero;
    }

    /// <summary>The point with its z set to 0.</summary>
    public static Vector3 Flat(Vector3 p) => new(p.X, p.Y, 0f);
}
