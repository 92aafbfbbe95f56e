using Platform.Variables;

namespace Halvok;

/// <summary>A constant <see cref="FinishLevel"/> or a reference to a <see cref="FinishLevelVariable"/>.</summary>
public class FinishLevelReference : Reference<FinishLevel>
{
    public FinishLevelReference()
    {
    }

    public FinishLevelReference(FinishLevel value)
        : base(value)
    {
    }
}
