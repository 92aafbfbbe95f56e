namespace Characters;

/// <summary>A boss driven by a <see cref="JetpackSweep"/>: the cycle calls back into its attack.</summary>
public interface IJetpackBoss
{
    void Attack();
}
