using Platform.Rendering;

namespace Platform.Cameras;

/// <summary>
/// Drives the camera on its object from the virtual cameras. After the late calls of every frame:
/// the live view is the active virtual camera with the highest priority; when it changes, the brain
/// blends from what the camera showed at that moment to the new view over <see cref="defaultBlend"/>
/// seconds of scaled time with an ease in and out (0 = cut). The blend time is taken when the switch
/// is seen, so callers set it just before switching. A change of the live view's orthographic size
/// blends the same way. With no active view the camera stays where it is.
/// </summary>
public sealed class CameraBrain : Component
{
    /// <summary>Seconds of the next switch's blend; 0 cuts.</summary>
    public float defaultBlend;

    private VirtualCamera? _liveView;
    private CameraState _output;
    private bool _hasOutput;
    private CameraState _blendFrom;
    private float _blendElapsed, _blendDuration;
    private float _lensFrom, _lensTo, _lensElapsed, _lensDuration;

    /// <summary>The view shown (or being blended to); null when none is active.</summary>
    public VirtualCamera? ActiveVirtualCamera => _liveView;

    public bool IsBlending => _blendDuration > 0f && _blendElapsed < _blendDuration;

    /// <summary>What the camera shows now, before noise.</summary>
    public CameraState Output => _output;

    public Camera? OutputCamera => GetComponent<Camera>();

    protected internal override void OnEnable() => CameraRig.Current.Add(this);

    protected internal override void OnDisable()
    {
        if (Engine.TryGetSystem<CameraRig>(out var rig)) rig.Remove(this);
    }

    internal void Step(VirtualCamera? live, float dt)
    {
        var cam = OutputCamera;
        if (!_hasOutput)
        {
            _output = cam != null ? new CameraState(cam.Transform.Position, cam.orthographicSize) : new CameraState(Transform.Position, 5f);
            _hasOutput = true;
        }
        if (live != _liveView)
        {
            var previous = _liveView;
            _liveView = live;
            if (live != null)
            {
                _lensFrom = _lensTo = live.orthographicSize;
                _lensDuration = 0f;
                if (previous != null && defaultBlend > 0f)
                {
                    _blendFrom = _output;
                    _blendElapsed = 0f;
                    _blendDuration = defaultBlend;
                }
                else
                {
                    _blendDuration = 0f;
                }
            }
        }
        if (_liveView == null) return; // nothing to show: the camera stays put

        if (_liveView.orthographicSize != _lensTo)
        {
            _lensFrom = CurrentLens();
            _lensTo = _liveView.orthographicSize;
            _lensElapsed = 0f;
            _lensDuration = defaultBlend;
        }
        else if (_lensDuration > 0f)
        {
            _lensElapsed += dt;
        }

        var target = new CameraState(_liveView.Transform.Position, CurrentLens());
        if (_blendDuration > 0f)
        {
            _blendElapsed += dt;
            var u = Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f);
            _output = CameraState.Lerp(_blendFrom, target, EaseInOut(u));
            if (u >= 1f) _blendDuration = 0f;
        }
        else
        {
            _output = target;
        }

        if (cam != null)
        {
            var noise = _liveView.Noise?.OffsetAt(Time.ScaledTime) ?? default;
            cam.Transform.Position = _output.Position + new System.Numerics.Vector3(noise.X, noise.Y, 0f);
            cam.orthographicSize = _output.OrthographicSize;
        }
    }

    private float CurrentLens()
    {
        if (_lensDuration <= 0f) return _lensTo;
        var u = Math.Clamp(_lensElapsed / _lensDuration, 0f, 1f);
        if (u >= 1f)
        {
            _lensDuration = 0f;
            return _lensTo;
        }
        return _lensFrom + (_lensTo - _lensFrom) * EaseInOut(u);
    }

    /// <summary>Smooth start and stop: 3u² − 2u³.</summary>
    public static float EaseInOut(float u) => u * u * (3f - 2f * u);
}
