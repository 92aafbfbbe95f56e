namespace Halvok;

/// <summary>Announced when a boss fight is won or lost.</summary>
public class FinishBossFightLevel
{
    public int bossLevelId;
    public int currentLevelId;
    public bool isWin;
    public int timePlayed;
}
