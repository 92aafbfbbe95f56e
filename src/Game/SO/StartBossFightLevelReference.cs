using Platform.Variables;

namespace Halvok;

/// <summary>A constant <see cref="StartBossFightLevel"/> or a reference to a <see cref="StartBossFightLevelVariable"/>.</summary>
public class StartBossFightLevelReference : Reference<StartBossFightLevel>
{
    public StartBossFightLevelReference()
    {
    }

    public StartBossFightLevelReference(StartBossFightLevel value)
        : base(value)
    {
    }
}
