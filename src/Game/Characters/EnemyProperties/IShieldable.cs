namespace Characters.EnemyProperties;

/// <summary>Marks an enemy that carries the shield property (no callbacks).</summary>
public interface IShieldable
{
}
