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
/// <see cref="SetUIGray"/> greys out the icon and the count.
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
    [Wired] public Material? m_gray;
    [NonSerialized] public List<Graphic> m_graphics = new();

    /// <summary>Whether the player holds at least the shown count of the item; false without an item or a count.</summary>
    public bool IsItemEnough => m_data is { } item && item.Count > 0 && GameSaver.Instance.Recoder.GetItemCount(item.ItemID) >= item.Count;

    protected override void OnAwaked()
    {
        base.OnAwaked();
        if (m_icon.IsAlive()) m_graphics.Add(m_icon);
        if (m_countTx.IsAlive()) m_graphics.Add(m_countTx);
    }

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

    /// <summary>Shows the count of <paramref name="sellInfo"/> as it is, not rounded up.</summary>
    public void UpdateCount(ObjItem sellInfo) => Lark3Helper.SetText(m_countTx, sellInfo.Count);

    /// <summary>The icon and the count in the grey material, or back in the plain drawing.</summary>
    public void SetUIGray(bool isGray)
    {
        foreach (var graphic in m_graphics) graphic.Material = isGray ? m_gray : null;
    }

    public void ChangeFontColor(Text? label, UIItemTextColorData data)
    {
        if (label.IsAlive()) label.Color = data.m_fontColor;
        if (m_textEffect.IsAlive()) m_textEffect.SetColorData(data);
        else Debugger.LogError("[Quon] {0}: custom count colours without a text effect; only the font colour changes", Name);
    }
}
