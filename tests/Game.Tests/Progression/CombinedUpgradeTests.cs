using OrvexData;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Progression;

namespace Parapet.Game.Tests.Progression;

/// <summary>The combined upgrade step over the health and offline chains, as the save holds it.</summary>
public class CombinedUpgradeTests
{
    private const int Gold = (int)EItemId.Gold;
    private const int TabFirst = 2160001, HpFirst = 2140001, OfflineFirst = 2150001;

    private static GameWorld Boot(int tab, int hp, int offline, double gold = 0) => ProgressionRun.Boot(game =>
    {
        var record = new Storage_Player();
        record.m_time.m_exitTimeStamp = ProgressionRun.ClockStamp(10);
        record.m_tabUpgrade.m_tabUpgradeLevelID = tab;
        record.m_hp.m_hpLevelID = hp;
        record.m_offline.m_offlineID = offline;
        record.m_bag.m_items.Add(new Storage_ItemData(Gold, gold));
        ProgressionRun.WriteSave(ProgressionRun.MainPath(game), record);
    });

    [Fact]
    public void The_level_shown_is_the_saved_rows_place_in_the_chain_and_comes_back_with_the_save_alone()
    {
        Storage_Player saved;
        using (var game = Boot(TabFirst + 3, HpFirst + 3, OfflineFirst + 3, gold: 600))
        {
            var player = ProgressionRun.Player;
            Assert.Equal(4, player.m_tabUpgrade.UpgradeLevel);
            Assert.True(player.BuyUpgrade(player.m_tabUpgrade));
            Assert.Equal(5, player.m_tabUpgrade.UpgradeLevel);
            GameSaver.Instance.Save();
            // Nothing of it is kept beside the save, where a reset save or a copied one would disagree with it.
            Assert.False(World.Current.Preferences.HasKey("UpgradeLevel"));
            saved = SaveGameLark3.Load<Storage_Player>(GameSaverConstant.g_identifier)!;
        }
        Assert.Equal((TabFirst + 4, HpFirst + 4, OfflineFirst + 4), (saved.m_tabUpgrade.m_tabUpgradeLevelID, saved.m_hp.m_hpLevelID, saved.m_offline.m_offlineID));

        using var again = ProgressionRun.Boot(game => ProgressionRun.WriteSave(ProgressionRun.MainPath(game), saved));
        Assert.Equal(5, ProgressionRun.Player.m_tabUpgrade.UpgradeLevel);
    }

    // A chain bought to its top through its own row leaves the combined step with nothing whole to buy.
    [Theory]
    [InlineData(TabFirst + 9, HpFirst + 3, OfflineFirst + 3)] // the combined chain itself at its top
    [InlineData(TabFirst + 3, HpFirst + 9, OfflineFirst + 3)] // health at its top
    [InlineData(TabFirst + 3, HpFirst + 3, OfflineFirst + 9)] // offline earnings at their top
    public void With_any_chain_at_its_top_the_combined_step_is_at_its_end_and_costs_nothing(int tab, int hp, int offline)
    {
        using var game = Boot(tab, hp, offline, gold: 5000);
        var player = ProgressionRun.Player;
        var step = player.m_tabUpgrade;

        Assert.False(step.HasUpgrade);
        Assert.Equal(0, step.UpgradePrice);
        Assert.False(player.BuyUpgrade(step));
        Assert.False(step.Upgrade());

        Assert.Equal(5000, player.GetItemCount(Gold));
        Assert.Equal((tab, hp, offline), (step.m_levelID, player.m_hp.m_hpLevelID, player.m_offline.m_offlineID));
    }

    [Fact]
    public void Saved_rows_the_chains_do_not_reach_go_back_to_their_first_rows_logged()
    {
        using var log = new LogCapture();
        using var game = Boot(2169999, 2149999, 7);
        var player = ProgressionRun.Player;

        Assert.Equal((TabFirst, HpFirst, OfflineFirst), (player.m_tabUpgrade.m_levelID, player.m_hp.m_hpLevelID, player.m_offline.m_offlineID));
        Assert.Equal((1, 100d, 1d), (player.m_tabUpgrade.UpgradeLevel, player.m_hp.CurValue, player.m_offline.CurValue));
        Assert.True(player.m_tabUpgrade.HasUpgrade);
        Assert.Equal(3, log.Count("不在升级链中"));
    }
}
