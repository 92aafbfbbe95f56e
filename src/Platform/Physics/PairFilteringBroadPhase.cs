using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics;

/// <summary>
/// The physics engine's dynamic-tree broad phase, step for step (the same tree, the same proxy ids, the same
/// moved-proxy buffer and the same pairs reported in the same sorted order), except that a pair the contact
/// manager is bound to turn down is dropped while the pairs are gathered instead of being sorted and handed
/// over: two fixtures of one body, two bodies neither of which is dynamic, two fixtures of one figure (the same
/// negative collision group), or layers that do not touch. The manager rejects such a pair without doing
/// anything else, so the contacts it makes, and their order, are exactly the engine's own.
/// </summary>
/// <remarks>
/// This matters when a ragdoll comes on: every bone's fixtures are built again as each body above them joins,
/// and each body joining makes the engine look for new pairs among all those fresh fixtures. The bones of one
/// figure overlap each other everywhere, so the engine's own broad phase gathered and sorted thousands of pairs
/// that all belonged to one figure (about 20 ms for a 43-bone figure).
/// </remarks>
internal sealed class PairFilteringBroadPhase : IBroadPhase
{
    private const int NullProxy = -1;

    private DynamicTree<FixtureProxy> _tree = new();
    private readonly BroadPhaseQueryCallback _queryCallback;
    // room for the busiest level (a few corpses' bones coming on at once: about 300 moved proxies and 4,000 pairs)
    private int[] _moveBuffer = new int[1024];
    private int _moveCount;
    private ProxyPair[] _pairBuffer = new ProxyPair[8192];
    private int _pairCount;
    private int _proxyCount;
    private int _queryProxyId;
    private Fixture? _queryFixture;

    public PairFilteringBroadPhase() => _queryCallback = QueryCallback;

    public int ProxyCount => _proxyCount;

    /// <summary>The tree's node capacity (diagnostics and tests).</summary>
    internal int TreeCapacity => DynamicTreeRoom.Capacity(_tree);

    /// <summary>
    /// Starts again with an empty tree that has room for <paramref name="treeNodes"/> nodes, once every proxy is
    /// gone: the tree hands out the same proxy ids as a new one, so nothing that follows differs from a new world.
    /// </summary>
    internal void StartAfresh(int treeNodes)
    {
        if (_proxyCount != 0) throw new InvalidOperationException("the broad phase still holds proxies");
        _tree = new DynamicTree<FixtureProxy>();
        DynamicTreeRoom.Reserve(_tree, treeNodes);
        _moveCount = 0;
        _pairCount = 0;
        DroppedPairs = 0;
    }

    /// <summary>Pairs dropped while gathering since the world was made (diagnostics and tests).</summary>
    public long DroppedPairs { get; private set; }

    public int AddProxy(ref AABB aabb)
    {
        var id = _tree.AddProxy(ref aabb);
        _proxyCount++;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        UnBufferMove(proxyId);
        _proxyCount--;
        _tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVec displacement)
    {
        if (_tree.MoveProxy(proxyId, ref aabb, displacement)) BufferMove(proxyId);
    }

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => _tree.GetFatAABB(proxyId, out aabb);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => _tree.SetUserData(proxyId, proxy);

    public FixtureProxy GetProxy(int proxyId) => _tree.GetUserData(proxyId);

    public bool TestOverlap(int proxyIdA, int proxyIdB) => _tree.TestFatAABBOverlap(proxyIdA, proxyIdB);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _tree.Query(callback, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);

    public void ShiftOrigin(AVec newOrigin) => _tree.ShiftOrigin(newOrigin);

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _pairCount = 0;
        for (var i = 0; i < _moveCount; i++)
        {
            _queryProxyId = _moveBuffer[i];
            if (_queryProxyId == NullProxy) continue;
            _queryFixture = _tree.GetUserData(_queryProxyId).Fixture;
            var aabb = _tree.GetFatAABB(_queryProxyId);
            _tree.Query(_queryCallback, ref aabb);
        }
        _queryFixture = null;
        _moveCount = 0;
        if (_pairCount > 1) Sort(_pairBuffer, 0, _pairCount - 1);
        var j = 0;
        while (j < _pairCount)
        {
            var pair = _pairBuffer[j];
            callback(pair.ProxyIdA, pair.ProxyIdB);
            for (j++; j < _pairCount; j++)
            {
                var next = _pairBuffer[j];
                if (next.ProxyIdA != pair.ProxyIdA || next.ProxyIdB != pair.ProxyIdB) break;
            }
        }
    }

    // Pairs in the engine's order (the higher id, then the lower). Our own sort rather than Array.Sort: the runtime's
    // generic sort over our struct would be compiled on the frame that first needs it. Equal pairs are the same
    // values, so any correct sort hands them over alike.
    private static void Sort(ProxyPair[] a, int lo, int hi)
    {
        while (hi - lo > 16)
        {
            var mid = lo + ((hi - lo) >> 1);
            if (a[mid].CompareTo(a[lo]) < 0) (a[lo], a[mid]) = (a[mid], a[lo]);
            if (a[hi].CompareTo(a[lo]) < 0) (a[lo], a[hi]) = (a[hi], a[lo]);
            if (a[hi].CompareTo(a[mid]) < 0) (a[mid], a[hi]) = (a[hi], a[mid]);
            var pivot = a[mid];
            int i = lo, j = hi;
            while (i <= j)
            {
                while (a[i].CompareTo(pivot) < 0) i++;
                while (pivot.CompareTo(a[j]) < 0) j--;
                if (i > j) break;
                (a[i], a[j]) = (a[j], a[i]);
                i++;
                j--;
            }
            // the smaller side first, the larger one in this loop
            if (j - lo < hi - i)
            {
                Sort(a, lo, j);
                lo = i;
            }
            else
            {
                Sort(a, i, hi);
                hi = j;
            }
        }
        for (var k = lo + 1; k <= hi; k++)
        {
            var x = a[k];
            var m = k - 1;
            while (m >= lo && x.CompareTo(a[m]) < 0)
            {
                a[m + 1] = a[m];
                m--;
            }
            a[m + 1] = x;
        }
    }

    private bool QueryCallback(int proxyId)
    {
        if (proxyId == _queryProxyId) return true;
        if (NeverTouch(_queryFixture!, _tree.GetUserData(proxyId).Fixture))
        {
            DroppedPairs++;
            return true;
        }
        if (_pairCount == _pairBuffer.Length) Array.Resize(ref _pairBuffer, _pairBuffer.Length * 2);
        _pairBuffer[_pairCount].ProxyIdA = Math.Min(proxyId, _queryProxyId);
        _pairBuffer[_pairCount].ProxyIdB = Math.Max(proxyId, _queryProxyId);
        _pairCount++;
        return true;
    }

    /// <summary>
    /// True when the contact manager would turn the pair down whatever else holds: the tests it makes before
    /// anything else, on what cannot change while the pairs are gathered and handed over.
    /// </summary>
    internal static bool NeverTouch(Fixture a, Fixture b)
    {
        var bodyA = a.Body;
        var bodyB = b.Body;
        if (bodyA == bodyB) return true;
        if (bodyA.BodyType != BodyType.Dynamic && bodyB.BodyType != BodyType.Dynamic) return true;
        if (a.CollisionGroup != 0 && a.CollisionGroup == b.CollisionGroup) return a.CollisionGroup < 0;
        return (a.CollidesWith & b.CollisionCategories) == Category.None || (b.CollidesWith & a.CollisionCategories) == Category.None;
    }

    private void BufferMove(int proxyId)
    {
        if (_moveCount == _moveBuffer.Length) Array.Resize(ref _moveBuffer, _moveBuffer.Length * 2);
        _moveBuffer[_moveCount++] = proxyId;
    }

    private void UnBufferMove(int proxyId)
    {
        for (var i = 0; i < _moveCount; i++)
            if (_moveBuffer[i] == proxyId) _moveBuffer[i] = NullProxy;
    }
}
