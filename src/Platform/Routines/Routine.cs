using System.Collections;

namespace Platform;

/// <summary>
/// A frame-stepped routine owned by a component. What a step yields decides when the next runs:
/// null (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, a nested <see cref="IEnumerator"/> (started as a
/// routine of the same owner and waited on), a <see cref="Routine"/>, an <see cref="IAsyncOperation"/>
/// or a <see cref="Task"/>.
/// </summary>
public sealed class Routine
{
    internal readonly IEnumerator Body;
    internal readonly Component Owner;
    internal object? Waiting;
    internal double Remaining;
    internal int LastStepFrame;
    internal Routine? Waiter; // the routine waiting for this one to end

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    /// <summary>True once the routine ran to its end, was stopped or its owner went away.</summary>
    public bool IsDone { get; internal set; }

    public Component OwnerComponent => Owner;
}
