using Platform;

namespace Managers;

/// <summary>
/// Marks a level's resettable part: the hero, the enemies and everything a retry must bring back. The level
/// manager plays on a copy of it and keeps the level's own part switched off as the template for retries.
/// </summary>
public class DynamicObjects : Component
{
}
