namespace Characters.EnemyProperties;

/// <summary>Implemented by bosses: they take several hits and are spared by explosions.</summary>
public interface IBoss
{
    /// <summary>One hit from the hero's weapon.</summary>
    void AddDamage();
}
