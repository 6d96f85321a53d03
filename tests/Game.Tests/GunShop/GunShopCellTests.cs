/*
 * Checks that a shop cell switches its seven mark objects from the entry it is given, hands a
 * click on to that entry, and drops the new mark once the entry counts as shown. Entry answers the
 * three state questions with fixed values, so a row of the theory needs no player or tables. The
 * cell and its marks are built by hand in a bare world, and the marks have to be assigned before
 * SetItemData switches them.
 */
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using UI;

namespace Parapet.Game.Tests.GunShop;

/// <summary>The cell of the paint-scheme and sticker tabs: its look follows its data's states.</summary>
public sealed class GunShopCellTests
{
    private sealed class Entry(int id, bool canUnlock, bool unlocked, bool inUse) : UINewGunShopItemData
    {
        public int Clicks;

        public override bool CanUnlock => canUnlock;

        public override bool IsUnlock => unlocked;

        public override bool IsUsing => inUse;

        protected override void OnSetGunData()
        {
        }

        public override void OnClickItem() => Clicks++;

        public Entry Selected(int selectID)
        {
            // The id goes in before OnSelected, because selection depends on both ids: 7 against 7
            // ends selected, 7 against 3 does not.
            m_itemID = id;
            OnSelected(selectID);
            return this;
        }
    }

    [Theory]
    // id, can unlock, unlocked, in use, selected id: none, icon, locked, can unlock, locked and selected, in use
    [InlineData(0, false, true, true, 0, true, false, false, false, false, true)]
    [InlineData(7, false, false, false, 7, false, true, true, false, true, false)]
    [InlineData(7, true, false, false, 3, false, true, false, true, false, false)]
    [InlineData(7, true, true, false, 7, false, true, false, false, false, false)]
    public void A_cell_shows_the_marks_of_its_entry(int id, bool canUnlock, bool unlocked, bool inUse, int selectID,
        bool none, bool icon, bool locked, bool unlockable, bool lockedSelected, bool used)
    {
        using var world = new GameWorld(withRoot: false);
        GameObject Mark(string name) => new(name);
        var cell = new GameObject("Cell").AddComponent<UINewGunShopItem>();
        (cell.m_noneObj, cell.m_iconObj, cell.m_newObj, cell.m_lockingObj, cell.m_canUnlockingObj, cell.m_lockingSelectObj, cell.m_usingObj)
            = (Mark("None"), Mark("Icon"), Mark("New"), Mark("Locked"), Mark("CanUnlock"), Mark("LockedSelected"), Mark("Using"));
        var entry = new Entry(id, canUnlock, unlocked, inUse).Selected(selectID);
        entry.IsNew = true;

        cell.SetItemData(entry);
        // The third value is true in every row, since IsNew was set before SetItemData. Both lists
        // follow the same order of marks, so a mark added to one belongs at the same place in the
        // other.
        Assert.Equal([none, icon, true, locked, unlockable, lockedSelected, used],
            new[] { cell.m_noneObj, cell.m_iconObj, cell.m_newObj, cell.m_lockingObj, cell.m_canUnlockingObj, cell.m_lockingSelectObj, cell.m_usingObj }.Select(o => o!.ActiveSelf));
        cell.m_onClick!();
        Assert.Equal(1, entry.Clicks);

        entry.ShowedNew();
        cell.UpdateItemState();
        Assert.False(cell.m_newObj!.ActiveSelf);
    }
}
