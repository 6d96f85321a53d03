using System.Numerics;
using Parapet.Engine;
using Shoot;

namespace UI;

/// <summary>The kill feed: one line for the player's latest kill, killer and victim; each new kill replaces the line.</summary>
public sealed class UIKillInfoPanel : Behaviour
{
    [Wired] public Transform? m_itemParent;

    /// <summary>The line each kill copies; kept inactive outside <see cref="m_itemParent"/>.</summary>
    [Wired] public UIKillInfoItem? m_killInfoItem;

    /// <summary>Every line made in the battle, in order.</summary>
    [NonSerialized] public List<UIKillInfoItem> m_killItems = new();

    public void Init() => Lark3Helper.DestroyChildren(m_itemParent);

    public void CreateNewItem(DamageInfo damageInfo)
    {
        if (!m_itemParent.IsAlive() || !m_killInfoItem.IsAlive()) return;
        // Destroyed now: a line destroyed at the frame's end would still show beside the new one for this frame.
        if (m_itemParent.ChildCount > 0) Lark3Helper.DestroyChildrenImmediate(m_itemParent);
        var item = EngineObject.Instantiate(m_killInfoItem, m_itemParent);
        item.Transform.LocalPosition = Vector3.Zero;
        item.Transform.LocalRotation = Quaternion.Identity;
        if (item.GameObject.RectTransform is { } rect) rect.AnchoredPosition = Vector2.Zero;
        item.GameObject.SetActive(true);
        Lark3Helper.SetText(item.m_killerText, damageInfo.m_damager?.m_name ?? string.Empty);
        Lark3Helper.SetText(item.m_beKillerText, damageInfo.m_beDamager?.m_name ?? string.Empty);
        m_killItems.Add(item);
    }
}
