using Platform;
using Utils;

namespace Blocks;

/// <summary>
/// A level bomb. Here only the part the explosion chain needs: a delayed explosion that goes off once and
/// takes its neighbours with it.
/// </summary>
public class Bomb : Component
{
    /// <summary>Delay after which a bomb caught by another explosion goes off.</summary>
    public const float ChainDelay = 0.2f;

    public float explosionRadius = 2f;
    public float force = 10f;
    public bool killHero = true;
    public EffectType effectType = EffectType.Bomb;

    private bool _exploded;

    public bool Exploded => _exploded;

    /// <summary>Goes off <paramref name="delay"/> seconds of game time from now.</summary>
    public void ExplosionDelay(float delay)
    {
        if (_exploded) return;
        Util.ActionDelay(Explode, delay).Forget();
    }

    public void Explode()
    {
        if (_exploded || !this.Exists()) return;
        _exploded = true;
        var position = Transform.Position;
        if (effectType != EffectType.None) Managers.VfxManager.Instance?.AddEffect(position, effectType);
        SceneObject.SetActive(false);
        Util.BombExplosion(position, explosionRadius, force, killHero);
    }
}
