using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Platform.Physics;

/// <summary>
/// World queries. Everything happens in the x-y plane (z of inputs is ignored; results carry z = 0 unless
/// noted). Before a query, bodies and colliders catch up with transforms changed since the last step.
/// Rays never report a collider they start inside, whatever its shape: a collider built of several pieces (a
/// capsule is a box and two end circles) is skipped whole when the ray starts in any one of them. Triggers:
/// rays ignore them unless asked (<see cref="RaycastsHitTriggers"/>), overlaps report them unless asked not to
/// (<see cref="OverlapsHitTriggers"/>). Switched-off colliders are never reported.
/// </summary>
public static class Physics
{
    /// <summary>Every layer: the game has no layer that rays skip by default.</summary>
    public const int DefaultRaycastLayers = Layers.AllLayers;

    public const int AllLayers = Layers.AllLayers;

    /// <summary>Longest ray traced when asked for an unlimited one, in metres.</summary>
    public const float MaxRayLength = 10000f;

    /// <summary>Whether rays report triggers when the call says <see cref="QueryTriggerInteraction.UseGlobal"/> (default false).</summary>
    public static bool RaycastsHitTriggers { get; set; }

    /// <summary>Whether overlaps report triggers when the call says <see cref="QueryTriggerInteraction.UseGlobal"/> (default true).</summary>
    public static bool OverlapsHitTriggers { get; set; } = true;

    /// <summary>Puts both query switches back to their defaults (every engine reset does).</summary>
    public static void ResetQueryDefaults()
    {
        RaycastsHitTriggers = false;
        OverlapsHitTriggers = true;
    }

    public static Vector3 gravity
    {
        get => PhysicsWorld.Instance.Gravity;
        set => PhysicsWorld.Instance.Gravity = value;
    }

    // ray state (the game runs on one thread)
    private static readonly RayCastReportFixtureDelegate _rayClosest = RayClosest;
    private static readonly RayCastReportFixtureDelegate _rayAll = RayAll;
    private static readonly QueryReportFixtureDelegate _overlap = OverlapQuery;
    private static int _mask;
    private static bool _triggers;
    private static AVec _origin;
    private static float _length;
    private static RaycastHit _best;
    private static float _bestFraction;
    private static bool _found;
    private static readonly List<RaycastHit> _allHits = new();
    private static Collider[]? _results;
    private static int _count;
    private static AVec _probeCentre;
    private static float _probeRadius;

    // ---- rays ----

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
        => Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggers);

    /// <summary>The nearest collider along a ray, within <paramref name="maxDistance"/> (unlimited by default).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!Begin(origin, direction, maxDistance, layerMask, queryTriggers, RaycastsHitTriggers, out var p1, out var p2)) return false;
        _found = false;
        _bestFraction = 2f;
        PhysicsWorld.Instance.World.RayCast(_rayClosest, p1, p2);
        if (!_found) return false;
        hit = _best;
        _best = default;
        return true;
    }

    /// <summary>Every collider along a ray, nearest first (allocates the array).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        if (!Begin(origin, direction, maxDistance, layerMask, queryTriggers, RaycastsHitTriggers, out var p1, out var p2)) return Array.Empty<RaycastHit>();
        _allHits.Clear();
        PhysicsWorld.Instance.World.RayCast(_rayAll, p1, p2);
        var result = _allHits.ToArray();
        _allHits.Clear();
        Array.Sort(result, static (a, b) => a.distance.CompareTo(b.distance));
        return result;
    }

    /// <summary>Colliders along a ray into the caller's buffer, nearest first; returns how many (at most the buffer's length).</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        if (!Begin(origin, direction, maxDistance, layerMask, queryTriggers, RaycastsHitTriggers, out var p1, out var p2)) return 0;
        _allHits.Clear();
        PhysicsWorld.Instance.World.RayCast(_rayAll, p1, p2);
        _allHits.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        var n = Math.Min(results.Length, _allHits.Count);
        for (var i = 0; i < n; i++) results[i] = _allHits[i];
        _allHits.Clear();
        return n;
    }

    private static bool Begin(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q, bool globalTriggers, out AVec p1, out AVec p2)
    {
        p1 = p2 = default;
        var d = new Vector2(direction.X, direction.Y);
        if (d.LengthSquared() < 1e-12f || !(maxDistance > 0)) return false;
        d = Vector2.Normalize(d);
        PhysicsWorld.Instance.SyncForQuery();
        _mask = layerMask;
        _triggers = q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && globalTriggers);
        _length = float.IsFinite(maxDistance) ? MathF.Min(maxDistance, MaxRayLength) : MaxRayLength;
        _origin = new AVec(origin.X, origin.Y);
        p1 = _origin;
        p2 = new AVec(origin.X + d.X * _length, origin.Y + d.Y * _length);
        return true;
    }

    private static Collider? Accept(Fixture f)
    {
        if (f.Tag is not Collider c || !c.Sim.InWorld) return null;
        if ((_mask & (1 << c.SceneObject.Layer)) == 0) return null;
        if (c.isTrigger && !_triggers) return null;
        return c;
    }

    /// <summary>Whether the ray's origin lies inside any piece of the collider.</summary>
    private static bool StartsInside(Collider c)
    {
        var fixtures = c.Sim.Fixtures;
        for (var i = 0; i < fixtures.Count; i++)
            if (fixtures[i].TestPoint(ref _origin)) return true;
        return false;
    }

    private static float RayClosest(Fixture f, AVec point, AVec normal, float fraction)
    {
        var c = Accept(f);
        if (c == null || StartsInside(c)) return -1f;
        if (fraction < _bestFraction)
        {
            _bestFraction = fraction;
            _found = true;
            _best = new RaycastHit
            {
                point = new Vector3(point.X, point.Y, 0f),
                normal = new Vector3(normal.X, normal.Y, 0f),
                distance = fraction * _length,
                collider = c,
            };
        }
        return fraction;
    }

    private static float RayAll(Fixture f, AVec point, AVec normal, float fraction)
    {
        var c = Accept(f);
        if (c == null || StartsInside(c)) return -1f;
        for (var i = 0; i < _allHits.Count; i++)
        {
            if (_allHits[i].collider != c) continue;
            if (_allHits[i].distance > fraction * _length)
                _allHits[i] = new RaycastHit { point = new Vector3(point.X, point.Y, 0f), normal = new Vector3(normal.X, normal.Y, 0f), distance = fraction * _length, collider = c };
            return 1f;
        }
        _allHits.Add(new RaycastHit { point = new Vector3(point.X, point.Y, 0f), normal = new Vector3(normal.X, normal.Y, 0f), distance = fraction * _length, collider = c });
        return 1f;
    }

    // ---- overlaps ----

    /// <summary>
    /// Colliders overlapping a circle of <paramref name="radius"/> around <paramref name="position"/>, written
    /// into the caller's buffer without allocating. Returns how many were written; when more overlap than the
    /// buffer holds, the first ones found are kept and the rest dropped. Each collider is reported once.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        if (results.Length == 0 || !(radius >= 0)) return 0;
        PhysicsWorld.Instance.SyncForQuery();
        _mask = layerMask;
        _triggers = queryTriggers == QueryTriggerInteraction.Collide || (queryTriggers == QueryTriggerInteraction.UseGlobal && OverlapsHitTriggers);
        _results = results;
        _count = 0;
        _probeRadius = radius;
        _probeCentre = new AVec(position.X, position.Y);
        var box = new AABB(new AVec(position.X - radius, position.Y - radius), new AVec(position.X + radius, position.Y + radius));
        PhysicsWorld.Instance.World.QueryAABB(_overlap, ref box);
        _results = null;
        var n = _count;
        for (var i = n; i < results.Length; i++) results[i] = null!;
        return n;
    }

    /// <summary>Like <see cref="OverlapSphereNonAlloc"/> but returns a new array of every overlapping collider.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        var buffer = new Collider[Math.Max(16, PhysicsWorld.Instance.ColliderCount)];
        var n = OverlapSphereNonAlloc(position, radius, buffer, layerMask, queryTriggers);
        Array.Resize(ref buffer, n);
        return buffer;
    }

    private static bool OverlapQuery(Fixture f)
    {
        var c = Accept(f);
        if (c == null) return true;
        var results = _results!;
        for (var i = 0; i < _count; i++)
            if (results[i] == c) return true;
        f.Body.GetTransform(out var xf);
        Span<AVec> probe = stackalloc AVec[1];
        probe[0] = _probeCentre;
        Span<AVec> points = stackalloc AVec[ShapeOverlap.MaxPoints];
        for (var child = 0; child < f.Shape.ChildCount; child++)
        {
            var m = ShapeOverlap.Fill(f.Shape, child, ref xf, points, out var r);
            if (!ShapeOverlap.Overlap(probe, _probeRadius, points[..m], r)) continue;
            results[_count++] = c;
            break;
        }
        return _count < results.Length;
    }

    /// <summary>Whether solid colliders on the two layers touch (see <see cref="PhysicsSettings"/>).</summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !PhysicsSettings.GetCollision(layerA, layerB);

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => PhysicsSettings.SetCollision(layerA, layerB, !ignore);
}
