namespace Platform;

/// <summary>
/// An asynchronous scene load. It reaches progress 0.9 at the end of the first frame after the one
/// it was asked in and holds there while <see cref="AllowSceneActivation"/> is false. Once allowed,
/// at the end of a frame (from that first frame on) the previous scene is unloaded (its objects
/// destroyed, survivors kept), the new scene is built and created, and then the operation is done
/// (progress 1, <see cref="Completed"/> raised).
/// </summary>
public sealed class SceneLoadOperation : IAsyncOperation
{
    internal SceneLoadOperation(string sceneName, Action<Scene> build)
    {
        SceneName = sceneName;
        Build = build;
    }

    public string SceneName { get; }
    internal Action<Scene> Build { get; }
    internal int RequestFrame = Time.FrameCount;

    public bool AllowSceneActivation { get; set; } = true;

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Called once the new scene is active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
