using System.Numerics;
using Parapet.Content.UI;
using Parapet.Engine;
using UI;

namespace Parapet.Content.HudWidgets;

/// <summary>
/// The cover picker of the pre-battle panel: a group filling its parent, the items' parent, and the inactive item
/// template, a button whose bottom centre stands on its cover:
/// <code>
/// ShelterPicker            UISelectShelter
///   Items                  the items' parent
///   ShelterItemTemplate    inactive, UISelectShelterItem, a button "去这里" (go here)
/// </code>
/// </summary>
public static class ShelterPicker
{
    public const string Caption = "去这里";
    public static readonly Vector2 ItemSize = new(200, 64);

    public static UISelectShelter Build(UINode parent)
    {
        var picker = parent.Group("ShelterPicker");
        var items = picker.Group("Items");
        var component = picker.Add<UISelectShelter>();
        component.m_itemParent = items.GameObject.Transform;

        var template = picker.Button("ShelterItemTemplate", Caption).Place(UIAnchor.Center, Vector2.Zero, ItemSize);
        template.Rect.Pivot = new Vector2(0.5f, 0f);
        // One line in the small size: the covers far down the street stand close together on the screen.
        template.Text.Style(template.Theme.Small with { Alignment = TextAnchor.MiddleCenter, Outline = OrvexUI.EFontEffectCN.默认棕灰 });
        template.Text.Component.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var item = template.Add<UISelectShelterItem>();
        item.m_selectThisShelter = template.Component;
        template.GameObject.SetActive(false);
        component.m_shelterItem = item;
        return component;
    }
}
