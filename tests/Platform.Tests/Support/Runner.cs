using System.Collections;

namespace Platform.Tests.Support;

/// <summary>A component that only runs routines for a test, writing progress to <see cref="Trace"/>.</summary>
public sealed class Runner : Component
{
    [NonSerialized] public readonly List<string> Trace = new();

    public void Mark(string text) => Trace.Add($"{Time.FrameCount}:{text}");

    public IEnumerator Steps(params object?[] yields)
    {
        Mark("begin");
        foreach (var y in yields)
        {
            yield return y;
            Mark("after");
        }
        Mark("end");
    }
}
