using OrvexData;
using OrvexUtils;
using Parapet.Engine;
using Progression;

namespace UI;

/// <summary>
/// One item of the bag: its icon, name and count. With <see cref="m_useCustomColor"/> the count takes the colour set
/// of its kind: gold, diamond, or any item that is not a resource (other resources keep their look). The set's
/// outline and shadow are drawn by the count's <see cref="UIItemTextEffect"/>; without one the count still takes
/// the font colour, and the missing effect is logged.
/// <para>
/// The grey-out and the two count queries that nothing calls are not built (UI graphics have no materials yet).
/// </para>
/// </summary>
public sealed class UIItem : UIBase
{
    [NonSerialized] public ObjItem? m_data;
    public Image? m_icon;
    public Text? m_countTx;
    public Text? m_nameTx;
    public UIItemTextEffect? m_textEffect;
    public bool m_useCustomColor;
    public UIItemTextColorData m_goldColor;
    public UIItemTextColorData m_diamondColor;
    public UIItemTextColorData m_productionColor;

    /// <summary>Shows a copy of the item, its count rounded up; nothing for no item.</summary>
    public void SetData(ObjItem? data)
    {
        if (data is null) return;
        m_data = new ObjItem(data);
        Lark3Helper.SetText(m_nameTx, m_data.Name);
        Lark3Helper.SetText(m_countTx, Math.Ceiling(m_data.Count));
        IconTools.LoadSprite(m_icon, m_data.ItemID);
        if (!m_useCustomColor || ColorsOf(m_data) is not { } colors) return;
        ChangeFontColor(m_countTx, colors);
    }

    /// <summary>The colour set of an item's kind; none for a resource other than gold and diamond.</summary>
    private UIItemTextColorData? ColorsOf(ObjItem item) => item.Type switch
    {
        EItemType.Resource when item.ItemID == (int)EItemId.Diamond => m_diamondColor,
        EItemType.Resource when item.ItemID == (int)EItemId.Gold => m_goldColor,
        EItemType.Resource => null,
        _ => m_productionColor,
    };

    public void ChangeFontColor(Text? label, UIItemTextColorData data)
    {
        if (label.IsAlive()) label.Color = data.m_fontColor;
        if (m_textEffect.IsAlive()) m_textEffect.SetColorData(data);
        else Debugger.LogError("[Quon] {0}: custom count colours without a text effect; only the font colour changes", Name);
    }
}
