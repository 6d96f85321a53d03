/*
 * Boots the lobby from a save with a chosen bag, opens the pop-up through its real button and
 * compares the rows on screen with that bag. Boot writes the items, Open clicks and waits for the
 * opening to finish, and Entries reads the rows back.
 */
using Framework;
using OrvexUI;
using Parapet.Engine;
using Parapet.Game.Tests.GunShop;
using Progression;
using UI;

namespace Parapet.Game.Tests.Home;

/// <summary>The production-item pop-up of the booted lobby, opened from the lobby's bag button: the player's production items in bag order.</summary>
public sealed class BagPopupTests
{
    private const int Gold = 2010001, Medkit = 1300001, Grenade = 1300002, Silencer = 1300006, Medal = 1300008;

    private static ShopGame Boot(params Storage_ItemData[] items) => new(save: record => record.m_bag.m_items = [.. items]);

    /// <summary>
    /// Waits for the Normal state, so callers never read or click a pop-up that is still opening.
    /// </summary>
    private static Popout_Bag Open(ShopGame game)
    {
        var button = game.World.FindObjectsOfType<PopoutButton>().Single(b => b.m_popoutType == EPopoutType.Bag);
        game.Click(button.m_btn!);
        var manager = GameSystem.ToolSys!.PopoutMgr!;
        var popout = Assert.IsType<Popout_Bag>(manager.GetShowingPopout(EPopoutType.Bag));
        Assert.True(game.RunUntil(() => popout.m_popoutState == EPopoutState.Normal, 60), "the bag pop-up did not open");
        return popout;
    }

    /// <summary>
    /// Reads the rows from the parent's children, so the result follows display order rather than
    /// the pop-up's own list.
    /// </summary>
    private static List<(int Id, string Name, string Count)> Entries(Popout_Bag popout)
        => popout.m_parent!.Children.Select(c => c.GameObject.GetComponent<BagItem>()!)
            .Select(e => (e.m_itemData!.ItemID, ((TextEx)e.m_itemName!).OriginText, e.m_itemCount!.Value)).ToList();

    [Fact]
    public void The_lobby_s_bag_button_lists_only_the_production_items_in_bag_order_with_name_and_count_and_each_opening_rebuilds_it()
    {
        // Silencer comes before Medkit although its id is higher, which tells bag order from id
        // order. Gold and Medal must be left out, and 1500 is shown shortened as 1.5K.
        using var game = Boot(new(Medal, 1), new(Silencer, 1500), new(Gold, 90), new(Medkit, 3));
        var popout = Open(game);
        Assert.Equal([(Silencer, "消音器", "1.5K"), (Medkit, "急救包", "3")], Entries(popout));
        Assert.Equal(popout.m_items, popout.m_parent!.Children.Select(c => c.GameObject.GetComponent<BagItem>()));

        game.Player.AddItem(Grenade, 2);
        game.Click(popout.m_closeBtn!);
        // The old pop-up must be gone before reopening, or the second Open could pick up the
        // earlier instance and its old rows.
        Assert.True(game.RunUntil(() => !popout.IsAlive(), 120));
        var again = Open(game);
        Assert.Equal([Silencer, Medkit, Grenade], Entries(again).Select(e => e.Id));
    }

    [Fact]
    public void A_bag_without_production_items_gives_an_empty_list()
    {
        using var game = Boot(new(Gold, 90), new(Medal, 2));
        var popout = Open(game);
        Assert.Empty(popout.m_items);
        // Checking the children as well as the list shows that no template or leftover row stays
        // under the parent.
        Assert.Empty(popout.m_parent!.Children);
    }
}
