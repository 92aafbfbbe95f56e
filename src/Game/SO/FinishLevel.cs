namespace Halvok;

/// <summary>Announced when a normal level is won or lost.</summary>
public class FinishLevel
{
    public int levelId;
    public bool isWin;
    public int timePlayed;
}
