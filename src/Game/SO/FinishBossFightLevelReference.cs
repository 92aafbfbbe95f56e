using Platform.Variables;

namespace Halvok;

/// <summary>A constant <see cref="FinishBossFightLevel"/> or a reference to a <see cref="FinishBossFightLevelVariable"/>.</summary>
public class FinishBossFightLevelReference : Reference<FinishBossFightLevel>
{
    public FinishBossFightLevelReference()
    {
    }

    public FinishBossFightLevelReference(FinishBossFightLevel value)
        : base(value)
    {
    }
}
