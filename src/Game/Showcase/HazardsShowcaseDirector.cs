using System.Numerics;
using Blocks;
using Platform;
using Platform.Physics;
using Platform.Rendering;

namespace Blinkblade.Showcase;

/// <summary>
/// Drives the hazards look-at scene on a fixed timeline: a stand-in weapon sits in the red zone and another in the
/// lightning trap from the start, and at one second the bomb goes off and the box bursts.
/// </summary>
public sealed class HazardsShowcaseDirector : Component
{
    public const float BlastTime = 1f;

    private float _clock;
    private bool _blasted;

    protected override void Start()
    {
        StandInWeapon(new Vector3(-2.5f, 2.4f, 0f), 20f);
        StandInWeapon(new Vector3(2.4f, 2.9f, 0f), -30f);
    }

    protected override void Update()
    {
        _clock += Time.DeltaTime;
        if (_blasted || _clock < BlastTime) return;
        _blasted = true;
        SceneObject.FindFirstComponent<Blocks.Bomb>()?.Explosion();
        var box = SceneObject.FindFirstComponent<BreakableBox>();
        box?.Break(box.Transform.Position + new Vector3(-0.6f, 0.1f, 0f));
    }

    // a blade with the weapon's trigger part: what the hazards react to
    private static void StandInWeapon(Vector3 at, float turn)
    {
        var obj = new SceneObject("Weapon") { LayerName = Layer.HeroWeapon };
        obj.Transform.Position = at;
        obj.Transform.EulerAngles = new Vector3(0f, 0f, turn);
        obj.AddComponent<Rigidbody>().isKinematic = true;
        var blade = new SceneObject("Blade", obj.Transform) { Tag = "HeroWeapon", LayerName = Layer.HeroWeapon };
        var trigger = blade.AddComponent<BoxCollider>();
        trigger.size = new Vector3(0.9f, 0.15f, 0.1f);
        trigger.isTrigger = true;
        var look = new SceneObject("Look", obj.Transform);
        look.Transform.LocalScale = new Vector3(0.9f, 0.12f, 0.05f);
        look.AddComponent<MeshRenderer>().color = new Color(0.85f, 0.88f, 0.95f);
        var hilt = new SceneObject("Hilt", obj.Transform);
        hilt.Transform.LocalPosition = new Vector3(-0.5f, 0f, 0f);
        hilt.Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.1f);
        hilt.AddComponent<MeshRenderer>().color = new Color(0.2f, 0.15f, 0.1f);
    }
}
