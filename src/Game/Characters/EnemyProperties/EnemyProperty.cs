using Platform;

namespace Characters.EnemyProperties;

/// <summary>Base of the enemy properties that need no callback interface (aiming, the Zorgle idle).</summary>
public abstract class EnemyProperty : Component
{
    /// <summary>The owner, set by <see cref="SetEnemy"/>.</summary>
    [NonSerialized] public Enemy? enemy;

    /// <summary>Binds the property to its owner (once, from the owner's creation), then runs its own set-up.</summary>
    public void SetEnemy(Enemy e)
    {
        enemy = e;
        OnAwake();
    }

    /// <summary>The property's own set-up, run with the owner known.</summary>
    public abstract void OnAwake();
}
