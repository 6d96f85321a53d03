using System.Numerics;
using OrvexUI;
using Parapet.Content.UI;
using Parapet.Engine;
using UI;

namespace Parapet.Content.HudWidgets;

/// <summary>
/// One bag item, 160 x 200: its icon, its name under it and its count at the icon's lower right with the count's
/// text effect, and the colour sets of gold, diamond and the other goods (on when <paramref name="useCustomColor"/>):
/// <code>
/// Item       UIItem
///   Icon     the item's icon, 128 x 128
///   Count    the count, with UIItemTextEffect
///   Name     the item's name
/// </code>
/// </summary>
public static class ItemWidget
{
    public static readonly Vector2 Size = new(160, 200);

    public static readonly UIItemTextColorData GoldColors = new()
    {
        m_fontColor = Color.FromBytes(255, 214, 64), m_useOutline = true, m_outlineColor = Color.FromBytes(110, 60, 10),
        m_useShadow = true, m_shadowColor = new Color(0, 0, 0, 0.6f),
    };

    public static readonly UIItemTextColorData DiamondColors = new()
    {
        m_fontColor = Color.FromBytes(140, 220, 255), m_useOutline = true, m_outlineColor = Color.FromBytes(20, 60, 120),
        m_useShadow = true, m_shadowColor = new Color(0, 0, 0, 0.6f),
    };

    public static readonly UIItemTextColorData ProductionColors = new()
    {
        m_fontColor = Color.White, m_useOutline = true, m_outlineColor = Color.FromBytes(40, 40, 40),
        m_useShadow = false, m_shadowColor = new Color(0, 0, 0, 0.6f),
    };

    public static UIItem Build(UINode parent, string name = "Item", bool useCustomColor = true)
    {
        var root = parent.Group(name).Place(UIAnchor.Center, Vector2.Zero, Size);
        var item = root.Add<UIItem>();
        var icon = root.Panel("Icon", Color.White).Place(UIAnchor.Top, Vector2.Zero, new Vector2(128, 128));
        icon.Component.RaycastTarget = false;
        // A plain label: the item widget's own colour sets colour the count, not the palette.
        var count = root.Label("Count", string.Empty, root.Theme.Number with { Outline = EFontEffectCN.none, Alignment = TextAnchor.LowerRight })
            .Place(UIAnchor.TopRight, new Vector2(-8, -80), new Vector2(150, 52));
        count.Component.m_LocalizationTextHandler.m_UseLocalization = false;
        var effect = count.Add<UIItemTextEffect>(e =>
        {
            e.m_outlineDistance = new Vector2(2, 2);
            e.m_shadowDistance = new Vector2(3, -4);
        });
        var label = root.Label("Name", string.Empty, root.Theme.Small with { Alignment = TextAnchor.MiddleCenter })
            .Place(UIAnchor.BottomStretch, Vector2.Zero, new Vector2(0, 60));
        item.m_icon = icon.Component;
        item.m_countTx = count.Component;
        item.m_nameTx = label.Component;
        item.m_textEffect = effect;
        item.m_useCustomColor = useCustomColor;
        item.m_goldColor = GoldColors;
        item.m_diamondColor = DiamondColors;
        item.m_productionColor = ProductionColors;
        item.m_gray = new Material("UIGray", Color.White) { Desaturate = true };
        return item;
    }
}
