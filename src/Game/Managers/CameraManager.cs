using System.Numerics;
using Platform;
using Platform.Cameras;
using Platform.Physics;
using Platform.Rendering;
using Ui;
using Weapons.HeroWeapons;

namespace Managers;

/// <summary>
/// Owns the virtual-camera rig of "Main": the main view (follows the thrown weapon), the hero view and the
/// scene's shop view. Switches views with a blend time, bounds both level views by the level's confiner,
/// shakes the main view, fits the view sizes to the screen and the shield skill, and answers visibility.
/// </summary>
public class CameraManager : Component
{
    public static CameraManager? Instance;

    public CameraBrain? cameraBrain;
    public VirtualCamera? mainVirtualCamera;
    public VirtualCamera? heroVirtualCamera;
    public Confiner2D? mainCamConfiner;
    public Confiner2D? heroCamConfiner;

    /// <summary>Zoom factor of both views while the shield skill runs.</summary>
    public const float SkillZoom = 1.1f;

    private CameraNoise? _mainCameraPerlin;
    private AspectRatio? _aspectRatio;
    private float _shakeTimeCount;
    private float _startingIntensity;
    private float _shakeTime;
    private Camera? _camera;
    private float _mainOrthographicSize;

    public float MainOrthographicSize => _mainOrthographicSize;
    public float ShakeAmplitude => _mainCameraPerlin?.amplitudeGain ?? 0f;

    protected override void OnCreate()
    {
        Instance = this;
        _camera = cameraBrain?.OutputCamera ?? Camera.Main;
        if (mainVirtualCamera != null)
        {
            _mainCameraPerlin = mainVirtualCamera.Noise ?? mainVirtualCamera.SceneObject.AddComponent<CameraNoise>();
            _mainOrthographicSize = mainVirtualCamera.orthographicSize;
        }
        _aspectRatio = GetComponent<AspectRatio>();
        _aspectRatio?.SetCameraSize();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void Update()
    {
        if (_shakeTimeCount > 0f)
        {
            _shakeTimeCount -= Time.DeltaTime;
            if (_shakeTimeCount <= 0f) SetAmplitude(0f);
        }
    }

    /// <summary>Shakes the main view at <paramref name="intensity"/> for <paramref name="time"/> seconds of game time.</summary>
    public void Shake(float intensity, float time)
    {
        SetAmplitude(intensity);
        _startingIntensity = intensity;
        _shakeTime = time;
        _shakeTimeCount = time;
    }

    /// <summary>A lasting shake (or its end): lasts until the next shake call.</summary>
    public void Shake(bool infinity, float intensity) => SetAmplitude(infinity ? intensity : 0f);

    public bool CheckObjectIsVisible(Collider? col)
    {
        if (!col.Exists()) return false; // a destroyed collider has no bounds to see
        var camera = _camera.Exists() ? _camera : Camera.Main;
        if (camera == null) return false;
        var b = col.Bounds;
        return camera.IsVisible(new RenderBounds(b.min, b.max));
    }

    public void SetMainVirtualCameraTarget(HeroWeapon? heroWeapon)
    {
        if (mainVirtualCamera != null) mainVirtualCamera.follow = heroWeapon.Exists() ? heroWeapon.Transform : null;
    }

    public void SetHeroVirtualCameras(Characters.Hero? hero)
    {
        if (heroVirtualCamera != null) heroVirtualCamera.follow = hero.Exists() ? hero.Transform : null;
    }

    public void SetConfider(Collider? confiderCollider)
    {
        // a switched-off box (the level's camera bounds take no part in physics) bounds the views by its fixed extent;
        // a live collider is asked for its bounds every frame
        var box = FixedExtent(confiderCollider);
        var shape = box == null ? confiderCollider : null;
        if (mainCamConfiner != null)
        {
            mainCamConfiner.boundingShape2D = shape;
            mainCamConfiner.boundingBox = box;
        }
        if (heroCamConfiner != null)
        {
            heroCamConfiner.boundingShape2D = shape;
            heroCamConfiner.boundingBox = box;
        }
    }

    private static RenderBounds? FixedExtent(Collider? collider)
    {
        if (collider is not BoxCollider box || !box.Exists() || box.Enabled) return null;
        var center = box.Transform.TransformPoint(box.center);
        var half = box.size * box.Transform.LossyScale * 0.5f;
        half = Vector3.Abs(half);
        return new RenderBounds(center - half, center + half);
    }

    public void EnableMainVirtualCamera(float time) => Switch(time, main: true, hero: false);

    public void EnableHeroVirtualCamera(float time) => Switch(time, main: false, hero: true);

    public void EnableShopVirtualCamera(float time) => Switch(time, main: false, hero: false);

    public void SetSizeChange(float change)
    {
        if (mainVirtualCamera != null) mainVirtualCamera.orthographicSize += change;
        if (heroVirtualCamera != null) heroVirtualCamera.orthographicSize += change;
        if (mainVirtualCamera != null) _mainOrthographicSize = mainVirtualCamera.orthographicSize;
    }

    public void ChangeMainOrthographicSizeWhenHeroUseSkill(float delay)
    {
        SetBlend(delay);
        SetSizes(_mainOrthographicSize * SkillZoom);
    }

    public void ResetMainOrthographicSize(float delay)
    {
        SetBlend(delay);
        SetSizes(_mainOrthographicSize);
    }

    private void SetSizes(float size)
    {
        if (mainVirtualCamera != null) mainVirtualCamera.orthographicSize = size;
        if (heroVirtualCamera != null) heroVirtualCamera.orthographicSize = size;
    }

    private void Switch(float blend, bool main, bool hero)
    {
        SetBlend(blend);
        mainVirtualCamera?.SceneObject.SetActive(main);
        heroVirtualCamera?.SceneObject.SetActive(hero);
    }

    private void SetBlend(float time)
    {
        if (cameraBrain != null) cameraBrain.defaultBlend = time;
    }

    private void SetAmplitude(float value)
    {
        if (_mainCameraPerlin != null) _mainCameraPerlin.amplitudeGain = value;
    }
}
