using System.Numerics;
using Parapet.Engine;

namespace Parapet.Content.UI;

/// <summary>
/// Placing a node in its parent. Each returns the node it was given, with its own type, so widget handles keep
/// their components through a chain (<c>parent.Button("Buy", "购买").Place(UIAnchor.BottomRight, new(-40, 40))</c>).
/// </summary>
public static class UIPlacement
{
    /// <summary>Holds the node by <paramref name="anchor"/>, its pivot at <paramref name="position"/> from there, sized <paramref name="size"/>.</summary>
    public static TNode Place<TNode>(this TNode node, UIAnchor anchor, Vector2 position, Vector2 size) where TNode : UINode
    {
        node.Rect.SetLayout(anchor.Min, anchor.Max, anchor.Pivot, position, size);
        return node;
    }

    /// <summary>As <see cref="Place{TNode}(TNode, UIAnchor, Vector2, Vector2)"/>, keeping the size the node has.</summary>
    public static TNode Place<TNode>(this TNode node, UIAnchor anchor, Vector2 position) where TNode : UINode
        => node.Place(anchor, position, node.Rect.SizeDelta);

    /// <summary>Fills the parent, <paramref name="inset"/> inside each of its edges.</summary>
    public static TNode Fill<TNode>(this TNode node, float inset = 0f) where TNode : UINode => node.Fill(inset, inset, inset, inset);

    /// <summary>Fills the parent, inside its edges by these distances.</summary>
    public static TNode Fill<TNode>(this TNode node, float left, float bottom, float right, float top) where TNode : UINode
    {
        var rect = node.Rect;
        rect.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        rect.OffsetMin = new Vector2(left, bottom);
        rect.OffsetMax = new Vector2(-right, -top);
        return node;
    }

    /// <summary>Sets the size (for stretched anchors: the size delta).</summary>
    public static TNode Size<TNode>(this TNode node, Vector2 size) where TNode : UINode
    {
        node.Rect.SizeDelta = size;
        return node;
    }

    /// <summary>Leaves the object inactive in the scene, to be shown by the game.</summary>
    public static TNode Hidden<TNode>(this TNode node) where TNode : UINode
    {
        node.GameObject.SetActive(false);
        return node;
    }

    /// <summary>Any further set-up in the chain: <paramref name="setUp"/> is given the node.</summary>
    public static TNode With<TNode>(this TNode node, Action<TNode> setUp) where TNode : UINode
    {
        setUp(node);
        return node;
    }
}
