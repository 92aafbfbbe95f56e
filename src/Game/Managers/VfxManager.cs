using System.Numerics;
using Platform;
using Platform.Rendering;
using Platform.Variables;

namespace Managers;

/// <summary>
/// Plays particle effects by type from pools filled when it is created (a pool grows by one, with a warning,
/// when all its instances are playing), the worn hero skin's teleport flashes, and the screen shock wave.
/// </summary>
public class VfxManager : Component
{
    public static VfxManager? Instance;

    public VfxData? vfxData;
    public IntReference? game_CurrentSkinId;
    public float shockWaveSpeed;
    public float shockWaveMaxRadius;
    public float shockWaveMaxAmplitude;
    public float shockWaveWaveSize;

    private ParticleSystem? _flashDisappearEffect;
    private ParticleSystem? _flashAppearEffect;
    private int _currentSkinId = -1;

    private readonly List<ParticleSystem> _wallCollisionEffects = new();
    private readonly List<ParticleSystem> _bulletCollisionEffects = new();
    private readonly List<ParticleSystem> _bloodEffects = new();
    private readonly List<ParticleSystem> _bombExplosionEffects = new();
    private readonly List<ParticleSystem> _spikeBombExplosionEffects = new();
    private readonly List<ParticleSystem> _bigBombExplosionEffects = new();
    private readonly List<ParticleSystem> _bossFatManMissileExplosion = new();
    private readonly List<ParticleSystem> _bossMafiaBazookaExplosion = new();

    private ShockWave? _shockWave;

    protected override void OnCreate()
    {
        Instance = this;
        Init();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void Init()
    {
        InitEffect(EffectType.Blood, 5);
        InitEffect(EffectType.Bomb, 2);
        InitEffect(EffectType.BigBomb, 2);
        InitEffect(EffectType.SpikeBomb, 2);
        InitEffect(EffectType.WallCollision, 10);
        InitEffect(EffectType.BulletCollision, 4);
        InitEffect(EffectType.BossFatManMissileExplosion, 1);
        InitEffect(EffectType.BossMafiaBazookaExplosion, 1);
        PrepareFlashEffects();
    }

    public void InitEffect(EffectType type, int slot)
    {
        var pool = GetPoolByType(type);
        var template = GetParticleSystemByType(type);
        pool.Clear();
        if (template == null)
        {
            Log.Warning($"VfxManager: no template for {type}");
            return;
        }
        for (var i = 0; i < slot; i++)
        {
            var effect = CreateInstance(template);
            if (effect != null) pool.Add(effect);
        }
    }

    public void AddEffect(Vector3 position, EffectType type)
    {
        var pool = GetPoolByType(type);
        var template = GetParticleSystemByType(type);
        ParticleSystem? free = null;
        foreach (var effect in pool)
        {
            if (!effect.Exists()) continue;
            if (IsFree(effect))
            {
                free = effect;
                break;
            }
        }
        if (free == null)
        {
            if (template == null) return;
            free = CreateInstance(template);
            if (free == null) return;
            pool.Add(free);
            Log.Warning($"VfxManager: Init effect: {type}");
        }
        free.SceneObject.SetActive(true);
        free.Transform.Position = position;
        PlayAll(free);
    }

    public void Clear()
    {
        ClearEffect(EffectType.Blood);
        ClearEffect(EffectType.Bomb);
        ClearEffect(EffectType.BigBomb);
        ClearEffect(EffectType.SpikeBomb);
        ClearEffect(EffectType.WallCollision);
        ClearEffect(EffectType.BulletCollision);
        ClearEffect(EffectType.BossFatManMissileExplosion);
        ClearEffect(EffectType.BossMafiaBazookaExplosion);
    }

    public void ClearEffect(EffectType type)
    {
        foreach (var effect in GetPoolByType(type))
        {
            if (!effect.Exists()) continue;
            foreach (var part in effect.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) part.Stop(clear: true);
            effect.SceneObject.SetActive(false);
        }
    }

    public void AddFlashAppearEffect(Vector3 pos)
    {
        PrepareFlashEffects();
        Show(_flashAppearEffect, pos);
    }

    public void AddFlashDisappearEffect(Vector3 pos)
    {
        PrepareFlashEffects();
        Show(_flashDisappearEffect, pos);
    }

    /// <summary>Starts the screen shock wave centred on <paramref name="target"/>'s screen position.</summary>
    public void PlayShockWave(SceneObject? target, bool reverse)
    {
        if (target == null) return;
        if (!_shockWave.Exists()) _shockWave = GetComponent<ShockWave>() ?? SceneObject.AddComponent<ShockWave>();
        var camera = Camera.Main;
        var world = target.Transform.Position;
        var screen = camera != null ? camera.WorldToScreenPoint(world) : new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
        _shockWave.Play(new Vector2(screen.X, screen.Y), shockWaveSpeed, shockWaveMaxRadius, shockWaveMaxAmplitude, shockWaveWaveSize, reverse);
    }

    /// <summary>The shock-wave component the manager drives (null until the first wave).</summary>
    public ShockWave? ShockWave => _shockWave;

    public IReadOnlyList<ParticleSystem> PoolOf(EffectType type) => GetPoolByType(type);

    public ParticleSystem? FlashAppearEffect => _flashAppearEffect;
    public ParticleSystem? FlashDisappearEffect => _flashDisappearEffect;

    /// <summary>
    /// Makes the worn skin's teleport flashes when the skin changed since they were made. Called when the manager is
    /// made and when a level's figures are set up, so the first teleport of a level builds nothing.
    /// </summary>
    public void PrepareFlashEffects()
    {
        var wanted = game_CurrentSkinId?.Value ?? _currentSkinId;
        if (_currentSkinId == wanted) return;
        // the skins may not be there yet (the manager made before the figures' service): tried again at the next call
        var skin = CharacterManager.Instance?.GetHeroSkinById(wanted);
        if (skin == null) return;
        _currentSkinId = wanted;
        if (_flashAppearEffect.Exists()) Destroy(_flashAppearEffect.SceneObject);
        if (_flashDisappearEffect.Exists()) Destroy(_flashDisappearEffect.SceneObject);
        _flashAppearEffect = skin.flashAppearEffect != null ? CreateInstance(skin.flashAppearEffect) : null;
        _flashDisappearEffect = skin.flashDisappearEffect != null ? CreateInstance(skin.flashDisappearEffect) : null;
    }

    private static void Show(ParticleSystem? effect, Vector3 pos)
    {
        if (!effect.Exists()) return;
        effect.SceneObject.SetActive(true);
        effect.Transform.Position = pos;
        PlayAll(effect);
    }

    // an instance is free when it is switched off or none of its systems (a burst and a longer ring) still plays
    private static bool IsFree(ParticleSystem effect)
    {
        if (!effect.SceneObject.ActiveSelf) return true;
        _parts.Clear();
        effect.SceneObject.GetComponentsInChildren(_parts);
        var free = true;
        foreach (var part in _parts)
            if (part.IsPlaying) free = false;
        _parts.Clear();
        return free;
    }

    private static readonly List<ParticleSystem> _parts = new();

    // an effect may hold several systems (a burst and a ring): they all start together
    private static void PlayAll(ParticleSystem effect)
    {
        _parts.Clear();
        effect.SceneObject.GetComponentsInChildren(_parts, includeInactive: true);
        foreach (var part in _parts) part.Play();
        _parts.Clear();
    }

    private ParticleSystem? CreateInstance(SceneObject template)
    {
        var copy = Instantiate(template, Transform);
        copy.SetActive(false);
        // the instance is switched, moved and destroyed through its system's object, so that must be the root
        var ps = copy.GetComponent<ParticleSystem>();
        if (ps == null)
        {
            Log.Warning($"VfxManager: effect template '{template.Name}' has no particle system on its root object");
            Destroy(copy);
        }
        return ps;
    }

    private List<ParticleSystem> GetPoolByType(EffectType type) => type switch
    {
        EffectType.Blood => _bloodEffects,
        EffectType.BigBomb => _bigBombExplosionEffects,
        EffectType.Bomb => _bombExplosionEffects,
        EffectType.SpikeBomb => _spikeBombExplosionEffects,
        EffectType.WallCollision => _wallCollisionEffects,
        EffectType.BulletCollision => _bulletCollisionEffects,
        EffectType.BossFatManMissileExplosion => _bossFatManMissileExplosion,
        EffectType.BossMafiaBazookaExplosion => _bossMafiaBazookaExplosion,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };

    private SceneObject? GetParticleSystemByType(EffectType type) => type switch
    {
        EffectType.Blood => vfxData?.bloodExplosion,
        EffectType.BigBomb => vfxData?.bigBombExplosionEffect,
        EffectType.Bomb => vfxData?.bombExplosionEffect,
        EffectType.SpikeBomb => vfxData?.spikeBombExplosionEffect,
        EffectType.WallCollision => vfxData?.wallCollisionEffect,
        EffectType.BulletCollision => vfxData?.bulletCollisionEffect,
        EffectType.BossFatManMissileExplosion => vfxData?.bossFatManMissileExplosion,
        EffectType.BossMafiaBazookaExplosion => vfxData?.bossMafiaBazookaExplosion,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, null),
    };
}
