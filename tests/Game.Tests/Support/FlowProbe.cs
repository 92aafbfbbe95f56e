using Managers;

namespace Game.Tests.Support;

/// <summary>A game flow that records the hand-overs the panels make.</summary>
public sealed class FlowProbe : GameManager
{
    public readonly List<string> Calls = new();

    public override void Play() => Calls.Add("Play");
    public override void NextLevelOrShowPopUp() => Calls.Add("NextLevelOrShowPopUp");
    public override void NextLevel() => Calls.Add("NextLevel");
    public override void Retry() => Calls.Add("Retry");
}
