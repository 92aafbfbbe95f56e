using nkast.Aether.Physics2D.Dynamics;

namespace Platform.Physics;

/// <summary>
/// What the physics parts keep for one <see cref="Collider"/>: its engine fixtures, the body holding them and the
/// bookkeeping of fixture building (<see cref="FixtureBuilder"/>). Reached through <see cref="Collider.Sim"/>; only
/// the physics parts read or write it.
/// </summary>
internal sealed class ColliderState
{
    public readonly List<Fixture> Fixtures = new(1);

    /// <summary>Fixtures kept aside while the collider is switched off on a body (see <see cref="FixtureBuilder"/>).</summary>
    public readonly List<Fixture> Parked = new(1);
    public Body? ParkedBody;
    public PlaneMap ParkedMap;

    /// <summary>The rigidbody the collider belongs to, or null for a static collider.</summary>
    public Rigidbody? Attached;

    /// <summary>The body holding the fixtures: the attached body's or the collider's own static one.</summary>
    public Body? Body;
    public Body? StaticBody;
    public bool InWorld;
    public bool AttachDirty;
    public bool WarnedBadPose;

    /// <summary>The transform chain's version when the shapes were last placed.</summary>
    public long Chain = long.MinValue;

    /// <summary>The plane map the shapes were built with.</summary>
    public PlaneMap Map;
    public bool BuiltTrigger;
}
