using System.Numerics;

namespace Platform.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on the bones under its object.
/// <para>Bones are the object itself and its descendants, matched by name: a clip's bone "Head_M" drives the
/// first bone named exactly "Head_M", or else the first whose name ends in ":Head_M" (so one clip set serves
/// the bare hero rig and the prefixed enemy rigs).</para>
/// <para>Cross-fades: the transition length is a fraction of the <b>destination</b> state's length. Without a time
/// offset, a cross-fade to the state already playing (or already fading in) does nothing, so it neither restarts
/// nor re-blends; any explicit offset (for example layer 0 with offset 0) restarts the state, blending from the
/// pose on screen. Only layer 0 exists; layer −1 means the default layer (0).</para>
/// <para>The pose is applied once per frame after the per-frame calls, routines and tweens (see
/// <see cref="AnimationSystem"/>), with the scaled frame time times <see cref="speed"/>. Switching the component
/// off leaves the bones where they are (the ragdoll then moves them); switching it on resumes the state.</para>
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The states; when null, <see cref="controllerName"/> is looked up in <see cref="AnimatorControllers"/> at creation.</summary>
    public AnimatorController? controller;

    public string controllerName = string.Empty;

    /// <summary>The state entered at creation (none when empty or missing).</summary>
    public string defaultState = "Idle";

    /// <summary>Playback rate of states and transitions (1 = normal).</summary>
    public float speed = 1f;

    /// <summary>Advance with the unscaled frame time (menus and previews that ignore slow motion).</summary>
    public bool unscaledTime;

    private AnimatorController? _bound;
    private Transform?[] _bones = Array.Empty<Transform?>();
    private bool[] _drivesPosition = Array.Empty<bool>();
    private Vector3[] _restPos = Array.Empty<Vector3>();
    private Quaternion[] _restRot = Array.Empty<Quaternion>();
    private Quaternion[] _poseRot = Array.Empty<Quaternion>(), _fromRot = Array.Empty<Quaternion>(), _frozenRot = Array.Empty<Quaternion>();
    private Vector3[] _posePos = Array.Empty<Vector3>(), _fromPos = Array.Empty<Vector3>(), _frozenPos = Array.Empty<Vector3>();
    private readonly Dictionary<AnimationClip, int[]> _trackMaps = new();
    private bool _hasPose;

    private AnimationClip? _current;
    private float _currentTime;
    private AnimationClip? _from;
    private float _fromTime;
    private bool _fromFrozen;
    private float _fadeDuration, _fadeElapsed;
    private bool _warnedLayer;

    // ---- queries ----

    /// <summary>The current state's name (the destination while a cross-fade runs); empty before any state.</summary>
    public string GetCurrentStateName() => _current?.name ?? string.Empty;

    public bool IsInState(string stateName) => _current != null && _current.name == stateName;

    public bool IsInTransition => _current != null && (_from != null || _fromFrozen) && _fadeDuration > 0f;

    /// <summary>Seconds the current state has played divided by its length (grows past 1; a loop's fraction is the part after the point).</summary>
    public float normalizedTime => _current == null || _current.length <= 1e-6f ? 0f : _currentTime / _current.length;

    /// <summary>Length in seconds of the current state's clip (0 without a state).</summary>
    public float CurrentStateLength => _current?.length ?? 0f;

    public IReadOnlyList<AnimationClip> Clips => Controller?.clips ?? (IReadOnlyList<AnimationClip>)Array.Empty<AnimationClip>();

    /// <summary>The controller in use (resolving <see cref="controllerName"/> when needed).</summary>
    public AnimatorController? Controller
    {
        get
        {
            if (controller == null && !string.IsNullOrEmpty(controllerName)) controller = AnimatorControllers.Get(controllerName);
            return controller;
        }
    }

    /// <summary>The controller's clip with exactly this name, or null.</summary>
    public AnimationClip? GetClip(string clipName) => Controller?.GetClip(clipName);

    /// <summary>Seconds of the clip with exactly this name, or 0.</summary>
    public float GetClipLength(string clipName) => Controller?.GetClipLength(clipName) ?? 0f;

    /// <summary>Every clip whose name contains <paramref name="stem"/>.</summary>
    public List<AnimationClip> FindClips(string stem) => Controller?.FindClips(stem) ?? new List<AnimationClip>();

    /// <summary>The transform driven for a clip bone name (after binding), or null.</summary>
    public Transform? FindBone(string bone) => FindBoneUnder(Transform, bone);

    // ---- control ----

    /// <summary>
    /// Blends to <paramref name="stateName"/> over <paramref name="normalizedTransitionDuration"/> × the destination's length.
    /// With the default offset the playing state is left alone; an explicit <paramref name="normalizedTimeOffset"/>
    /// starts the state at that fraction of its length, even when it is the playing one.
    /// </summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        var clip = Resolve(stateName, layer);
        if (clip == null) return;
        var restart = !float.IsNegativeInfinity(normalizedTimeOffset);
        if (!restart && clip == _current) return;
        var start = restart && float.IsFinite(normalizedTimeOffset) ? normalizedTimeOffset * clip.length : 0f;
        var duration = float.IsFinite(normalizedTransitionDuration) ? Math.Max(0f, normalizedTransitionDuration) * clip.length : 0f;
        if (_current == null || duration <= 1e-6f)
        {
            Enter(clip, start);
            return;
        }
        if (IsInTransition && _hasPose)
        {
            // interrupting a blend: blend on from the pose last shown
            Array.Copy(_poseRot, _frozenRot, _poseRot.Length);
            Array.Copy(_posePos, _frozenPos, _posePos.Length);
            _fromFrozen = true;
            _from = null;
        }
        else
        {
            _from = _current;
            _fromTime = _currentTime;
            _fromFrozen = false;
        }
        _current = clip;
        _currentTime = start;
        _fadeDuration = duration;
        _fadeElapsed = 0f;
    }

    /// <summary>Switches to a state at once. Without <paramref name="normalizedTime"/> the playing state is left alone.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var clip = Resolve(stateName, layer);
        if (clip == null) return;
        var restart = !float.IsNegativeInfinity(normalizedTime);
        if (!restart && clip == _current && !IsInTransition) return;
        Enter(clip, restart && float.IsFinite(normalizedTime) ? normalizedTime * clip.length : clip == _current ? _currentTime : 0f);
    }

    /// <summary>Finds the bones again (after bones were added or replaced) and records their current pose as the rest pose.</summary>
    public void Rebind()
    {
        _bound = null;
        EnsureBound();
    }

    /// <summary>Advances by <paramref name="dt"/> seconds and applies the pose (the animation system calls this each frame).</summary>
    public void Tick(float dt)
    {
        if (_current == null) return;
        EnsureBound();
        dt *= speed;
        _currentTime += dt;
        if (_from != null) _fromTime += dt;
        if (_fadeDuration > 0f)
        {
            _fadeElapsed += dt;
            if (_fadeElapsed >= _fadeDuration) EndTransition();
        }
        Evaluate();
        Apply();
    }

    // ---- lifecycle ----

    protected internal override void OnCreate()
    {
        if (Controller == null && !string.IsNullOrEmpty(controllerName)) Log.Error($"Animator on '{Name}': controller \"{controllerName}\" not loaded");
        if (!string.IsNullOrEmpty(defaultState) && Controller?.GetClip(defaultState) != null) Play(defaultState);
    }

    protected internal override void OnEnable() => Engine.GetSystem<AnimationSystem>().Add(this);

    protected internal override void OnDisable()
    {
        if (Engine.TryGetSystem<AnimationSystem>(out var s)) s.Remove(this);
    }

    // ---- internals ----

    private AnimationClip? Resolve(string stateName, int layer)
    {
        if (layer is not (-1 or 0) && !_warnedLayer)
        {
            _warnedLayer = true;
            Log.Warning($"Animator on '{Name}': only layer 0 exists (asked for layer {layer})");
        }
        var clip = Controller?.GetClip(stateName);
        if (clip == null) Log.Warning($"Animator on '{Name}': no state \"{stateName}\"");
        return clip;
    }

    private void Enter(AnimationClip clip, float time)
    {
        _current = clip;
        _currentTime = time;
        EndTransition();
    }

    private void EndTransition()
    {
        _from = null;
        _fromFrozen = false;
        _fadeDuration = 0f;
        _fadeElapsed = 0f;
    }

    private void EnsureBound()
    {
        var c = Controller;
        if (c == null || c == _bound) return;
        _bound = c;
        _trackMaps.Clear();
        var names = c.BoneNames();
        var n = names.Count;
        _bones = new Transform?[n];
        _drivesPosition = new bool[n];
        _restPos = new Vector3[n];
        _restRot = new Quaternion[n];
        _poseRot = new Quaternion[n];
        _fromRot = new Quaternion[n];
        _frozenRot = new Quaternion[n];
        _posePos = new Vector3[n];
        _fromPos = new Vector3[n];
        _frozenPos = new Vector3[n];
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < n; i++)
        {
            index[names[i]] = i;
            var t = FindBoneUnder(Transform, names[i]);
            _bones[i] = t;
            _restPos[i] = t?.LocalPosition ?? Vector3.Zero;
            _restRot[i] = t?.LocalRotation ?? Quaternion.Identity;
        }
        foreach (var clip in c.clips)
        {
            var map = new int[clip.tracks.Count];
            for (var k = 0; k < clip.tracks.Count; k++)
            {
                map[k] = index[clip.tracks[k].bone];
                if (clip.tracks[k].HasPosition) _drivesPosition[map[k]] = true;
            }
            _trackMaps[clip] = map;
        }
        _hasPose = false;
    }

    private static Transform? FindBoneUnder(Transform root, string bone)
    {
        Transform? suffixMatch = null;
        var stack = new Stack<Transform>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            var name = t.SceneObject.Name;
            if (name == bone) return t;
            if (suffixMatch == null && name.Length > bone.Length && name[name.Length - bone.Length - 1] == ':' && name.EndsWith(bone, StringComparison.Ordinal))
                suffixMatch = t;
            for (var i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
        return suffixMatch;
    }

    private void Sample(AnimationClip clip, float elapsed, Quaternion[] rot, Vector3[] pos)
    {
        Array.Copy(_restRot, rot, rot.Length);
        Array.Copy(_restPos, pos, pos.Length);
        if (!_trackMaps.TryGetValue(clip, out var map)) return;
        var t = clip.WrapTime(elapsed);
        for (var k = 0; k < map.Length; k++)
        {
            var b = map[k];
            clip.tracks[k].Sample(t, _restPos[b], out rot[b], out pos[b]);
        }
    }

    private void Evaluate()
    {
        Sample(_current!, _currentTime, _poseRot, _posePos);
        if (_fadeDuration <= 0f) return;
        Quaternion[] srcRot;
        Vector3[] srcPos;
        if (_fromFrozen)
        {
            srcRot = _frozenRot;
            srcPos = _frozenPos;
        }
        else if (_from != null)
        {
            Sample(_from, _fromTime, _fromRot, _fromPos);
            srcRot = _fromRot;
            srcPos = _fromPos;
        }
        else return;
        var w = Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
        for (var i = 0; i < _poseRot.Length; i++)
        {
            _poseRot[i] = Quaternion.Slerp(srcRot[i], _poseRot[i], w);
            _posePos[i] = Vector3.Lerp(srcPos[i], _posePos[i], w);
        }
    }

    private void Apply()
    {
        _hasPose = true;
        for (var i = 0; i < _bones.Length; i++)
        {
            var t = _bones[i];
            if (t == null || t.SceneObject.IsDestroyed) continue;
            t.LocalRotation = _poseRot[i];
            if (_drivesPosition[i]) t.LocalPosition = _posePos[i];
        }
    }
}
