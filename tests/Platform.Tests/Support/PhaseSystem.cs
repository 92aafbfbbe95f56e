namespace Platform.Tests.Support;

/// <summary>An engine system that writes its phases to a shared list (and can fail in one of them).</summary>
public sealed class PhaseSystem : IFrameSystem
{
    public List<string> Phases = new();
    public bool FailAfterUpdate;

    public void FixedStep(float dt) => Phases.Add("system fixed");
    public void BeforeUpdate() => Phases.Add("system before");

    public void AfterUpdate()
    {
        Phases.Add("system after");
        if (FailAfterUpdate) throw new InvalidOperationException("system broke");
    }

    public void AfterLateUpdate() => Phases.Add("system after late");
}
