/*
 * Tests the upgrade tab, where gold or a rewarded video buys health and offline levels, and a
 * combined step moves both chains for one price. Boot writes the starting levels into the save and
 * Open clicks the lobby's button; a test then sets the gold, runs a frame so the tab can follow,
 * and clicks. Results are checked on the labels, in the player's data and in what was saved. Some
 * tests call the tab's handlers directly, to reach them where a mouse click could not or to answer
 * at a chosen moment.
 */
using System.Numerics;
using Framework;
using OrvexData;
using Parapet.Engine;
using Parapet.Game.Tests.GunShop;
using Progression;
using UI;

namespace Parapet.Game.Tests.Home;

/// <summary>The upgrade tab of the booted lobby: opened from the lobby's button, clicked with the mouse, videos on the phone stand-in.</summary>
public sealed class UpgradeTabTests
{
    /// <summary>
    /// The id of level 1 in each chain. Ids run on by one a level, so level n is the first id plus
    /// n - 1, and the top, level 10, is the first id plus 9.
    /// </summary>
    private const int TabFirst = 2160001, HpFirst = 2140001, OfflineFirst = 2150001;

    /// <summary>
    /// Puts the three chains at the given levels in the save record the game starts from. The
    /// combined level is stored apart from the other two, so a test can make them disagree.
    /// </summary>
    private static ShopGame Boot(int tab = TabFirst, int hp = HpFirst, int offline = OfflineFirst) => new(save: record =>
    {
        record.m_tabUpgrade.m_tabUpgradeLevelID = tab;
        record.m_hp.m_hpLevelID = hp;
        record.m_offline.m_offlineID = offline;
    });

    private static UIUpgrade Open(ShopGame game)
    {
        var tab = game.Window<UIUpgrade>();
        game.Click(tab.m_openBtn!);
        Assert.True(tab.IsShow, "the lobby's button did not open the upgrade tab");
        return tab;
    }

    private static bool Shown(GameObject? obj) => ShopGame.Shown(obj);

    private static Storage_Player Saved() => ShopGame.Saved();

    [Fact]
    public void The_buttons_follow_the_gold_held_and_whether_a_video_is_ready()
    {
        using var game = Boot();
        var tab = Open(game);
        var settings = PlatformServices.Current.Settings;
        // The first step of every chain costs 150.
        var cases = new (double Gold, bool Ready, bool AdShown, bool AdInteractable, bool Affordable)[]
        {
            (150, true, false, false, true), // exactly the price: affordable everywhere
            (149, true, true, true, false),
            (149, false, true, false, false),
            (0, false, true, false, false),
            (1000, false, false, false, true),
        };
        // One tab goes through the cases in order, so the second also checks the way from
        // affordable to not affordable, with the animation already running.
        foreach (var (gold, ready, adShown, adInteractable, affordable) in cases)
        {
            settings.RewardedVideoReady = ready;
            game.SetGold(gold);
            game.RunFrames(1);
            string at = $"gold {gold}, video ready {ready}";
            foreach (var row in new[] { tab.m_offline!, tab.m_hp! })
            {
                Assert.True(Shown(row.m_goldUpgradeObj), at);
                Assert.Equal(adShown, Shown(row.m_adUpgradeObj));
                // A hidden button's state is not checked, so the third value of a case has no
                // effect where the second is false.
                if (adShown) Assert.Equal(adInteractable, row.m_adUpgradeBtn!.Interactable);
            }
            Assert.Equal(affordable, tab.m_redDot!.ActiveSelf);
            Assert.Equal(affordable, tab.anim!.Enabled);
            // Stopping the animation has to put the object upright again, or it would stay tilted
            // at whatever angle it had reached.
            if (!affordable) Assert.Equal(Vector3.Zero, tab.anim.Transform.LocalEulerAngles);
        }

        // Readiness comes and goes by itself: the button follows it without any gold changing.
        game.SetGold(0);
        game.RunFrames(1);
        settings.RewardedVideoReady = true;
        game.RunFrames(1);
        Assert.True(tab.m_hp!.m_adUpgradeBtn!.Interactable);
        settings.RewardedVideoReady = false;
        game.RunFrames(1);
        Assert.False(tab.m_hp.m_adUpgradeBtn.Interactable);

        // Neither a button that is off nor a gold button without the gold buys anything.
        game.Click(tab.m_hp.m_adUpgradeBtn);
        game.Click(tab.m_hp.m_upgradeBtn!);
        Assert.False(game.VideoShowing);
        Assert.Equal(0, SDK.Instance!.PendingVideoCount);
        Assert.Equal(HpFirst, game.Player.m_hp.m_hpLevelID);
        Assert.Equal(0, game.Player.GetItemCount(EItemId.Gold));

        game.Click(tab.m_closeBtn!);
        Assert.False(tab.IsShow);
    }

    [Fact]
    public void The_combined_step_for_gold_moves_both_chains_saves_at_once_and_shows_the_next_step()
    {
        using var game = Boot();
        var tab = Open(game);
        // Enough for the first step at 150 and then exactly the second at 250: 400 - 150 leaves
        // 250.
        game.SetGold(400);
        game.RunFrames(1);
        Assert.Equal(("Lv. 1", "150"), (tab.m_upgradeLevel!.Value, tab.m_upgradePrice!.Value));

        game.Click(tab.m_upgradeBtn!);

        var player = game.Player;
        Assert.Equal(250, player.GetItemCount(EItemId.Gold));
        Assert.Equal((2, 115d, 1.5d), (player.m_tabUpgrade.UpgradeLevel, player.m_hp.CurValue, player.m_offline.CurValue));
        Assert.Equal(("Lv. 2", "250"), (tab.m_upgradeLevel.Value, tab.m_upgradePrice.Value));
        // The row shows the health reached, what the next level would add, and that level's price.
        Assert.Equal(("115", "+15", "250"), (tab.m_hp!.m_curValue!.Value, tab.m_hp.m_addValue!.Value, tab.m_hp.m_needPrice!.Value));
        Assert.Equal(("1.5", "+0.5"), (tab.m_offline!.m_curValue!.Value, tab.m_offline.m_addValue!.Value));
        Assert.True(tab.m_redDot!.ActiveSelf); // 250 held, 250 asked

        // Reads the save without asking for one, so the purchase itself must have written it.
        var saved = Saved();
        Assert.Equal((TabFirst + 1, HpFirst + 1, OfflineFirst + 1), (saved.m_tabUpgrade.m_tabUpgradeLevelID, saved.m_hp.m_hpLevelID, saved.m_offline.m_offlineID));
        Assert.Equal(250, saved.m_bag.m_items.Single(item => item.m_id == (int)EItemId.Gold).m_count);
    }

    [Fact]
    public void Short_gold_for_the_combined_step_opens_the_gold_offer_and_takes_nothing()
    {
        using var game = Boot();
        var tab = Open(game);
        // One short of the price of 150.
        game.SetGold(149);
        game.RunFrames(1);

        game.Click(tab.m_upgradeBtn!);
        game.RunFrames(2);

        Assert.NotNull(GameSystem.ToolSys!.PopoutMgr!.GetShowingPopout(EPopoutType.GoldAd));
        Assert.Equal(149, game.Player.GetItemCount(EItemId.Gold));
        // A refused step must leave the three chains as they were, not just the gold.
        Assert.Equal((TabFirst, HpFirst, OfflineFirst), (game.Player.m_tabUpgrade.m_levelID, game.Player.m_hp.m_hpLevelID, game.Player.m_offline.m_offlineID));
    }

    [Fact]
    public void At_the_top_the_combined_step_shows_its_maximum_and_pressing_it_does_nothing()
    {
        using var game = Boot(TabFirst + 9, HpFirst + 9, OfflineFirst + 9);
        // Starts listening before the tab opens, so that the check for an empty list covers the
        // whole test.
        var popouts = ShopGame.Listen(EEventType.ShowPopout);
        var tab = Open(game);

        Assert.True(Shown(tab.m_maxObj));
        Assert.False(Shown(tab.m_upgradeObj));
        Assert.False(tab.m_redDot!.ActiveSelf);
        Assert.Equal(("Lv. 10", "0"), (tab.m_upgradeLevel!.Value, tab.m_upgradePrice!.Value));
        // At the top the animation is enabled while the red dot is hidden; below the top the two
        // go together.
        Assert.True(tab.anim!.Enabled);
        foreach (var row in new[] { tab.m_offline!, tab.m_hp! })
        {
            Assert.True(Shown(row.m_maxLevelObj));
            Assert.False(Shown(row.m_upgradeObj) || Shown(row.m_goldUpgradeObj) || Shown(row.m_adUpgradeObj));
        }
        Assert.Equal(("320", "9"), (tab.m_hp!.m_curValue!.Value, tab.m_offline!.m_curValue!.Value));

        // The hidden button cannot be reached with the mouse; pressed all the same it does nothing, whatever the gold.
        game.SetGold(0);
        // Pressed with no gold and with plenty, since below the top these take different paths:
        // the first would open the gold offer, the second would buy.
        tab.OnClick_Upgrade();
        game.SetGold(5000);
        tab.OnClick_Upgrade();
        Assert.Empty(popouts);
        Assert.Equal(5000, game.Player.GetItemCount(EItemId.Gold));
        Assert.Equal(10, game.Player.m_tabUpgrade.UpgradeLevel);
    }

    [Fact]
    public void A_row_bought_to_its_top_ends_the_combined_step_so_it_charges_nothing_after()
    {
        // Starts with the combined step at level 2, health at 9 and offline at 2, so one more
        // health level ends that chain while the others have levels left.
        using var game = Boot(TabFirst + 1, HpFirst + 8, OfflineFirst + 1);
        var tab = Open(game);
        game.SetGold(5000);
        game.RunFrames(1);
        Assert.True(Shown(tab.m_upgradeObj));

        game.Click(tab.m_hp!.m_upgradeBtn!); // 2400 for the last health level

        var player = game.Player;
        // 5000 - 2400 = 2600.
        Assert.Equal(2600, player.GetItemCount(EItemId.Gold));
        Assert.Equal(HpFirst + 9, Saved().m_hp.m_hpLevelID);
        // Only the health chain moved; the combined step now has nothing whole to sell.
        Assert.Equal((2, OfflineFirst + 1), (player.m_tabUpgrade.UpgradeLevel, player.m_offline.m_offlineID));
        Assert.True(Shown(tab.m_hp.m_maxLevelObj));
        // The combined step shows its maximum at level 2 already, because it needs a next level in
        // both chains.
        Assert.True(Shown(tab.m_maxObj));
        Assert.False(Shown(tab.m_upgradeObj));
        Assert.False(tab.m_redDot!.ActiveSelf);
        tab.OnClick_Upgrade();
        Assert.Equal(2600, player.GetItemCount(EItemId.Gold));
        Assert.Equal(OfflineFirst + 1, player.m_offline.m_offlineID);

        // The other row still sells its own levels.
        game.Click(tab.m_offline!.m_upgradeBtn!);
        Assert.Equal(OfflineFirst + 2, player.m_offline.m_offlineID);
        // The second offline step costs 250, so 2600 becomes 2350.
        Assert.Equal(2350, player.GetItemCount(EItemId.Gold));
    }

    [Fact]
    public void A_row_bought_by_video_moves_its_chain_alone_saved_at_once_without_gold()
    {
        using var game = Boot();
        var tab = Open(game);
        game.SetGold(0);
        game.RunFrames(1);

        game.Click(tab.m_hp!.m_adUpgradeBtn!);
        game.FinishVideo();

        var player = game.Player;
        // Health goes to its second level while the combined step stays at 1: buying in a row does
        // not count towards it.
        Assert.Equal((HpFirst + 1, OfflineFirst, 1), (player.m_hp.m_hpLevelID, player.m_offline.m_offlineID, player.m_tabUpgrade.UpgradeLevel));
        Assert.Equal(0, player.GetItemCount(EItemId.Gold));
        Assert.Equal(HpFirst + 1, Saved().m_hp.m_hpLevelID);
        Assert.Equal(("Lv. 1", "150", "115"), (tab.m_upgradeLevel!.Value, tab.m_upgradePrice!.Value, tab.m_hp.m_curValue!.Value));

        // A video left early changes nothing and the offer stays.
        game.Click(tab.m_hp.m_adUpgradeBtn!);
        game.FinishVideo(watchToTheEnd: false);
        Assert.Equal(HpFirst + 1, player.m_hp.m_hpLevelID);
        // The request has to be cleared on an early exit too, or the row would refuse to ask for
        // another video.
        Assert.False(tab.m_hp.IsVideoPending);
        Assert.True(tab.m_hp.m_adUpgradeBtn!.Interactable);
    }

    [Fact]
    public void A_video_answered_after_the_tab_closed_or_answered_twice_grants_nothing()
    {
        using var game = Boot();
        var tab = Open(game);
        game.SetGold(0);
        game.RunFrames(1);
        var row = tab.m_offline!;

        // Closed while the video plays.
        game.Click(row.m_adUpgradeBtn!);
        row.OnClick_AdUpgrade(); // a second ask while one is pending asks for nothing
        Assert.Equal(1, SDK.Instance!.PendingVideoCount);
        tab.OnClick_Close();
        // The answer comes when the tab is no longer shown, so it must not grant the level.
        game.FinishVideo();
        Assert.Equal(OfflineFirst, game.Player.m_offline.m_offlineID);

        // Closed and opened again while it plays: the answer belongs to the showing that is over.
        tab.OnClick_Open();
        game.Click(row.m_adUpgradeBtn!);
        tab.OnClick_Close();
        tab.OnClick_Open();
        // The tab is shown again when this answer arrives, so testing whether it is open would not
        // be enough; the row has to know which showing asked.
        game.FinishVideo();
        Assert.Equal(OfflineFirst, game.Player.m_offline.m_offlineID);

        // A watched video in the showing that asked for it counts once; its answer repeated grants nothing.
        game.Click(row.m_adUpgradeBtn!);
        game.FinishVideo();
        Assert.Equal(OfflineFirst + 1, game.Player.m_offline.m_offlineID);
        // Delivers an answer by hand after the request was settled. With nothing pending, the
        // level must stay where the first answer put it.
        SDK.Instance.RewardVideo(new RewardVideoResult("1", "3").ToJson());
        game.RunFrames(1);
        Assert.Equal(OfflineFirst + 1, game.Player.m_offline.m_offlineID);
        Assert.Equal(OfflineFirst + 1, Saved().m_offline.m_offlineID);
    }
}
