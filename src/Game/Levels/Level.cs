using Platform;
using Platform.Physics;

namespace Managers;

/// <summary>
/// Root of every level asset. Finds the level's resettable part (<see cref="DynamicObjects"/>) and the
/// camera bounds (the collider of the child "StaticObjects") when it is created.
/// </summary>
public class Level : Component
{
    public const string StaticObjectsName = "StaticObjects";

    /// <summary>The level is a boss level (reported when an attempt starts; hides the enemy markers).</summary>
    public bool bossLevel;

    /// <summary>The level's own resettable part; after set-up it is the switched-off template.</summary>
    [NonSerialized] public DynamicObjects? dynamicObjects;

    /// <summary>The collider of the child "StaticObjects", which bounds both level cameras.</summary>
    [NonSerialized] public Collider? confider;

    /// <summary>Set by the tutorial levels, which run their own play step.</summary>
    public virtual bool tutorial => false;

    protected override void OnCreate()
    {
        dynamicObjects = GetComponentInChildren<DynamicObjects>(true);
        var statics = Transform.Find(StaticObjectsName);
        confider = statics?.SceneObject.GetComponent<Collider>();
    }

    /// <summary>The level's own start of play. A plain level has none; the tutorial levels override it.</summary>
    public virtual void Play()
    {
    }
}
