using System.Numerics;
using Parapet.Content.UI;
using UI;

namespace Parapet.Content.HomeScreens;

/// <summary>
/// The lobby's way to the production-item pop-up (<see cref="Popout_Bag"/>): a button above the upgrade tab's, at
/// the bottom left, that asks the pop-up manager for the bag pop-up.
/// </summary>
public static class BagButton
{
    public const string Caption = "背包";

    public static PopoutButton Build(UINode lobby)
    {
        var button = lobby.Button("BagBtn", Caption).Place(UIAnchor.BottomLeft, new Vector2(60, 336), new Vector2(240, 110));
        return button.Add<PopoutButton>(opener => opener.m_popoutType = EPopoutType.Bag);
    }
}
