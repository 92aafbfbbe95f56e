namespace Halvok;

/// <summary>Announced when an attempt of a boss fight starts.</summary>
public class StartBossFightLevel
{
    public int bossLevelId;
    public int currentLevelId;
}
