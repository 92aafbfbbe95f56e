using Platform.Variables;

namespace Halvok;

/// <summary>Shared variable holding a <see cref="StartLevel"/>; <see cref="changed"/> is called after each change.</summary>
public class StartLevelVariable : Variable<StartLevel>
{
    [NonSerialized]
    public readonly StartLevelEvent changed = new();

    public StartLevelVariable() => Changed += changed.Invoke;
}
