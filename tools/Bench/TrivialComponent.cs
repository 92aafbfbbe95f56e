using Platform;

namespace Bench;

/// <summary>A component doing trivial work each frame: a counter and a float.</summary>
internal sealed class TrivialComponent : Component
{
    public static long Calls;
    public float Value;

    protected internal override void Update()
    {
        Value += Time.DeltaTime;
        Calls++;
    }

    public void Work()
    {
        Value += Time.DeltaTime;
        Calls++;
    }
}
