using Managers;
using Platform;
using Platform.Audio;
using Platform.Physics;
using Platform.Rendering;
using Platform.Services;
using Utils;

namespace Blocks;

/// <summary>
/// The level bomb: explodes once when the hero's weapon hits it or another explosion reaches it, killing the ordinary
/// enemies in reach, breaking breakable groups and setting off other bombs 0.2 s later. It stays in the level,
/// invisible and without its collider.
/// </summary>
public class Bomb : Component, ILevelDataCheck
{
    /// <summary>Delay after which a bomb caught by another explosion goes off.</summary>
    public const float ChainDelay = 0.2f;

    /// <summary>The push given to the figures the explosion kills.</summary>
    public const float ExplosionForce = 50f;

    public const float ShakeIntensity = 3f;
    public const float ShakeTime = 0.2f;

    public bool killHero;
    public Renderer[] displaySprites = Array.Empty<Renderer>();
    public EffectType effectType = EffectType.None;
    public float explosionRadius = 1.5f;
    public AudioClip[] explosionSounds = Array.Empty<AudioClip>();

    private Rigidbody? _rigidbody;
    private Collider? _collider;
    private Action? _explodeLater;
    private bool _explosion;

    public bool Exploded => _explosion;

    protected override void OnCreate()
    {
        _rigidbody = GetComponent<Rigidbody>();
        _collider = GetComponent<Collider>();
    }

    /// <summary>Goes off <paramref name="delay"/> seconds of game time from now, unless it has already gone off.</summary>
    public void ExplosionDelay(float delay)
    {
        if (_explosion) return;
        Invoke(_explodeLater ??= Explosion, delay);
    }

    /// <summary>The explosion, once: the bomb hides, the effect, shake, haptic and sound play, and the blast goes out.</summary>
    public void Explosion()
    {
        if (_explosion || !this.Exists()) return;
        _explosion = true;
        if (_collider.Exists()) _collider.Enabled = false;
        if (_rigidbody.Exists()) _rigidbody.isKinematic = true;
        foreach (var sprite in displaySprites)
            if (sprite.Exists()) sprite.SceneObject.SetActive(false);

        var position = Transform.Position;
        if (effectType != EffectType.None) VfxManager.Instance?.AddEffect(position, effectType);
        VibrateManager.Instance?.Vibrate(HapticPreset.LightImpact);
        CameraManager.Instance?.Shake(ShakeIntensity, ShakeTime);
        SoundManager.Instance?.PlaySfx(explosionSounds, 1f);
        Util.BombExplosion(position, explosionRadius, ExplosionForce, killHero);
    }

    /// <summary>The same as <see cref="Explosion"/> (kept for older callers).</summary>
    public void Explode() => Explosion();

    public void CheckLevelData(LevelDataReport report)
    {
        if (explosionRadius <= 0f || float.IsNaN(explosionRadius)) report.Problem(this, "explosionRadius", $"must be above 0 (is {explosionRadius})");
        if (!HasTaggedCollider(SceneObject, "Bomb")) report.Problem(this, "tag", "no collider tagged \"Bomb\" on it or its children; the weapon and other explosions cannot set it off");
    }

    private static bool HasTaggedCollider(SceneObject obj, string tag)
    {
        foreach (var col in obj.GetComponentsInChildren<Collider>(true))
            if (col.SceneObject.CompareTag(tag)) return true;
        return false;
    }
}
