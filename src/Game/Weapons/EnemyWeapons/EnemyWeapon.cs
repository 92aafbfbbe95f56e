using System.Numerics;
using Characters;
using Managers;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Weapons.EnemyWeapons;

/// <summary>
/// What an enemy holds: a gun, a shield model, a prop or a missile. It is held inert (collider off, body kinematic)
/// and can fall off its dead owner (<see cref="Drop"/>): free on layer "Dead" in the level's live part.
/// </summary>
public class EnemyWeapon : Component
{
    /// <summary>Radius of the push an explosion gives a held weapon.</summary>
    public const float AffectRadius = 5f;

    /// <summary>The black outline; when unset, the one on the weapon's own object.</summary>
    public Outline? outline;

    /// <summary>The enemy holding this, set by the owner when it is created (or by <see cref="SetEnemy"/>).</summary>
    [NonSerialized] public Enemy? Enemy;

    /// <summary>The weapon has fallen off its owner.</summary>
    [NonSerialized] public bool isDrop;

    private Collider? _collider;
    private Rigidbody? _rigidbody;

    public Collider? Collider => _collider.Exists() ? _collider : _collider = GetComponent<Collider>();

    public Rigidbody? Rigidbody => _rigidbody.Exists() ? _rigidbody : _rigidbody = GetComponent<Rigidbody>();

    protected override void OnCreate()
    {
        _collider = GetComponent<Collider>();
        _rigidbody = GetComponent<Rigidbody>();
        if (_collider != null) _collider.Enabled = false;
        if (_rigidbody != null) _rigidbody.isKinematic = true;
        if (outline == null) outline = GetComponent<Outline>();
    }

    protected override void Start() => EnableOutline();

    /// <summary>Switches the outline on: visible parts, black, width 1.</summary>
    public void EnableOutline()
    {
        if (!outline.Exists()) return;
        outline.mode = OutlineMode.OutlineVisible;
        outline.color = Color.Black;
        outline.width = 1f;
        outline.Enabled = true;
    }

    public void SetEnemy(Enemy? enemy) => Enemy = enemy;

    public Rigidbody? GetRigidbody() => Rigidbody;

    /// <summary>The owner is dead (or gone, for a weapon whose owner was set and later destroyed).</summary>
    protected bool OwnerDead => Enemy != null && (!Enemy.Exists() || Enemy.isDead);

    /// <summary>The weapon falls free of its owner.</summary>
    public virtual void Drop()
    {
        if (!this.Exists()) return;
        var live = LevelManager.Instance.Exists() ? LevelManager.Instance.currentDynamicObjects : null;
        if (live.Exists()) Transform.SetParent(live.Transform);
        else if (Enemy.Exists()) Transform.SetParent(Enemy.Transform.Parent);
        SceneObject.LayerName = Layer.Dead;
        var col = Collider;
        if (col != null)
        {
            col.Enabled = true;
            col.isTrigger = false;
        }
        var body = Rigidbody;
        if (body != null) body.isKinematic = false;
        isDrop = true;
    }

    /// <summary>An explosion push of <paramref name="force"/> on its body, from its owner's chest.</summary>
    public void AddAffect(float force)
    {
        var body = Rigidbody;
        if (body == null) return;
        var from = Enemy.Exists() ? (Enemy.chest.Exists() ? Enemy.chest.Position : Enemy.Transform.Position) : Transform.Position;
        body.AddExplosionForce(force, from, AffectRadius, 0f, ForceMode.Impulse);
    }

    /// <summary>The place a weapon leaves to: the level's live part when there is one.</summary>
    protected static Transform? LivePart()
    {
        var live = LevelManager.Instance.Exists() ? LevelManager.Instance.currentDynamicObjects : null;
        return live.Exists() ? live.Transform : null;
    }

    protected static Vector3 Flat(Vector3 v) => new(v.X, v.Y, 0f);
}
