using Characters;
using Characters.EnemyProperties;

namespace Game.Tests.Support;

/// <summary>An enemy that counts as a boss.</summary>
public sealed class ProbeBoss : Enemy, IBoss
{
    public int Hits;

    public void AddDamage() => Hits++;
}
