using Managers;

namespace Game.Tests.Support;

/// <summary>A game flow that records what the services asked of it.</summary>
public sealed class RecordingGameManager : GameManager
{
    public int Losses;
    public List<int> OpenedLevels = new();

    public override void Lose()
    {
        Losses++;
        base.Lose();
    }

    public override void OpenLevel(int levelId) => OpenedLevels.Add(levelId);
}
