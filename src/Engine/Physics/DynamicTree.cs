using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// A tree of boxes that changes one leaf at a time, for the shapes that move. Each leaf keeps an enlarged box, so
/// a shape moving inside it changes nothing; one that escapes is taken out and put back with a new enlarged box.
/// A new leaf goes beside the node whose box grows least by taking it, and the boxes above it are refitted.
/// </summary>
internal sealed class DynamicTree
{
    private const int Null = -1;
    private const int StackSize = 256;

    private Node[] m_nodes = new Node[16];
    private int m_root = Null;
    private int m_free = Null;
    private int m_count;

    private struct Node
    {
        public Bounds Box;
        public int Parent;
        public int Child1;
        public int Child2;
        /// <summary>The leaf's item; -1 for inner nodes. Free nodes chain through <see cref="Parent"/>.</summary>
        public int Item;
        public int Height;

        public readonly bool IsLeaf => Child1 == Null;
    }

    public int LeafCount { get; private set; }

    public Bounds FatBox(int leaf) => m_nodes[leaf].Box;

    /// <summary>Adds a leaf with this (already enlarged) box; returns its node.</summary>
    public int Insert(Bounds fatBox, int item)
    {
        int leaf = Allocate();
        ref var node = ref m_nodes[leaf];
        node.Box = fatBox;
        node.Item = item;
        node.Child1 = node.Child2 = Null;
        node.Height = 0;
        InsertLeaf(leaf);
        LeafCount++;
        return leaf;
    }

    public void Remove(int leaf)
    {
        RemoveLeaf(leaf);
        Release(leaf);
        LeafCount--;
    }

    /// <summary>Gives a leaf a new enlarged box: out of the tree and back in.</summary>
    public void Move(int leaf, Bounds fatBox)
    {
        RemoveLeaf(leaf);
        m_nodes[leaf].Box = fatBox;
        InsertLeaf(leaf);
    }

    public void RayCast<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance, float inflate, ref TVisitor visitor) where TVisitor : struct, IRayItemVisitor
    {
        if (m_root == Null) return;
        var inverse = BoundingVolumeHierarchy.Inverse(direction);
        Span<int> stack = stackalloc int[StackSize];
        int top = 0;
        stack[top++] = m_root;
        while (top > 0)
        {
            int index = stack[--top];
            ref var node = ref m_nodes[index];
            if (BoundingVolumeHierarchy.SlabEntry(BoundingVolumeHierarchy.Grow(node.Box, inflate), origin, direction, inverse, maxDistance) < 0f) continue;
            if (node.IsLeaf)
            {
                maxDistance = visitor.Visit(node.Item, maxDistance);
                if (maxDistance < 0f) return;
                continue;
            }
            if (top + 2 > StackSize) continue;
            stack[top++] = node.Child2;
            stack[top++] = node.Child1;
        }
    }

    public void Query<TVisitor>(Bounds box, ref TVisitor visitor) where TVisitor : struct, IBoxItemVisitor
    {
        if (m_root == Null) return;
        Span<int> stack = stackalloc int[StackSize];
        int top = 0;
        stack[top++] = m_root;
        while (top > 0)
        {
            int index = stack[--top];
            ref var node = ref m_nodes[index];
            if (!node.Box.Intersects(box)) continue;
            if (node.IsLeaf)
            {
                visitor.Visit(node.Item);
                continue;
            }
            if (top + 2 > StackSize) continue;
            stack[top++] = node.Child2;
            stack[top++] = node.Child1;
        }
    }

    private int Allocate()
    {
        if (m_free == Null)
        {
            if (m_count == m_nodes.Length) Array.Resize(ref m_nodes, m_nodes.Length * 2);
            return m_count++;
        }
        int node = m_free;
        m_free = m_nodes[node].Parent;
        return node;
    }

    private void Release(int node)
    {
        m_nodes[node].Parent = m_free;
        m_nodes[node].Item = Null;
        m_nodes[node].Height = -1;
        m_free = node;
    }

    private void InsertLeaf(int leaf)
    {
        if (m_root == Null)
        {
            m_root = leaf;
            m_nodes[leaf].Parent = Null;
            return;
        }

        // Walk down to the cheapest sibling: the cost of a node is its box's area, and every ancestor grows.
        var box = m_nodes[leaf].Box;
        int index = m_root;
        while (!m_nodes[index].IsLeaf)
        {
            ref var node = ref m_nodes[index];
            float area = node.Box.HalfArea;
            float combined = node.Box.Encapsulate(box).HalfArea;
            float here = 2f * combined;
            float inherited = 2f * (combined - area);
            float cost1 = ChildCost(node.Child1, box, inherited);
            float cost2 = ChildCost(node.Child2, box, inherited);
            if (here < cost1 && here < cost2) break;
            index = cost1 < cost2 ? node.Child1 : node.Child2;
        }

        int sibling = index;
        int oldParent = m_nodes[sibling].Parent;
        int newParent = Allocate();
        ref var parent = ref m_nodes[newParent];
        parent.Parent = oldParent;
        parent.Item = Null;
        parent.Box = box.Encapsulate(m_nodes[sibling].Box);
        parent.Height = m_nodes[sibling].Height + 1;
        parent.Child1 = sibling;
        parent.Child2 = leaf;
        m_nodes[sibling].Parent = newParent;
        m_nodes[leaf].Parent = newParent;
        if (oldParent == Null) m_root = newParent;
        else if (m_nodes[oldParent].Child1 == sibling) m_nodes[oldParent].Child1 = newParent;
        else m_nodes[oldParent].Child2 = newParent;

        Refit(m_nodes[leaf].Parent);
    }

    private float ChildCost(int child, Bounds box, float inherited)
    {
        ref var node = ref m_nodes[child];
        float grown = node.Box.Encapsulate(box).HalfArea;
        return node.IsLeaf ? grown + inherited : grown - node.Box.HalfArea + inherited;
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == m_root)
        {
            m_root = Null;
            return;
        }
        int parent = m_nodes[leaf].Parent;
        int grandParent = m_nodes[parent].Parent;
        int sibling = m_nodes[parent].Child1 == leaf ? m_nodes[parent].Child2 : m_nodes[parent].Child1;
        if (grandParent == Null)
        {
            m_root = sibling;
            m_nodes[sibling].Parent = Null;
        }
        else
        {
            if (m_nodes[grandParent].Child1 == parent) m_nodes[grandParent].Child1 = sibling;
            else m_nodes[grandParent].Child2 = sibling;
            m_nodes[sibling].Parent = grandParent;
            Refit(grandParent);
        }
        Release(parent);
    }

    /// <summary>Boxes and heights from a node up to the root, turning a lopsided node back into balance on the way.</summary>
    private void Refit(int index)
    {
        while (index != Null)
        {
            index = Balance(index);
            ref var node = ref m_nodes[index];
            node.Box = m_nodes[node.Child1].Box.Encapsulate(m_nodes[node.Child2].Box);
            node.Height = 1 + Math.Max(m_nodes[node.Child1].Height, m_nodes[node.Child2].Height);
            index = node.Parent;
        }
    }

    /// <summary>A tree rotation when one child is more than one level taller than the other; returns the node now in its place.</summary>
    private int Balance(int a)
    {
        ref var nodeA = ref m_nodes[a];
        if (nodeA.IsLeaf || nodeA.Height < 2) return a;
        int b = nodeA.Child1, c = nodeA.Child2;
        int balance = m_nodes[c].Height - m_nodes[b].Height;
        if (balance > 1) return Rotate(a, c, b);
        if (balance < -1) return Rotate(a, b, c);
        return a;
    }

    /// <summary>Lifts <paramref name="tall"/> into <paramref name="a"/>'s place; a takes tall's shorter child.</summary>
    private int Rotate(int a, int tall, int other)
    {
        ref var nodeA = ref m_nodes[a];
        ref var nodeT = ref m_nodes[tall];
        int f = nodeT.Child1, g = nodeT.Child2;
        nodeT.Child1 = a;
        nodeT.Parent = nodeA.Parent;
        nodeA.Parent = tall;
        if (nodeT.Parent == Null) m_root = tall;
        else if (m_nodes[nodeT.Parent].Child1 == a) m_nodes[nodeT.Parent].Child1 = tall;
        else m_nodes[nodeT.Parent].Child2 = tall;

        int keep = m_nodes[f].Height > m_nodes[g].Height ? f : g;
        int give = keep == f ? g : f;
        nodeT.Child2 = keep;
        if (nodeA.Child1 == tall) nodeA.Child1 = give;
        else nodeA.Child2 = give;
        m_nodes[give].Parent = a;
        nodeA.Box = m_nodes[other].Box.Encapsulate(m_nodes[give].Box);
        nodeA.Height = 1 + Math.Max(m_nodes[other].Height, m_nodes[give].Height);
        nodeT.Box = nodeA.Box.Encapsulate(m_nodes[keep].Box);
        nodeT.Height = 1 + Math.Max(nodeA.Height, m_nodes[keep].Height);
        return tall;
    }
}
