namespace Platform.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>The query kind's default: rays ignore triggers, overlaps report them (see <see cref="Physics"/>).</summary>
    UseGlobal,
    Ignore,
    Collide,
}
