namespace Platform.Physics;

/// <summary>
/// Which layers touch which. Two tables: solid contacts (bodies push each other) and trigger reports (pairs
/// where at least one collider is a trigger). Both are symmetric. The defaults are the game's table
/// (see <see cref="ResetToDefaults"/>); data can change any pair through <see cref="SetCollision"/> and
/// <see cref="SetTriggerCollision"/>. A change applies at once to every collider in the world.
/// </summary>
public static class PhysicsSettings
{
    private static readonly int[] _solid = new int[Layers.Count];
    private static readonly int[] _trigger = new int[Layers.Count];

    /// <summary>Bumped on every table change (the world re-filters its colliders).</summary>
    internal static int Version { get; private set; }

    static PhysicsSettings() => ResetToDefaults();

    /// <summary>
    /// The game's table. Solid: "Default" touches every layer but HeroWeapon (the thrown weapon bounces on walls
    /// and shields only); "Wall" touches Wall, Hero, Enemy, Dead,
    /// HeroWeapon and EnemyWeapon; "Shield" touches HeroWeapon; "Dead" touches Dead. Every other solid pair
    /// passes through. Triggers: every pair reports.
    /// </summary>
    public static void ResetToDefaults()
    {
        Array.Clear(_solid);
        for (var i = 0; i < Layers.Count; i++) _trigger[i] = ~0;
        int L(string n) => Layers.NameToLayer(n);
        for (var i = 0; i < Layers.Count; i++) Set(_solid, L("Default"), i, true);
        Set(_solid, L("Default"), L("HeroWeapon"), false);
        foreach (var other in new[] { "Wall", "Hero", "Enemy", "Dead", "HeroWeapon", "EnemyWeapon" }) Set(_solid, L("Wall"), L(other), true);
        Set(_solid, L("Shield"), L("HeroWeapon"), true);
        Set(_solid, L("Dead"), L("Dead"), true);
        Version++;
    }

    /// <summary>Whether solid colliders on these layers touch.</summary>
    public static void SetCollision(int layerA, int layerB, bool collide)
    {
        Check(layerA, layerB);
        Set(_solid, layerA, layerB, collide);
        Version++;
    }

    public static void SetCollision(string layerA, string layerB, bool collide) => SetCollision(Index(layerA), Index(layerB), collide);

    /// <summary>Whether a trigger on one layer reports colliders on the other.</summary>
    public static void SetTriggerCollision(int layerA, int layerB, bool report)
    {
        Check(layerA, layerB);
        Set(_trigger, layerA, layerB, report);
        Version++;
    }

    public static bool GetCollision(int layerA, int layerB) => (_solid[layerA] & (1 << layerB)) != 0;

    public static bool GetTriggerCollision(int layerA, int layerB) => (_trigger[layerA] & (1 << layerB)) != 0;

    /// <summary>Mask of the layers that solid colliders on <paramref name="layer"/> touch.</summary>
    public static int SolidMask(int layer) => _solid[layer];

    public static int TriggerMask(int layer) => _trigger[layer];

    private static void Set(int[] table, int a, int b, bool on)
    {
        if (on)
        {
            table[a] |= 1 << b;
            table[b] |= 1 << a;
        }
        else
        {
            table[a] &= ~(1 << b);
            table[b] &= ~(1 << a);
        }
    }

    private static int Index(string name)
    {
        var i = Layers.NameToLayer(name);
        if (i < 0) throw new ArgumentException($"unknown layer \"{name}\"", nameof(name));
        return i;
    }

    private static void Check(int a, int b)
    {
        if (a is < 0 or >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(a), a, "layer index must be 0..31");
        if (b is < 0 or >= Layers.Count) throw new ArgumentOutOfRangeException(nameof(b), b, "layer index must be 0..31");
    }
}
