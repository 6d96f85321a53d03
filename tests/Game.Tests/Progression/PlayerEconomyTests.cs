/*
 * Checks the player's gold, the upgrades it buys and the reward for time away. Each test boots a
 * game and works on ProgressionRun.Player: AddItem and ReduceItem change the bag and send
 * UpdateItemCount events, BuyUpgrade takes the price and moves a chain on by one row, and
 * CalculateOfflineReward makes a pending reward that ReceiveOfflineReward pays into the bag. Two
 * tests change state that outlives the game, the culture and a table value, and put it back in a
 * finally block.
 */
using System.Globalization;
using Framework;
using OrvexData;
using Progression;

namespace Parapet.Game.Tests.Progression;

public class PlayerEconomyTests
{
    private const int Gold = (int)EItemId.Gold;

    [Fact]
    public void UpgradeChains_StartAtTheirFirstRows_PricesAndRatesReadInTheInvariantCulture()
    {
        var culture = CultureInfo.CurrentCulture;
        // German uses a comma as decimal sign and the dot for grouping, so the text 1.5 read in
        // this culture would give 15. It is set before Boot so that loading is covered too.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            using var game = ProgressionRun.Boot();
            var player = ProgressionRun.Player;
            Assert.Equal((2140001, 100d, 115d, 15d, 150d), (player.m_hp.m_hpLevelID, player.m_hp.CurValue, player.m_hp.NextValue, player.m_hp.AddValue, player.m_hp.UpgradePrice));
            Assert.Equal((2150001, 1d, 1.5d, 0.5d), (player.m_offline.m_offlineID, player.m_offline.CurValue, player.m_offline.NextValue, player.m_offline.AddValue));
            Assert.Equal(2160001, player.m_tabUpgrade.m_levelID);

            int before = player.m_tabUpgrade.UpgradeLevel;
            // Exactly one price, so the purchase leaves 0. The tab upgrade carries both chains
            // along: health moves from 2140001 to 2140002 and the offline rate from 2150001 to
            // 2150002.
            player.AddItem(Gold, 150);
            Assert.True(player.BuyUpgrade(player.m_tabUpgrade));
            Assert.Equal(0, player.GetItemCount(Gold));
            Assert.Equal((2160002, 2140002, 2150002), (player.m_tabUpgrade.m_levelID, player.m_hp.m_hpLevelID, player.m_offline.m_offlineID));
            Assert.Equal(before + 1, player.m_tabUpgrade.UpgradeLevel);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void AFailedUpgrade_NeverTakesTheGold()
    {
        using var game = ProgressionRun.Boot();
        var player = ProgressionRun.Player;
        player.AddItem(Gold, 149);

        Assert.False(player.BuyUpgrade(player.m_hp));
        Assert.False(player.BuyGunUpgrade(player.m_gunManager.m_usingGun!));
        Assert.Equal(149, player.GetItemCount(Gold));
        Assert.Equal(2140001, player.m_hp.m_hpLevelID);

        // Each round adds exactly the next price, so the 149 is still there at the end of the
        // chain, where the refusal comes from having no next row.
        while (player.m_hp.HasUpgrade)
        {
            player.AddItem(Gold, player.m_hp.UpgradePrice);
            Assert.True(player.BuyUpgrade(player.m_hp));
        }
        Assert.False(player.BuyUpgrade(player.m_hp));
        Assert.Equal(149, player.GetItemCount(Gold));
    }

    [Fact]
    public void TheBag_KeepsCountsWhole_AnnouncesEachChange_AndRefusesBadAmounts()
    {
        using var game = ProgressionRun.Boot();
        var player = ProgressionRun.Player;
        var seen = new List<(int, double)>();
        GameSystem.EventMgr!.AddListener(EEventType.UpdateItemCount, e =>
        {
            var args = (UpdateItemCountArgs)e;
            seen.Add((args.m_itemId, args.m_itemCount));
            return true;
        });

        player.AddItem(Gold, 5);
        player.AddItem(Gold, 10.9);
        player.AddItem((int)EItemId.GunChip, 3);
        // Counts stay whole: 5 and 10.9 made 15, and taking 14.5 leaves 1, not 0.5.
        Assert.True(player.ReduceItem(Gold, 14.5, 0));
        Assert.False(player.ReduceItem(Gold, 2, 0));
        foreach (double bad in new[] { -1, double.NaN, double.PositiveInfinity })
        {
            player.AddItem(Gold, bad);
            Assert.False(player.ReduceItem(Gold, bad, 0));
        }

        Assert.Equal(1, player.GetItemCount(Gold));
        // The first (Gold, 1) is the 14.5 taken; the other three come from calls that changed
        // nothing, so a listener must not read an event as proof of a change.
        Assert.Equal([(Gold, 5), (Gold, 15), ((int)EItemId.GunChip, 3), (Gold, 1), (Gold, 1), (Gold, 1), (Gold, 1)], seen);
    }

    [Fact]
    public void OfflineTime_MakesOnePendingReward_AnnouncedOnce_TakenOnceWithItsMultiple()
    {
        using var game = ProgressionRun.Boot();
        var offline = ProgressionRun.Player.m_offline;
        var shown = CountShows();

        game.Host.SpendTimeAway(0);
        // 299 seconds fall short of the five minutes that earn a reward; the 600 below are 10
        // minutes at 1 gold each, hence 10.
        offline.CalculateOfflineReward(299);
        Assert.Null(offline.m_offlineReward);
        Assert.Equal(0, shown());
        offline.CalculateOfflineReward(600);
        Assert.Equal(10, offline.m_offlineReward!.Count);
        Assert.Equal(1, shown());
        // While it is pending, more time away neither adds to it nor announces it again.
        offline.CalculateOfflineReward(6000);
        Assert.Equal(10, offline.m_offlineReward.Count);
        Assert.Equal(1, shown());

        offline.ReceiveOfflineReward(2);
        offline.ReceiveOfflineReward(2);
        Assert.Equal(20, ProgressionRun.Player.GetItemCount(EItemId.Gold));
    }

    [Fact]
    public void APositiveOfflineSumBelowOneGold_IsStillAPendingRewardOfNoGold()
    {
        using var game = ProgressionRun.Boot();
        var offline = ProgressionRun.Player.m_offline;
        var coefficient = DICT_CONSTANT_VALUE.Para[(int)EExcelConstanctID.GAME_OFFLINE_STAGE1_COEFFICIENT];
        // The table is static and outlives this game, so the shipped value is kept to be put back
        // for other tests.
        float shipped = coefficient.VALUE2;
        var shown = CountShows();
        coefficient.VALUE2 = 0.1f; // five minutes at one gold a minute: half a gold
        try
        {
            offline.CalculateOfflineReward(300);

            // Null and 0 differ here: half a gold becomes a count of 0, but the reward exists, is
            // announced, and stays pending until it is received.
            Assert.Equal(0, offline.m_offlineReward?.Count);
            Assert.Equal(1, shown());
            offline.ReceiveOfflineReward(2);
            Assert.Null(offline.m_offlineReward);
            Assert.Equal(0, ProgressionRun.Player.GetItemCount(EItemId.Gold));
        }
        finally
        {
            coefficient.VALUE2 = shipped;
        }
    }

    // The offline reward's announcements on this run's bus from now on.
    private static Func<int> CountShows()
    {
        // The returned function reads this captured variable at each call, so CountShows has to
        // run before the step to be observed.
        int shown = 0;
        GameSystem.EventMgr!.AddListener(EEventType.OfflineReward_Show, _ => { shown++; return true; });
        return () => shown;
    }
}
