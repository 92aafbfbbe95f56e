namespace Platform;

/// <summary>
/// An asynchronous scene load. It reaches progress 0.9 on the frame after it was asked for and
/// holds there while <see cref="AllowSceneActivation"/> is false. Once allowed, at the end of a
/// frame the previous scene is unloaded (its objects destroyed, survivors kept), the new scene is
/// built and created, and the operation is done (progress 1).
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
    internal int FramesWaited;

    public bool AllowSceneActivation { get; set; } = true;

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Called once the new scene is active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
