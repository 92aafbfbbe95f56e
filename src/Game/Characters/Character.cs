using System.Numerics;
using Platform;
using Platform.Physics;

namespace Characters;

/// <summary>
/// Base of every figure (hero, enemies, the shop preview). This is the small core the game services
/// rely on: death goes through <see cref="SetDead"/> once, and the explosion push and dismemberment are
/// virtual so the figures can add their ragdoll.
/// </summary>
public abstract class Character : Component
{
    /// <summary>The chest bone: where the hero's throw starts and where effects are centred.</summary>
    public Transform? chest;

    private bool _isDead;

    public bool isDead => _isDead;

    /// <summary>The main collider on the figure's own object (the one tagged "Player" or "Enemy").</summary>
    public Collider? Collider => _collider.Exists() ? _collider : _collider = GetComponent<Collider>();

    private Collider? _collider;

    public Collider? GetCollider() => Collider;

    /// <summary>Kills the figure once: later calls, and calls on a destroyed figure, do nothing.</summary>
    public virtual void SetDead()
    {
        if (_isDead || IsDestroyed) return;
        _isDead = true;
        if (Collider.Exists()) Collider!.Enabled = false;
        var manager = Managers.CharacterManager.Instance;
        if (manager.Exists()) manager!.OnKillCharacter(this);
    }

    /// <summary>Tears off <paramref name="count"/> body parts (the figures with a ragdoll fill this in).</summary>
    public virtual void DismemberedBody(int count)
    {
    }

    /// <summary>Pushes the dead figure's ragdoll away from <paramref name="position"/>.</summary>
    public virtual void AddAffectToRagDollBody(float force, Vector3 position, float radius)
    {
    }
}
