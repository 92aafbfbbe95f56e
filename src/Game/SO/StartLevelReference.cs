using Platform.Variables;

namespace Halvok;

/// <summary>A constant <see cref="StartLevel"/> or a reference to a <see cref="StartLevelVariable"/>.</summary>
public class StartLevelReference : Reference<StartLevel>
{
    public StartLevelReference()
    {
    }

    public StartLevelReference(StartLevel value)
        : base(value)
    {
    }
}
