using Platform.Rendering;

namespace Platform.Cameras;

/// <summary>
/// Steps the virtual cameras and the brains after the late calls (before effects are simulated), so
/// views follow targets moved during the frame.
/// </summary>
public sealed class CameraRig : IFrameSystem
{
    private readonly List<VirtualCamera> _cameras = new();
    private readonly List<CameraBrain> _brains = new();
    private int _stamp;

    public static CameraRig Current => Engine.GetSystem<CameraRig>();

    public int Order => 50;

    public IReadOnlyList<VirtualCamera> VirtualCameras => _cameras;

    internal void Add(VirtualCamera c)
    {
        c._activationStamp = ++_stamp;
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void Remove(VirtualCamera c) => _cameras.Remove(c);

    internal void Add(CameraBrain b)
    {
        if (!_brains.Contains(b)) _brains.Add(b);
    }

    internal void Remove(CameraBrain b) => _brains.Remove(b);

    /// <summary>The view that would be live now: highest priority, then latest activated.</summary>
    public VirtualCamera? PickLive()
    {
        VirtualCamera? best = null;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (best == null || c.priority > best.priority || (c.priority == best.priority && c._activationStamp > best._activationStamp)) best = c;
        }
        return best;
    }

    internal bool IsLive(VirtualCamera c)
    {
        for (var i = 0; i < _brains.Count; i++)
            if (_brains[i].ActiveVirtualCamera == c) return true;
        return false;
    }

    public void AfterLateUpdate()
    {
        var dt = Time.FrameDeltaTime;
        var aspect = Screen.Width / (float)Screen.Height;
        for (var i = 0; i < _cameras.Count; i++) _cameras[i].UpdateState(dt, aspect);
        var live = PickLive();
        for (var i = 0; i < _brains.Count; i++) _brains[i].Step(live, dt);
    }

    public void Shutdown()
    {
        _cameras.Clear();
        _brains.Clear();
    }
}
