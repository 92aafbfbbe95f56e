using System.Numerics;
using System.Text.RegularExpressions;
using Blocks;
using Characters;
using Characters.EnemyProperties;
using Platform.Physics;
using Platform;

namespace Utils;

/// <summary>
/// Helpers many components share: delayed actions in game time, raycasts, the explosion, the screen
/// shape, random animation-state names and camel-case splitting.
/// </summary>
public static partial class Util
{
    /// <summary>
    /// Waits <paramref name="delay"/> seconds of scaled game time, then runs the action, unless <paramref name="owner"/>
    /// was switched off or destroyed meanwhile (<see cref="Component.EnabledToken"/>; an owner that is off now never runs it).
    /// </summary>
    public static Task ActionDelay(Component owner, Action? action, float delay) => ActionDelay(action, delay, owner.EnabledToken);

    /// <summary>
    /// The same wait, ended only by the destruction of <paramref name="owner"/> (<see cref="Component.AliveToken"/>): for
    /// a step that must still happen after its owner is switched off, such as a panel that hides and then finishes.
    /// </summary>
    public static Task ActionDelayUntilDestroyed(Component owner, Action? action, float delay) => ActionDelay(action, delay, owner.AliveToken);

    /// <summary>Waits <paramref name="delay"/> seconds of scaled game time, then runs the action; for a wait that no component owns.</summary>
    public static async Task ActionDelay(Action? action, float delay)
    {
        await Async.Delay(delay);
        action?.Invoke();
    }

    /// <summary>The same wait, ended early by the token; a cancelled wait skips the action.</summary>
    public static async Task ActionDelay(Action? action, float delay, CancellationToken token)
    {
        await Async.Delay(delay, token);
        if (token.IsCancellationRequested) return;
        action?.Invoke();
    }

    /// <summary>Classifies the screen by height over width; logs the size first.</summary>
    public static ScreenAspectRatio GetScreenAspectRatio()
    {
        var width = Screen.Width;
        var height = Screen.Height;
        Log.Info($"width={width}, height={height}");
        return ClassifyAspectRatio(width, height);
    }

    /// <summary>The class of a width × height screen: the first ratio within 0.01 of height / width.</summary>
    public static ScreenAspectRatio ClassifyAspectRatio(int width, int height)
    {
        if (width <= 0) return ScreenAspectRatio.None;
        var r = (float)height / width;
        foreach (var (ratio, type) in Ratios)
            if (MathF.Abs(r - ratio) <= 0.01f) return type;
        return ScreenAspectRatio.None;
    }

    private static readonly (float Ratio, ScreenAspectRatio Type)[] Ratios =
    {
        (16f / 9f, ScreenAspectRatio.AR16By9),
        (2f, ScreenAspectRatio.AR18By9),
        (18.5f / 9f, ScreenAspectRatio.AR18Point5By9),
        (19.5f / 9f, ScreenAspectRatio.AR19Point5By9),
        (19.3f / 9f, ScreenAspectRatio.AR19Point3By9),
        (20f / 9f, ScreenAspectRatio.AR20By9),
        (2560f / 1080f, ScreenAspectRatio.AR21By9),
        (1.6f, ScreenAspectRatio.AR16By10),
        (4f / 3f, ScreenAspectRatio.AR4By3),
        (1.5f, ScreenAspectRatio.AR3By2),
    };

    /// <summary>"State N" with N drawn uniformly from start to end inclusive (from the run's random source).</summary>
    public static string GetRandomAnimationState(string state, int start, int end)
    {
        var n = Rng.RangeInclusive(start, end);
        // the names are made once: idle loops draw one every few seconds for as long as a level runs
        if (!StateNames.TryGetValue((state, n), out var name))
        {
            name = $"{state} {n}";
            StateNames[(state, n)] = name;
        }
        return name;
    }

    private static readonly Dictionary<(string stem, int n), string> StateNames = new();

    /// <summary>Splits camel case into words: "HeroSkinShop" → "Hero Skin Shop", "UIPanel" → "UI Panel".</summary>
    public static string ConvertCamelCaseToWords(string input)
        => string.Join(" ", CamelCaseBoundary().Split(input));

    [GeneratedRegex("(?<=[a-z])(?=[A-Z])|(?<=[A-Z])(?=[A-Z][a-z])")]
    private static partial Regex CamelCaseBoundary();

    // ---- raycasts and the explosion ----

    private static readonly Collider[] _explosionBuffer = new Collider[Constants.OverlapSize];
    private static bool _explosionBufferInUse;
    private static int _explosionMask;

    /// <summary>The first hit of an unlimited ray against the single layer named <paramref name="layer"/>, or none.</summary>
    public static RaycastHit? GetRaycastHit(Vector3 position, Vector3 direction, string layer)
    {
        // one layer's bit without the array a params call would make on every ray
        var index = Layers.NameToLayer(layer);
        return GetRaycastHit(position, direction, index < 0 ? 0 : 1 << index);
    }

    /// <summary>The first hit of an unlimited ray against a layer mask, or none.</summary>
    public static RaycastHit? GetRaycastHit(Vector3 position, Vector3 direction, int layerMask)
        => Physics.Raycast(position, Normalised(direction), out var hit, float.PositiveInfinity, layerMask) ? hit : null;

    /// <summary>The first hit of an unlimited ray against the default raycast layers, or none.</summary>
    public static RaycastHit? GetRaycastHit(Vector3 position, Vector3 direction)
        => Physics.Raycast(position, Normalised(direction), out var hit) ? hit : null;

    private static Vector3 Normalised(Vector3 v)
    {
        var length = v.Length();
        return length > 0.00001f ? v / length : Vector3.Zero;
    }

    /// <summary>
    /// The explosion of bombs and explosive missiles: kills the ordinary enemies in reach (bosses are spared),
    /// breaks breakables, sets off other bombs 0.2 s later and, when allowed and no result is taken yet, kills
    /// the hero. At most <see cref="Constants.OverlapSize"/> colliders are seen.
    /// </summary>
    public static void BombExplosion(Vector3 explosionPos, float explosionRadius, float force, bool killHero)
    {
        if (_explosionMask == 0) _explosionMask = Layers.GetMask(Layer.Enemy, Layer.Hero, Layer.Wall, Layer.EnemyWeapon);
        // an explosion set off from inside another one's visit gets its own buffer
        var buffer = _explosionBufferInUse ? new Collider[Constants.OverlapSize] : _explosionBuffer;
        var owns = !_explosionBufferInUse;
        _explosionBufferInUse = true;
        try
        {
            var count = Physics.OverlapSphereNonAlloc(explosionPos, explosionRadius, buffer, _explosionMask);
            for (var i = 0; i < count; i++)
            {
                var col = buffer[i];
                if (!col.Exists()) continue;
                var obj = col.SceneObject;
                if (obj.CompareTag("Enemy"))
                {
                    var character = obj.GetComponent<Character>();
                    if (character == null || character is IBoss) continue;
                    Blast(character, explosionPos, force);
                }
                else if (obj.CompareTag("Breakable"))
                {
                    obj.GetComponent<BreakableObjects>()?.Break(explosionPos);
                }
                else if (obj.CompareTag("Bomb"))
                {
                    var bomb = obj.GetComponent<Bomb>() ?? obj.Transform.Parent?.SceneObject.GetComponent<Bomb>();
                    bomb?.ExplosionDelay(Bomb.ChainDelay);
                }
                else if (killHero && obj.CompareTag("Player") && !HazardRules.ResultTaken)
                {
                    var character = obj.GetComponent<Character>();
                    if (character != null) Blast(character, explosionPos, force);
                }
            }
        }
        finally
        {
            if (owns)
            {
                Array.Clear(_explosionBuffer);
                _explosionBufferInUse = false;
            }
        }
    }

    private static void Blast(Character character, Vector3 explosionPos, float force)
    {
        character.SetDead();
        character.DismemberedBody(3);
        character.AddAffectToRagDollBody(force, explosionPos, 1f);
    }
}
