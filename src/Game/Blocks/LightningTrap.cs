using Managers;
using Platform;
using Platform.Audio;
using Platform.Physics;
using Platform.Rendering;
using Platform.Services;
using Platform.Variables;

namespace Blocks;

/// <summary>
/// Lightning bolts that kill the hero and enemies entering them while no result is taken, and discharge into the
/// hero's weapon or a loose body part while it is inside (the bolts jump to it, with the discharge sound). Its own
/// trigger carries the tag "Lightning", where enemy missiles end.
/// </summary>
public class LightningTrap : Component
{
    public const float ShakeIntensity = 2f;

    public AudioClip? chargeSfx;
    public AudioClip? dischargeSfx;
    public BoolReference? setting_SoundEnable;

    private bool _active = true;
    private LightningBolt[] _lightenings = Array.Empty<LightningBolt>();
    private SceneObject?[] _lighteningTargets = Array.Empty<SceneObject?>();
    private AudioSource? _audioSource;
    private float _initVolume;

    /// <summary>The trap reacts to entries.</summary>
    public bool IsActive => _active;

    /// <summary>The bolt effects, in the order their targets were taken.</summary>
    public IReadOnlyList<LightningBolt> Bolts => _lightenings;

    protected override void OnCreate()
    {
        _audioSource = GetComponent<AudioSource>();
        _initVolume = _audioSource?.volume ?? 1f;
        _lightenings = GetComponentsInChildren<LightningBolt>(true);
        _lighteningTargets = new SceneObject?[_lightenings.Length];
        for (var i = 0; i < _lightenings.Length; i++) _lighteningTargets[i] = _lightenings[i].endObject;
    }

    protected override void Start() => PlaySfx();

    /// <summary>Switches the trap and every bolt on or off.</summary>
    public void SetActive(bool val)
    {
        _active = val;
        foreach (var bolt in _lightenings)
            if (bolt.Exists()) bolt.SceneObject.SetActive(val);
    }

    /// <summary>Every bolt jumps to <paramref name="target"/>, with the discharge sound at full volume.</summary>
    public void Discharge(SceneObject target)
    {
        PlayOn(dischargeSfx, 1f);
        foreach (var bolt in _lightenings)
            if (bolt.Exists()) bolt.endObject = target;
    }

    /// <summary>Every bolt goes back to its own target, with the charge sound at the source's first volume.</summary>
    public void Charge()
    {
        PlayOn(chargeSfx, _initVolume);
        for (var i = 0; i < _lightenings.Length; i++)
            if (_lightenings[i].Exists()) _lightenings[i].endObject = _lighteningTargets[i];
    }

    /// <summary>The audio source is on only while the sound setting is (read when the trap starts).</summary>
    public void PlaySfx()
    {
        if (_audioSource.Exists()) _audioSource.Enabled = setting_SoundEnable?.Value ?? true;
    }

    private void PlayOn(AudioClip? clip, float volume)
    {
        if (!_audioSource.Exists()) return;
        _audioSource.clip = clip;
        _audioSource.volume = volume;
        _audioSource.Play();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_active) return;
        if (other.CompareTag(HazardRules.HeroWeaponTag))
        {
            Discharge(other.SceneObject);
            var weapon = HazardRules.HeroWeaponOf(other);
            if (weapon == null) return;
            weapon.OnLightningTrapDischarge();
            CameraManager.Instance?.Shake(true, ShakeIntensity);
            VibrateManager.Instance?.Vibrate(HapticPreset.HeavyImpact);
        }
        else if ((other.CompareTag(HazardRules.PlayerTag) || other.CompareTag(HazardRules.EnemyTag)) && !HazardRules.ResultTaken)
        {
            HazardRules.CharacterOn(other)?.SetDead();
            VibrateManager.Instance?.Vibrate(HapticPreset.HeavyImpact);
        }
        else if (other.CompareTag(HazardRules.BodyPartTag))
        {
            Discharge(other.SceneObject);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        CameraManager.Instance?.Shake(false, ShakeIntensity);
        if (other.CompareTag(HazardRules.HeroWeaponTag))
        {
            Charge();
            HazardRules.HeroWeaponOf(other)?.OnExitLightningTrap();
        }
        else if (other.CompareTag(HazardRules.BodyPartTag))
        {
            Charge();
        }
    }
}
