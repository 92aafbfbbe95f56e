using Characters;
using Managers;
using Platform;
using Platform.Physics;
using Platform.Services;
using Platform.UI;

namespace Blocks;

/// <summary>
/// A glowing kill zone. The hero dies in it at any time, an enemy only while no result is taken (bosses too). Its
/// beam reaches out to whatever it kills, or to the hero's weapon passing through, which also shakes the camera
/// until something leaves the zone. Its own trigger carries the tag "RedZone", where enemy missiles end.
/// </summary>
public class RedZone : Component, Utils.ILevelDataCheck
{
    /// <summary>Camera shake while the hero's weapon is inside.</summary>
    public const float ShakeIntensity = 2f;

    /// <summary>The bone a victim's beam is drawn to.</summary>
    public const string ChestBone = "Chest_M";

    public RedZoneLaser? laser;

    private UiShine[] _uiShines = Array.Empty<UiShine>();

    protected override void OnCreate() => _uiShines = GetComponentsInChildren<UiShine>(true);

    protected override void Start()
    {
        foreach (var shine in _uiShines)
            if (shine.Exists()) shine.SceneObject.SetActive(true);
        if (laser.Exists()) laser.SceneObject.SetActive(false);
    }

    /// <summary>A new attempt starts: the lasting shake ends and the beam goes out.</summary>
    public void OnStartLevel()
    {
        CameraManager.Instance?.Shake(false, ShakeIntensity);
        SwitchLaser(null);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(HazardRules.HeroWeaponTag))
        {
            SwitchLaser(other.Transform);
            CameraManager.Instance?.Shake(true, ShakeIntensity);
            VibrateManager.Instance?.Vibrate(HapticPreset.HeavyImpact);
            return;
        }
        if (!HazardRules.ZoneKills(other)) return;
        var character = HazardRules.CharacterOn(other);
        if (character == null) return;
        SwitchLaser(ChestOf(character));
        VibrateManager.Instance?.Vibrate(HapticPreset.HeavyImpact);
        character.SetDead();
    }

    protected override void OnTriggerExit(Collider other)
    {
        CameraManager.Instance?.Shake(false, ShakeIntensity);
        if (other.CompareTag(HazardRules.HeroWeaponTag) || other.CompareTag(HazardRules.BodyPartTag))
            SwitchLaser(null);
        else if ((other.CompareTag(HazardRules.PlayerTag) || other.CompareTag(HazardRules.EnemyTag)) && !SwitchedOff(other))
            SwitchLaser(null);
    }

    // A figure killed in the zone loses its main collider; that is no leaving, so the beam stays on its chest
    // until a body part leaves or the next attempt starts.
    private static bool SwitchedOff(Collider col) => !col.Enabled || !col.SceneObject.ActiveInHierarchy;

    private void SwitchLaser(Transform? target)
    {
        if (!laser.Exists()) return;
        laser.target = target;
        laser.SceneObject.SetActive(target != null);
    }

    /// <summary>The figure's chest (its chest field, else the bone of that name with or without a rig prefix), else the figure itself.</summary>
    public static Transform ChestOf(Character character)
    {
        if (character.chest.Exists()) return character.chest;
        var chest = FindBone(character.Transform, ChestBone);
        return chest ?? character.Transform;
    }

    private static Transform? FindBone(Transform t, string bone)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            var n = c.SceneObject.Name;
            if (n == bone || (n.EndsWith(bone, StringComparison.Ordinal) && n.Length > bone.Length && n[n.Length - bone.Length - 1] == ':'))
                return c;
            var deeper = FindBone(c, bone);
            if (deeper != null) return deeper;
        }
        return null;
    }

    public void CheckLevelData(Utils.LevelDataReport report)
    {
        if (!laser.Exists()) report.Problem(this, "laser", "missing; the zone kills without drawing its beam");
    }
}
