using System.Numerics;
using Platform;
using Platform.Rendering;

namespace Weapons.EnemyWeapons;

/// <summary>The thrown bomb: an exploding missile whose model tumbles in flight and leaves a trail.</summary>
public class Bomb : ExplosionMissile
{
    /// <summary>Largest tumble per axis, in degrees a second per unit of speed.</summary>
    public const float TumbleRate = 500f;

    public SceneObject? model;
    public TrailRenderer? trailRenderer;

    private Vector3 _modelLocalEulerAngles;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (model.Exists()) _modelLocalEulerAngles = model.Transform.LocalEulerAngles;
    }

    protected override void Update()
    {
        base.Update();
        if (!isRelease || isDestroy || !model.Exists()) return;
        var max = speed * TumbleRate;
        var turn = new Vector3(Rng.Range(0f, max), Rng.Range(0f, max), Rng.Range(0f, max)) * Time.DeltaTime;
        model.Transform.Rotate(turn);
    }

    public override void Prepare()
    {
        if (OwnerDead) return;
        if (model.Exists()) model.Transform.LocalEulerAngles = _modelLocalEulerAngles;
        if (trailRenderer.Exists()) trailRenderer.Clear();
        base.Prepare();
    }

    public override void Drop()
    {
        if (isRelease) return;
        if (trailRenderer.Exists()) trailRenderer.SceneObject.SetActive(false);
        base.Drop();
    }
}
