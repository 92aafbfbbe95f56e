namespace Platform.Video;

/// <summary>The preparation of a <see cref="VideoPlayer"/>, awaitable by routines (<c>yield return player.Prepare()</c>).</summary>
public sealed class VideoPrepareOperation : IAsyncOperation
{
    private readonly VideoPlayer _player;

    internal VideoPrepareOperation(VideoPlayer player) => _player = player;

    public bool IsDone => _player.IsPrepared || _player.PrepareFailed;
    public float Progress => IsDone ? 1f : 0f;
}
