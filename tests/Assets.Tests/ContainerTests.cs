/*
 * Checks the containers beneath the asset cache: the object pool, the recency list with its linked
 * list, and the binary tree. The lists draw their nodes from a ClassObjectPool passed to them, so
 * the pool's rules hold for them too.
 */
using System.Reflection;
using OrvexPacker;

namespace Parapet.Assets.Tests;

public class ContainerTests
{
    private sealed class Record;

    [Fact]
    public void Pool_prefills_counts_and_drops_beyond_its_capacity()
    {
        var pool = new ClassObjectPool<Record>(3);
        Assert.Equal(3, pool.FreeCount);
        // The fourth Spawn finds the three prefilled objects used up and still returns one, so the
        // capacity limits what is kept and not what is handed out.
        var spawned = Enumerable.Range(0, 4).Select(_ => pool.Spawn()).ToList();
        Assert.Equal(4, pool.NoRecycleCount);
        Assert.False(pool.Recycle(null));
        Assert.Equal(4, pool.NoRecycleCount);
        spawned.Add(new Record());
        // The first three returns fill the pool to 3. The fourth object and the one the pool never
        // made are refused, and the free count stays 3.
        Assert.Equal([true, true, true, false, false], spawned.Select(pool.Recycle));
        Assert.Equal(3, pool.FreeCount);
    }

    [Fact]
    public void Map_list_keeps_recent_at_the_head()
    {
        var list = new CMapList<string>(new ClassObjectPool<DoubleLinkedListNode<string>>(4));
        Assert.Null(list.Back());
        list.Pop();
        foreach (var s in new[] { "a", "b", "c" }) list.InsertToHead(s);
        Assert.Equal(("c", "a"), (list.Front(), list.Back()));
        // Inserting a value already present moves it: c, b, a becomes a, c, b with the size still
        // 3. Reflesh("b") then gives b, a, c, so the tail is c.
        list.InsertToHead("a");
        Assert.Equal((3, "a", "b"), (list.Size(), list.Front(), list.Back()));
        Assert.False(list.Reflesh("z"));
        Assert.True(list.Reflesh("b"));
        Assert.Equal("c", list.Back());
        list.Remove("c");
        list.Clear();
        Assert.Equal(0, list.Size());
        Assert.Null(list.Back());
    }

    [Fact]
    public void Move_to_head_of_a_single_node_keeps_it_head_and_tail()
    {
        var list = new DoubleLinedList<string>(new ClassObjectPool<DoubleLinkedListNode<string>>(1));
        var node = list.AddToTail("only");
        list.MoveToHead(node);
        Assert.Same(node, list.Head);
        Assert.Same(node, list.Tail);
        Assert.Equal(1, list.Count);
    }

    [Fact]
    public void Tree_finds_the_node_holding_the_very_object_left_subtree_first()
    {
        string root = "root", shared = "shared", stranger = new('s', 1);
        var tree = new BinaryTree<string>(root);
        var left = tree.m_rootNode.AddLeftChild("left")!;
        var deepLeft = left.AddRightChild(shared)!;
        tree.m_rootNode.AddRightChild(shared);

        Assert.Same(tree.m_rootNode, tree.GetNodeWithData(root));
        // The shared object also hangs directly under the root on the right, yet the deeper left
        // node is found, so the search finishes the left subtree first.
        Assert.Same(deepLeft, tree.GetNodeWithData(shared));
        Assert.Null(tree.GetNodeWithData(stranger));
        Assert.Null(tree.GetNodeWithData(null));
        Assert.Null(new BinaryTree<string>(null).GetNodeWithData(root));

        // A new child replaces the subtree on its side; null data changes nothing.
        Assert.Null(tree.m_rootNode.AddLeftChild(null));
        // The new left child discards the subtree that held deepLeft, so the search now reaches
        // the right child.
        tree.m_rootNode.AddLeftChild("new left");
        Assert.Same(tree.m_rootNode.m_rightChild, tree.GetNodeWithData(shared));
    }

    /// <summary>
    /// Finalizers run on a thread of their own, where returning nodes would race with the main
    /// thread. DeclaredOnly matters because every class inherits Finalize from object.
    /// </summary>
    [Fact]
    public void No_container_has_a_finalizer_that_could_touch_the_main_threads_pools()
    {
        foreach (var type in new[] { typeof(CMapList<>), typeof(DoubleLinedList<>), typeof(ClassObjectPool<>) })
            Assert.Null(type.GetMethod("Finalize", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
    }
}
