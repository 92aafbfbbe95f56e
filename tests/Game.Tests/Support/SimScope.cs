using Platform.Services;

namespace Game.Tests.Support;

/// <summary>Knobs of the simulated outside services for one test; the defaults come back on dispose.</summary>
public sealed class SimScope : IDisposable
{
    public SimScope(Action<SimKnobs>? set = null)
    {
        Knobs = new SimKnobs();
        set?.Invoke(Knobs);
        SimKnobs.Current = Knobs;
    }

    public SimKnobs Knobs { get; }

    public void Dispose() => SimKnobs.Current = new SimKnobs();
}
