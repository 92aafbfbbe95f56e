/*
 * Drives a trigger sphere's radius with a tween so that the hit area keeps pace with a particle
 * burst. OnCreate samples the particle size curve into an easing curve and leaves the collider
 * off; Attack plays the burst and grows the radius, and the tween's completion switches the
 * collider off again. The _isAttacking flag spans that time, and OnTriggerEnter acts only while it
 * is set. CancelAttack ends the growth early.
 */
using Managers;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Weapons;

/// <summary>
/// The shock-wave ninja's blast: a trigger sphere that grows from nothing to <see cref="_range"/> over the particle
/// effect's lifetime, shaped by its size curve, and kills the hero it reaches.
/// </summary>
public class ShockWave : Component
{
    [Authored] public float _range = 0.8f;

    private ParticleSystem? _particleSystem;
    private SphereCollider? _collider;
    private Curve _curve = new();
    private Tween? _tweener;
    private bool _isAttacking;

    public float Range => _range;

    public bool IsAttacking => _isAttacking;

    public float Radius => _collider?.radius ?? 0f;

    protected override void OnCreate()
    {
        _particleSystem = GetComponent<ParticleSystem>();
        _collider = GetComponent<SphereCollider>();
        if (_collider != null)
        {
            _collider.radius = 0f;
            _collider.Enabled = false;
        }
        _curve = new Curve();
        var size = _particleSystem?.sizeOverLifetime;
        // Without a particle system or size curve the value is t itself, so the sphere grows
        // evenly.
        for (var t = 0f; t <= 1f; t += 0.01f) _curve.keys.Add(new CurveKey(t, size?.Evaluate(t) ?? t));
        // smooth between keys: each key's tangent is the slope through its neighbours
        var keys = _curve.keys;
        // The clamped indexes give the end keys a one-sided slope. Values 0.20 and 0.26 at times
        // 0.10 and 0.12 give the key at 0.11 a slope of 0.06 / 0.02 = 3.
        for (var i = 0; i < keys.Count; i++)
        {
            var a = keys[Math.Max(0, i - 1)];
            var b = keys[Math.Min(keys.Count - 1, i + 1)];
            var slope = b.time > a.time ? (b.value - a.value) / (b.time - a.time) : 0f;
            var k = keys[i];
            k.inTangent = slope;
            k.outTangent = slope;
            keys[i] = k;
        }
    }

    public void Attack()
    {
        CameraManager.Instance?.Shake(2f, 0.5f);
        _particleSystem?.Play();
        if (_collider == null) return;
        _collider.radius = 0f;
        _collider.Enabled = true;
        _isAttacking = true;
        // A second Attack during a blast must stop the old tween first, or two tweens would write
        // the same radius.
        _tweener?.Kill();
        var lifetime = _particleSystem?.startLifetime ?? 0.5f;
        var col = _collider;
        _tweener = Tween.To(() => col.radius, v => col.radius = v, _range, lifetime, col).SetEase(_curve).OnComplete(() =>
        {
            col.Enabled = false;
            col.radius = 0f;
            _isAttacking = false;
            _tweener = null;
        });
    }

    public void CancelAttack()
    {
        _isAttacking = false;
        _tweener?.Kill();
        _tweener = null;
        if (_collider != null) _collider.radius = 0f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_isAttacking || other == null || !other.CompareTag("Player")) return;
        // The character may sit on the collider's own object or on a parent of it.
        var character = other.GetComponent<Characters.Character>() ?? other.SceneObject.GetComponentInParent<Characters.Character>();
        character?.SetDead();
    }
}
