/*
 * Builds particle templates in code and fills a `VfxData` with them, giving each effect slot its
 * own distinctly named template so a test can tell which was used.
 */
using Managers;
using Platform;
using Platform.Rendering;

namespace Game.Tests.Support;

/// <summary>Effect templates for the effects service's tests: a short one-shot burst each.</summary>
public static class Effects
{
    public static SceneObject Template(string name, float duration = 0.5f)
    {
        var t = SceneObject.CreateTemplate(name);
        var ps = t.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.playOnEnable = false;
        ps.duration = duration;
        // With no steady emission, the burst of 5 at time 0 is the only output, and its particles
        // live exactly as long as the effect's `duration`.
        ps.rateOverTime = 0f;
        ps.startLifetime = duration;
        ps.bursts.Add(new ParticleBurst(0f, 5));
        return t;
    }

    /// <summary>
    /// Every call creates new templates, so separate calls share none.
    /// </summary>
    public static VfxData Data() => new()
    {
        name = "VfxData",
        bloodExplosion = Template("Blood"),
        wallCollisionEffect = Template("WallHit"),
        bulletCollisionEffect = Template("BulletHit"),
        bombExplosionEffect = Template("Bomb"),
        spikeBombExplosionEffect = Template("SpikeBomb"),
        bigBombExplosionEffect = Template("BigBomb"),
        bossFatManMissileExplosion = Template("FatManMissile"),
        bossMafiaBazookaExplosion = Template("Bazooka"),
    };
}
