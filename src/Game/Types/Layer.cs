/// <summary>Physics-layer names shared with the level and character data.</summary>
public static class Layer
{
    public const string Default = "Default";
    public const string Wall = "Wall";
    public const string Dead = "Dead";
    public const string Enemy = "Enemy";
    public const string Hero = "Hero";
    public const string HeroWeapon = "HeroWeapon";
    public const string EnemyWeapon = "EnemyWeapon";
    public const string Shield = "Shield";

    /// <summary>Every layer in index order: the game's one list, handed to the platform at start.</summary>
    public static readonly IReadOnlyList<string> All = new[] { Default, Wall, Dead, Enemy, Hero, HeroWeapon, EnemyWeapon, Shield };
}
