namespace Utils;

/// <summary>
/// A component whose level data is checked when a level loads (<see cref="Managers.LevelManager.CheckLevelData"/>).
/// Each problem is one warning naming the level, the object and the field; nothing is changed and the level still
/// plays (the component simply does less). A new hazard or enemy checks its own fields by implementing this.
/// </summary>
public interface ILevelDataCheck
{
    /// <summary>Reports each problem of this component's level data to <paramref name="report"/>.</summary>
    void CheckLevelData(LevelDataReport report);
}
