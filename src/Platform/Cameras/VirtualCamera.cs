using System.Numerics;

namespace Platform.Cameras;

/// <summary>
/// A view the <see cref="CameraBrain"/> can show: switched on and off by activating its object; among
/// the active ones the highest <see cref="priority"/> is live (ties: the one activated last). It
/// follows <see cref="follow"/> (plus <see cref="followOffset"/>) in x and y, eased by
/// <see cref="damping"/>; with no target it stays where it is. Its own object moves with the view,
/// keeping its z. A <see cref="Confiner2D"/> and a <see cref="CameraNoise"/> on the same object are used.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int priority = 10;
    public Transform? follow;
    public Vector3 followOffset;

    /// <summary>Half the view height in world units.</summary>
    public float orthographicSize = 5f;

    /// <summary>Seconds (scaled) to close most of the gap to the target in x and y; 0 = rigid.</summary>
    public Vector2 damping;

    internal int _activationStamp;
    private bool _stateValid;

    public CameraNoise? Noise => GetComponent<CameraNoise>();
    public Confiner2D? Confiner => GetComponent<Confiner2D>();

    /// <summary>True while this view is the brain's live one.</summary>
    public bool IsLive => Engine.TryGetSystem<CameraRig>(out var rig) && rig.IsLive(this);

    /// <summary>What this view shows now (without noise).</summary>
    public CameraState State => new(Transform.Position, orthographicSize);

    protected internal override void OnEnable()
    {
        _stateValid = false;
        CameraRig.Current.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (Engine.TryGetSystem<CameraRig>(out var rig)) rig.Remove(this);
    }

    /// <summary>Snaps to the target at the next update (after a teleport or a level change).</summary>
    public void OnTargetObjectWarped() => _stateValid = false;

    /// <summary>Moves the view toward its target and into its confiner (once per frame, by the rig).</summary>
    internal void UpdateState(float dt, float aspect)
    {
        var pos = Transform.Position;
        if (follow.Exists())
        {
            var target = follow.Position + followOffset;
            if (!_stateValid || dt <= 0f)
            {
                pos.X = target.X;
                pos.Y = target.Y;
            }
            else
            {
                pos.X = Damp(pos.X, target.X, damping.X, dt);
                pos.Y = Damp(pos.Y, target.Y, damping.Y, dt);
            }
        }
        var confiner = Confiner;
        if (confiner != null) pos = confiner.Confine(pos, orthographicSize * aspect, orthographicSize);
        if (pos != Transform.Position) Transform.Position = pos;
        _stateValid = true;
    }

    private static float Damp(float from, float to, float time, float dt)
        => time <= 0f ? to : from + (to - from) * (1f - MathF.Exp(-dt * 3f / time));
}
