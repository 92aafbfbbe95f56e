using Platform;

namespace Characters.EnemyProperties;

/// <summary>
/// Base of the properties that call back into their owner through <typeparamref name="T"/> (ranged, melee,
/// patrol, shield, boss).
/// </summary>
public abstract class EnemyProperty<T> : Component where T : class
{
    /// <summary>The owner, set by <see cref="SetEnemy"/>.</summary>
    [NonSerialized] public Enemy? enemy;

    /// <summary>The owner seen as <typeparamref name="T"/>, or none when it does not implement it.</summary>
    public T? property => enemy as T;

    /// <summary>Binds the property to its owner (once, from the owner's creation), then runs its own set-up.</summary>
    public void SetEnemy(Enemy e)
    {
        enemy = e;
        OnAwake();
    }

    /// <summary>The property's own set-up, run with the owner known.</summary>
    public abstract void OnAwake();
}
