namespace OrvexPacker;

/// <summary>A binary tree of references, searched for the node that holds a given object.</summary>
public sealed class BinaryTree<T>(T? rootData) where T : class
{
    public readonly BinaryTreeNode<T> m_rootNode = new(rootData);

    public BinaryTreeNode<T>? GetNodeWithData(T? nodeData) => m_rootNode.EqualsData(nodeData);
}
