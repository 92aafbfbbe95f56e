using System.Reflection;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Platform.Physics;

/// <summary>
/// Gives the physics engine's broad-phase tree its room ahead. The tree doubles its node array when it runs out
/// (a 16 KB or 32 KB copy in the frame a ragdoll's bones come on); an empty tree made with room for the busiest
/// level never does. The engine has no call for it, so its fields are set directly (the package is pinned: a test
/// checks the room is there). A grown tree links its free nodes in ascending order exactly as the tree's own
/// doubling does, so it hands out the same proxy ids in the same order.
/// </summary>
internal static class DynamicTreeRoom
{
    private const BindingFlags Own = BindingFlags.Instance | BindingFlags.NonPublic;

    private static readonly FieldInfo? Nodes = typeof(DynamicTree<FixtureProxy>).GetField("_nodes", Own);
    private static readonly FieldInfo? NodeCapacity = typeof(DynamicTree<FixtureProxy>).GetField("_nodeCapacity", Own);
    private static readonly FieldInfo? NodeCount = typeof(DynamicTree<FixtureProxy>).GetField("_nodeCount", Own);
    private static readonly FieldInfo? FreeList = typeof(DynamicTree<FixtureProxy>).GetField("_freeList", Own);
    private static readonly PropertyInfo? Next = Nodes?.FieldType.GetElementType()?.GetProperty("Next", Own);

    /// <summary>The tree's node capacity (0 when it cannot be read).</summary>
    public static int Capacity(DynamicTree<FixtureProxy> tree) => NodeCapacity?.GetValue(tree) is int n ? n : 0;

    /// <summary>Grows a tree that holds no node yet to <paramref name="capacity"/> nodes; false when it cannot.</summary>
    public static bool Reserve(DynamicTree<FixtureProxy> tree, int capacity)
    {
        if (Nodes == null || NodeCapacity == null || NodeCount == null || FreeList == null || Next == null) return false;
        if (NodeCount.GetValue(tree) is not 0 || FreeList.GetValue(tree) is not 0) return false;
        if (Nodes.GetValue(tree) is not Array old || old.Length == 0) return false;
        if (old.Length >= capacity) return true;
        // the last free node of a new tree ends the free list: its link is the tree's null node
        var free = old.GetValue(old.Length - 1)!;
        var nullNode = Next.GetValue(free);
        var grown = Array.CreateInstance(old.GetType().GetElementType()!, capacity);
        for (var i = 0; i < capacity; i++)
        {
            var node = i < old.Length ? old.GetValue(i)! : old.GetValue(old.Length - 1)!; // a boxed copy of a free node
            Next.SetValue(node, i == capacity - 1 ? nullNode : i + 1);
            grown.SetValue(node, i);
        }
        Nodes.SetValue(tree, grown);
        NodeCapacity.SetValue(tree, capacity);
        return true;
    }
}
