using Platform;

namespace Characters;

/// <summary>The tentacle boss's part of the boss data checks (filled in with the tentacle boss).</summary>
public static class TentacleContracts
{
    public static void Check(SceneObject level, Action<Component, string, string> problem)
    {
    }
}
