using System.Numerics;

namespace Parapet.Engine;

/// <summary>Told of each item whose box a ray reaches; returns the ray's new length (shorter to clip it, negative to stop).</summary>
internal interface IRayItemVisitor
{
    float Visit(int item, float maxDistance);
}

/// <summary>Told of each item whose box touches the query box.</summary>
internal interface IBoxItemVisitor
{
    void Visit(int item);
}

/// <summary>
/// A tree of boxes built once, top down, over items given by their boxes (the static colliders of a scene, the
/// triangles of a mesh). Each node splits its items at the median of their centres along its widest axis, so the
/// tree is balanced whatever the order the items came in. Rays visit the nearer child first.
/// </summary>
internal sealed class BoundingVolumeHierarchy
{
    private const int LeafSize = 2;
    private const int StackSize = 64;

    private Node[] m_nodes = [];
    private int[] m_items = [];
    private Bounds[] m_itemBounds = [];
    private int m_nodeCount;

    private struct Node
    {
        public Bounds Box;
        /// <summary>Inner nodes: the right child (the left follows the node). Leaves: the first of their items.</summary>
        public int RightOrFirst;
        /// <summary>Items in a leaf; 0 for an inner node.</summary>
        public int Count;
    }

    public int ItemCount { get; private set; }

    public Bounds Box => m_nodeCount > 0 ? m_nodes[0].Box : Bounds.Empty;

    /// <summary>Builds the tree over items 0 to count-1 with these boxes (the array is kept and must not change).</summary>
    public void Build(Bounds[] itemBounds, int count)
    {
        m_itemBounds = itemBounds;
        ItemCount = count;
        if (m_items.Length < count) m_items = new int[count];
        for (int i = 0; i < count; i++) m_items[i] = i;
        int maxNodes = Math.Max(1, 2 * count);
        if (m_nodes.Length < maxNodes) m_nodes = new Node[maxNodes];
        m_nodeCount = 0;
        if (count > 0) BuildNode(0, count, 0);
    }

    private int BuildNode(int first, int count, int depth)
    {
        int index = m_nodeCount++;
        var box = Bounds.Empty;
        var centres = Bounds.Empty;
        for (int i = first; i < first + count; i++)
        {
            var b = m_itemBounds[m_items[i]];
            box = box.Encapsulate(b);
            centres = centres.Encapsulate(b.Center);
        }
        m_nodes[index].Box = box;
        // Past the stack's depth the rest stays in one leaf; balanced splits never get there.
        if (count <= LeafSize || depth >= StackSize - 2)
        {
            m_nodes[index].RightOrFirst = first;
            m_nodes[index].Count = count;
            return index;
        }
        var size = centres.Size;
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        // Ties on the centre go by item number, so equal inputs in any order give one tree shape per set.
        Array.Sort(m_items, first, count, Comparer<int>.Create((a, b) =>
        {
            int byCentre = m_itemBounds[a].Center[axis].CompareTo(m_itemBounds[b].Center[axis]);
            return byCentre != 0 ? byCentre : a.CompareTo(b);
        }));
        int half = count / 2;
        BuildNode(first, half, depth + 1);
        int right = BuildNode(first + half, count - half, depth + 1);
        m_nodes[index].RightOrFirst = right;
        m_nodes[index].Count = 0;
        return index;
    }

    public void RayCast<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance, float inflate, ref TVisitor visitor) where TVisitor : struct, IRayItemVisitor
    {
        if (m_nodeCount == 0) return;
        var inverse = Inverse(direction);
        Span<int> stack = stackalloc int[StackSize];
        Span<float> entries = stackalloc float[StackSize];
        int top = 0;
        float rootEntry = SlabEntry(Grow(m_nodes[0].Box, inflate), origin, direction, inverse, maxDistance);
        if (rootEntry < 0f) return;
        stack[top] = 0;
        entries[top++] = rootEntry;
        while (top > 0)
        {
            top--;
            int index = stack[top];
            // A clip since the push may have put the node out of reach.
            if (entries[top] > maxDistance) continue;
            ref var node = ref m_nodes[index];
            if (node.Count > 0)
            {
                for (int i = node.RightOrFirst; i < node.RightOrFirst + node.Count; i++)
                {
                    int item = m_items[i];
                    if (SlabEntry(Grow(m_itemBounds[item], inflate), origin, direction, inverse, maxDistance) < 0f) continue;
                    maxDistance = visitor.Visit(item, maxDistance);
                    if (maxDistance < 0f) return;
                }
                continue;
            }
            int left = index + 1, right = node.RightOrFirst;
            float leftEntry = SlabEntry(Grow(m_nodes[left].Box, inflate), origin, direction, inverse, maxDistance);
            float rightEntry = SlabEntry(Grow(m_nodes[right].Box, inflate), origin, direction, inverse, maxDistance);
            // The nearer child goes on top, so it is visited first and may clip the ray for the other.
            if (leftEntry >= 0f && rightEntry >= 0f && leftEntry > rightEntry)
            {
                (left, right) = (right, left);
                (leftEntry, rightEntry) = (rightEntry, leftEntry);
            }
            if (rightEntry >= 0f)
            {
                stack[top] = right;
                entries[top++] = rightEntry;
            }
            if (leftEntry >= 0f)
            {
                stack[top] = left;
                entries[top++] = leftEntry;
            }
        }
    }

    public void Query<TVisitor>(Bounds box, ref TVisitor visitor) where TVisitor : struct, IBoxItemVisitor
    {
        if (m_nodeCount == 0) return;
        Span<int> stack = stackalloc int[StackSize];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            int index = stack[--top];
            ref var node = ref m_nodes[index];
            if (!node.Box.Intersects(box)) continue;
            if (node.Count > 0)
            {
                for (int i = node.RightOrFirst; i < node.RightOrFirst + node.Count; i++)
                    if (m_itemBounds[m_items[i]].Intersects(box)) visitor.Visit(m_items[i]);
                continue;
            }
            stack[top++] = node.RightOrFirst;
            stack[top++] = index + 1;
        }
    }

    /// <summary>
    /// Visits items nearest first in spirit: a node is skipped once its box is farther than the best squared distance
    /// the visitor has returned so far (it is told the current best and returns the new one).
    /// </summary>
    public void Nearest<TVisitor>(Vector3 point, ref TVisitor visitor) where TVisitor : struct, IRayItemVisitor
    {
        if (m_nodeCount == 0) return;
        float bestSq = float.PositiveInfinity;
        Span<int> stack = stackalloc int[StackSize];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            int index = stack[--top];
            ref var node = ref m_nodes[index];
            if (DistanceSquared(node.Box, point) > bestSq) continue;
            if (node.Count > 0)
            {
                for (int i = node.RightOrFirst; i < node.RightOrFirst + node.Count; i++) bestSq = visitor.Visit(m_items[i], bestSq);
                continue;
            }
            int near = index + 1, far = node.RightOrFirst;
            if (DistanceSquared(m_nodes[near].Box, point) > DistanceSquared(m_nodes[far].Box, point)) (near, far) = (far, near);
            stack[top++] = far;
            stack[top++] = near;
        }
    }

    private static float DistanceSquared(in Bounds box, Vector3 point) => Vector3.DistanceSquared(point, Vector3.Clamp(point, box.Min, box.Max));

    /// <summary>A box grown for a swept sphere; rays pass 0 and get the box as it is.</summary>
    internal static Bounds Grow(in Bounds box, float inflate) => inflate > 0f ? box.Expand(inflate) : box;

    /// <summary>Per axis 1/d, with a zero component left at zero (the slab test handles it apart).</summary>
    internal static Vector3 Inverse(Vector3 d)
        => new(d.X != 0f ? 1f / d.X : 0f, d.Y != 0f ? 1f / d.Y : 0f, d.Z != 0f ? 1f / d.Z : 0f);

    /// <summary>Where a ray enters a closed box within <paramref name="maxDistance"/>; 0 when it starts inside; -1 when it misses.</summary>
    internal static float SlabEntry(in Bounds box, Vector3 origin, Vector3 direction, Vector3 inverse, float maxDistance)
    {
        float enter = 0f, exit = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            float o = origin[i];
            if (direction[i] == 0f)
            {
                if (o < box.Min[i] || o > box.Max[i]) return -1f;
                continue;
            }
            float t1 = (box.Min[i] - o) * inverse[i], t2 = (box.Max[i] - o) * inverse[i];
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter) enter = t1;
            if (t2 < exit) exit = t2;
            if (enter > exit) return -1f;
        }
        return enter;
    }
}
