/*
 * Rebuilds the rows from the player's bag whenever the pop-up starts to show, keeping m_items in
 * step with the entries created under m_parent.
 */
using Framework;
using Parapet.Engine;
using Progression;

namespace UI;

/// <summary>The pop-up listing the player's production items, in bag order, each with its icon, name and count.</summary>
public sealed class Popout_Bag : PopoutBase
{
    [Wired] public Transform? m_parent;
    [Wired] public BagItem? m_itemPreafb;

    [NonSerialized] public readonly List<BagItem> m_items = new();

    protected override void OnStartShowPopout(IEvent? evt)
    {
        Lark3Helper.DestroyChildren(m_parent);
        m_items.Clear();
        // Checked after the clearing, so a missing parent or prefab leaves m_items empty instead
        // of holding the last showing's entries.
        if (!m_parent.IsAlive() || !m_itemPreafb.IsAlive()) return;
        foreach (var item in GameSaver.Instance.Recoder.m_bag.Items)
        {
            if (item.Type != EItemType.Production) continue;
            var entry = Instantiate(m_itemPreafb!, m_parent, instantiateInWorldSpace: false);
            entry.GameObject.SetActive(true);
            entry.SetData(item);
            m_items.Add(entry);
        }
    }
}
