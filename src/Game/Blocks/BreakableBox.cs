using System.Numerics;
using Managers;
using Platform;
using Platform.Audio;
using Platform.Physics;

namespace Blocks;

/// <summary>
/// A wooden box that the hero's thrown weapon breaks into flying pieces (explosions do not). The box itself stops
/// blocking; the pieces drop to layer "Dead", shrink after 5 s and switch off.
/// </summary>
public class BreakableBox : Component, Utils.ILevelDataCheck
{
    public const float BreakForce = 20f;
    public const float BreakRadius = 5f;
    public const float Spin = 90f * 90f;
    public const float PieceLifetime = 5f;
    public const float ShrinkTime = 0.5f;

    public AudioClip[] breakSounds = Array.Empty<AudioClip>();

    private Rigidbody? _rigidbody;
    private Collider? _collider;
    private Rigidbody[] _childRigidBodies = Array.Empty<Rigidbody>();
    private Collider[] _childColliders = Array.Empty<Collider>();
    private bool _isBreak;

    public bool Broken => _isBreak;

    protected override void OnCreate()
    {
        _rigidbody = GetComponent<Rigidbody>();
        _collider = GetComponent<Collider>();
        _childRigidBodies = GetComponentsInChildren<Rigidbody>(true).Where(b => b.Transform != Transform).ToArray();
        _childColliders = GetComponentsInChildren<Collider>(true).Where(c => c.Transform != Transform).ToArray();
    }

    /// <summary>Breaks the box once, the pieces flying from <paramref name="collisionPoint"/>.</summary>
    public void Break(Vector3 collisionPoint)
    {
        if (_isBreak) return;
        _isBreak = true;
        if (_rigidbody.Exists()) _rigidbody.isKinematic = true;
        if (_collider.Exists()) _collider.isTrigger = true;
        SoundManager.Instance?.PlaySfx(breakSounds, 1f);
        BreakPieces.Scatter(_childRigidBodies, collisionPoint, BreakForce, BreakRadius, Spin);
        BreakPieces.Drop(_childColliders, PieceLifetime, DestroyDelay);
    }

    /// <summary>After <paramref name="delay"/> seconds the piece shrinks over half a second, then switches off.</summary>
    public async Task DestroyDelay(Transform t, float delay)
    {
        await Async.Delay(delay);
        if (!t.Exists()) return;
        t.TweenScale(0.001f, ShrinkTime).OnComplete(() =>
        {
            if (t.Exists()) t.SceneObject.SetActive(false);
        });
    }

    public void CheckLevelData(Utils.LevelDataReport report)
    {
        if (!SceneObject.CompareTag("WoodBox")) report.Problem(this, "tag", $"is \"{SceneObject.Tag}\", not \"WoodBox\"; the weapon cannot break it");
    }
}
