namespace Platform.Services;

/// <summary>A store review step in progress (a flow request or a launch); a routine can wait on it.</summary>
public class ReviewOperation : IAsyncOperation
{
    public bool IsDone { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    /// <summary>The name of the store's error code once done with an error; null for success.</summary>
    public string? Error { get; private set; }

    internal void Finish(string? error)
    {
        if (IsDone) return;
        Error = error;
        IsDone = true;
    }
}
