using System.Numerics;
using OrvexUI;
using Parapet.Content.UI;
using Parapet.Engine;
using UI;

namespace Parapet.Content.GunShop;

/// <summary>
/// The attribute panel (<see cref="UIGunShow"/>) of the gun shop and the gun-unlock pop-up: the gun's name over four
/// rows of caption, bar, value and gain label (damage, magazine, fire speed, reload), each row a
/// <see cref="UIGunAttributeItem"/>. The captions come from the constant table when the panel starts.
/// </summary>
internal static class GunAttributePanel
{
    public const float NameHeight = 80, RowHeight = 60;
    public static readonly Color Face = Color.FromBytes(34, 40, 54);

    /// <summary>The panel filling <paramref name="parent"/>, which should be at least <see cref="Height"/> tall.</summary>
    public static UIGunShow Build(UINode parent)
    {
        var theme = parent.Theme;
        var panel = parent.Panel("GunAttribute", Face);
        panel.Component.RaycastTarget = false;
        var show = panel.Add<UIGunShow>();
        show.m_gunName = panel.Label("GunName", string.Empty, theme.Title).Place(UIAnchor.TopStretch, new Vector2(0, -8), new Vector2(-48, NameHeight)).Component;
        show.m_bulletDamage = Row(panel, "BulletDamage", 0);
        show.m_bulletCount = Row(panel, "BulletCount", 1);
        show.m_fireInteval = Row(panel, "FireInterval", 2);
        show.m_reloadSpeed = Row(panel, "ReloadSpeed", 3);
        return show;
    }

    public static float Height => 16 + NameHeight + 4 * RowHeight + 16;

    // Caption on the left, the value and the gain on the right, the bar between them.
    private static UIGunAttributeItem Row(UINode panel, string name, int index)
    {
        var theme = panel.Theme;
        var row = panel.Group(name).Place(UIAnchor.TopStretch, new Vector2(0, -(NameHeight + 16 + index * RowHeight)), new Vector2(-48, RowHeight));
        var caption = row.Label("Name", string.Empty, theme.Small).Place(UIAnchor.Left, Vector2.Zero, new Vector2(210, RowHeight));
        var bar = row.ProgressBar("Bar").Fill(226, 16, 250, 16);
        var value = row.Label("Value", "0", theme.Number with { Alignment = TextAnchor.MiddleRight }).Place(UIAnchor.Right, new Vector2(-130, 0), new Vector2(110, RowHeight));
        var gain = row.Group("Upgrade").Place(UIAnchor.Right, Vector2.Zero, new Vector2(120, RowHeight));
        var gainText = gain.Label("Value", "+0", theme.Number with { Color = EFontColorCN.文字绿, Alignment = TextAnchor.MiddleLeft }).Fill();
        gain.Hidden();
        return row.Add<UIGunAttributeItem>(item =>
        {
            item.m_attributeName = caption.Component;
            item.m_attributeValue = value.Component;
            item.m_attributeValueBar = bar.Component;
            item.m_upgradeObj = gain.GameObject;
            item.m_upgradeValueTx = gainText.Component;
        });
    }
}
