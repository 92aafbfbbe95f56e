/// <summary>The face of a collider's bounding box a contact lies on (or, for the rope, the hand it leaves from).</summary>
public enum PositionType
{
    Left = 0,
    Right = 1,
    Bottom = 2,
    Above = 3,
    Unknown = 4,
}
