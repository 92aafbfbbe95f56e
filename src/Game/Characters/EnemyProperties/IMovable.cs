namespace Characters.EnemyProperties;

/// <summary>Callback of the patrol property.</summary>
public interface IMovable
{
    /// <summary>A patrol leg has ended.</summary>
    void OnMoveComplete();
}
