namespace OrvexPacker;

/// <summary>A node of a <see cref="BinaryTree{T}"/>: its data and up to two children.</summary>
public sealed class BinaryTreeNode<T>(T? data) where T : class
{
    public T? m_data = data;
    public BinaryTreeNode<T>? m_leftChild;
    public BinaryTreeNode<T>? m_rightChild;

    /// <summary>
    /// The first node, depth first with the left subtree before the right, that holds this very object; null
    /// for null data and under a node without data.
    /// </summary>
    public BinaryTreeNode<T>? EqualsData(T? data)
    {
        if (data is null || m_data is null) return null;
        if (ReferenceEquals(m_data, data)) return this;
        return m_leftChild?.EqualsData(data) ?? m_rightChild?.EqualsData(data);
    }

    /// <summary>A new left child holding the data, replacing the subtree there; null (and no change) for null data.</summary>
    public BinaryTreeNode<T>? AddLeftChild(T? data) => data is null ? null : m_leftChild = new BinaryTreeNode<T>(data);

    /// <summary>A new right child holding the data, replacing the subtree there; null (and no change) for null data.</summary>
    public BinaryTreeNode<T>? AddRightChild(T? data) => data is null ? null : m_rightChild = new BinaryTreeNode<T>(data);
}
