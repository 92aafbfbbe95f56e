namespace Halvok;

/// <summary>Announced when an attempt of a normal level starts.</summary>
public class StartLevel
{
    public int levelId;
    public int enemyCount;
    public bool bossLevel;
}
