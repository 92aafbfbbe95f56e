using System.Numerics;
using Blocks;
using Characters;
using Managers;
using Platform;
using Platform.Physics;

namespace Utils;

public static partial class Util
{
    private static readonly Collider[] _explosionBuffer = new Collider[Constants.OverlapSize];
    private static bool _explosionBufferInUse;
    private static int _explosionMask;

    /// <summary>The first hit of an unlimited ray against the single layer named <paramref name="layer"/>, or none.</summary>
    public static RaycastHit? GetRaycastHit(Vector3 position, Vector3 direction, string layer)
        => GetRaycastHit(position, direction, Layers.GetMask(layer));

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
                else if (killHero && obj.CompareTag("Player") && !(GameManager.Instance.Exists() && GameManager.Instance!.finishLevel))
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
