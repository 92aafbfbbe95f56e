using Characters;

namespace Game.Tests.Support;

/// <summary>
/// A stage for the bosses: the enemy stage with a camera wide enough to see the whole room, a boss placer, a room of
/// walls and a ceiling, and runs by condition or by seconds.
/// </summary>
public sealed class BossStage : EnemyStage
{
    public BossStage(float heroX = -4f, float heroY = 0f, bool started = true, bool hero = true)
        : base(9f, shieldBlockSound: false, heroX, heroY, started, hero)
    {
    }

    public T Boss<T>(float x, float y = 0f) where T : Enemy => Figures.Place<T>("Enemies/" + typeof(T).Name, x, y);

    /// <summary>Walls at both sides and a ceiling, so every throw, beam and tentacle finds a wall.</summary>
    public void Room(float halfWidth = 6f, float top = 9f)
    {
        Wall("Left Wall", -halfWidth, top / 2f, 0.5f, top + 1f);
        Wall("Right Wall", halfWidth, top / 2f, 0.5f, top + 1f);
        Wall("Ceiling", 0f, top, halfWidth * 2f, 0.5f);
    }

    /// <summary>Runs until the condition holds or the frames run out; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 1200) => Host.RunUntil(condition, maxFrames);

    /// <summary>Runs <paramref name="seconds"/> of game time at 60 frames a second.</summary>
    public void Run(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));
}
