/// <summary>Where the hero is.</summary>
public enum PlaceType
{
    Ground = 0,
    Wall = 1,
    Ceil = 2,
    Air = 3,
}
