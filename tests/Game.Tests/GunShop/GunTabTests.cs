/*
 * Follows the gun tab from a press to everything that must agree afterwards: the player's model,
 * the gold, the saved record, the events on the bus and the controls of the tab. Gold and gun
 * levels are set close to a limit, such as exactly the price or one below it. Videos are answered
 * by hand with FinishVideo, which lets a test put a second press or a closing between the request
 * and the answer. The last test carries an equipped gun out of the shop and into a battle.
 */
using Framework;
using OrvexData;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Progression;
using UI;
using static Parapet.Game.Tests.GunShop.ShopGame;

namespace Parapet.Game.Tests.GunShop;

/// <summary>The gun tab of the shipped shop: the gold upgrade, the red dots, the video unlock, equipping and what the next battle carries.</summary>
public sealed class GunTabTests
{
    private const int PistolLv2 = 2031002, PistolLv8 = 2031008;
    /// <summary>
    /// Each price pays for the step up to the level it names: 150 from level 1 to 2, 250 from level
    /// 2 to 3.
    /// </summary>
    private const double PistolLv2Price = 150, PistolLv3Price = 250;

    private static double Gold(ObjPlayer player) => player.GetItemCount(EItemId.Gold);

    /// <summary>
    /// Clears the new marks of guns, schemes and stickers and the can-unlock marks of schemes, so
    /// that none of them can light a red dot in place of an affordable upgrade. Call it before the
    /// shop opens.
    /// </summary>
    private static void NothingNew(ObjPlayer player)
    {
        foreach (var gun in player.m_gunManager.m_guns.Values) gun.m_isNew = false;
        foreach (var painter in player.m_gunPainter.m_painterDict.Values) painter.m_isNew = painter.m_canUnlock = false;
        foreach (var sticker in player.m_gunSticker.m_stickersDict.Values) sticker.m_isNew = false;
    }

    [Fact]
    public void Upgrading_with_exactly_the_price_leaves_no_gold_is_saved_at_once_and_one_gold_short_opens_the_gold_pop_up()
    {
        using var game = new ShopGame();
        var upgrades = Listen(EEventType.GunShop_UpgradeGun);
        var popouts = Listen(EEventType.ShowPopout);
        game.SetGold(PistolLv2Price);
        game.Open(Pistol);
        var tab = game.GunTab;
        Assert.True(Shown(tab.m_upgradeObj));
        Assert.Equal("150", tab.m_upgradePriceTx!.Value);
        // The gold equals the price here, so the dot has to accept equality and not only a
        // surplus.
        Assert.True(Shown(tab.m_upgradeRedDotObj));

        game.Click(tab.m_upgradeBtn!);
        Assert.Equal(0, Gold(game.Player));
        Assert.Equal(PistolLv2, game.Player.m_gunManager.FindGun(Pistol)!.m_gunLevelID);
        Assert.Equal("Lv.2", tab.m_levelTx!.Value);
        Assert.Equal(PistolLv2, ((NewGunShop_UpgradeArgs)Assert.Single(upgrades)).m_gunLevelData!.ID);
        // No gold is left against the next price of 250, so the dot goes out with the purchase.
        Assert.False(Shown(tab.m_upgradeRedDotObj));
        // On disk at once: the gold taken and the level bought.
        var saved = Saved();
        // Single throws when no gold entry was saved, so gold that is used up must stay in the
        // record with a count of 0.
        Assert.Equal(0, saved.m_bag.m_items.Single(item => item.m_id == (int)EItemId.Gold).m_count);
        Assert.Equal(PistolLv2, saved.m_gunManager.m_guns.Single(gun => gun.m_gunID == Pistol).m_gunLevelID);
        // The bars stand at level 2: the level-1 value with the gain since.
        var damage = game.Attributes.m_bulletDamage!;
        // The text keeps the level-1 value of 25 and the gain stands beside it as +3, while the
        // bar shows their sum, 28.
        Assert.Equal("25", damage.m_attributeValue!.Value);
        Assert.Equal("+3", damage.m_upgradeValueTx!.Value);
        Assert.True(Shown(damage.m_upgradeObj));
        Assert.Equal(28f, damage.m_attributeValueBar!.Value);

        game.SetGold(PistolLv3Price - 1);
        game.Click(tab.m_upgradeBtn!);
        // With 249 gold against 250 nothing is taken and the level stays. The upgrade list still
        // holds only the first purchase, and the one pop-up is the offer of gold.
        Assert.Equal(PistolLv3Price - 1, Gold(game.Player));
        Assert.Equal(PistolLv2, game.Player.m_gunManager.FindGun(Pistol)!.m_gunLevelID);
        Assert.Single(upgrades);
        Assert.Equal(EPopoutType.GoldAd, ((ShowPopoutArgs)Assert.Single(popouts)).m_type);
    }

    [Fact]
    public void The_gun_tab_red_dot_is_judged_again_at_the_level_an_upgrade_reached()
    {
        using var game = new ShopGame();
        NothingNew(game.Player);
        // Enough for level 2, one short of level 3 after paying for it.
        game.SetGold(PistolLv2Price + PistolLv3Price - 1);
        // The 399 gold set above covers the 150 for level 2 and leaves 249.
        game.Open(Pistol);
        var dot = game.Shop.m_gunTab!.m_redDot!;
        Assert.True(dot.ActiveSelf);

        game.Click(game.GunTab.m_upgradeBtn!);
        Assert.Equal(PistolLv3Price - 1, Gold(game.Player));
        // The remaining 249 would still cover the old price of 150. A dot judged at the level
        // before the upgrade would therefore stay lit; against 250 it goes out.
        Assert.False(dot.ActiveSelf);
    }

    [Fact]
    public void A_gun_at_its_last_level_hides_the_upgrade_and_its_dot_and_its_bars_stand_at_that_level()
    {
        // The level is written straight into the model, which reaches the last level without
        // paying for the steps below it.
        using var game = new ShopGame(beforeHandOver: player => player.m_gunManager.FindGun(Pistol)!.m_gunLevelID = PistolLv8);
        game.SetGold(1_000_000);
        game.Open(Pistol);
        var tab = game.GunTab;
        Assert.Equal("Lv.8", tab.m_levelTx!.Value);
        Assert.False(Shown(tab.m_upgradeObj));
        // The dot's own switch is read, so a hidden parent cannot make this pass.
        Assert.False(tab.m_upgradeRedDotObj!.ActiveSelf);
        // The button is hidden, so the handler is called directly: even with a million in gold
        // there is no further level to pay for.
        tab.OnClick_Upgrade();
        Assert.Equal(1_000_000, Gold(game.Player));
        var damage = game.Attributes.m_bulletDamage!;
        // At level 8 the bar stands at the level-1 value of 25 plus the gain of 25.
        Assert.Equal(50f, damage.m_attributeValueBar!.Value);
        Assert.Equal("+25", damage.m_upgradeValueTx!.Value);
    }

    [Fact]
    public void An_offer_the_model_can_no_longer_take_costs_nothing()
    {
        using var game = new ShopGame();
        game.SetGold(1000);
        game.Open(Pistol);
        // The gun moves on behind the shop's back (a debug panel, another screen).
        game.Player.m_gunManager.FindGun(Pistol)!.m_gunLevelID = PistolLv8;
        // The capture starts after the opening, so the error found below comes from the press on
        // the outdated offer.
        using var log = new LogCapture();

        game.Click(game.GunTab.m_upgradeBtn!);
        Assert.Equal(1000, Gold(game.Player));
        Assert.Equal(PistolLv8, game.Player.m_gunManager.FindGun(Pistol)!.m_gunLevelID);
        // The refused press also refreshes the panel, which now sees the last level and withdraws
        // the offer.
        Assert.False(Shown(game.GunTab.m_upgradeObj));
        Assert.Contains(log.Lines, line => line.Type == LogType.Error);
    }

    [Fact]
    public void A_watched_video_unlocks_the_gun_once_equips_and_saves_it_and_a_late_answer_unlocks_nothing()
    {
        using var game = new ShopGame(beforeHandOver: player =>
        {
            // Both guns are made ready to unlock, because the SMG is owned after the first half
            // and the late answer needs a gun that is still locked.
            player.m_gunManager.SetGunCanUnlock(Smg);
            player.m_gunManager.SetGunCanUnlock(Rifle);
        });
        var unlocks = Listen(EEventType.GunShop_UnlockGun);
        var room = game.ShowRoom;
        game.Open(Smg);
        var tab = game.GunTab;
        Assert.True(Shown(tab.m_canUnlockObj));
        Assert.False(Shown(tab.m_unlockProcess));

        game.Click(tab.m_unlockBtn!);
        // A second press while the video is pending must not queue another one, so the count stays
        // at 1.
        tab.OnClick_Unlock();
        Assert.Equal(1, SDK.Instance!.PendingVideoCount);
        game.FinishVideo();
        var smg = game.Player.m_gunManager.FindGun(Smg)!;
        Assert.True(smg.m_isUnlock && smg.m_isUsing);
        Assert.Equal(Smg, ((NewGunShop_UnlockGunArgs)Assert.Single(unlocks)).m_unlockGunData!.ID);
        Assert.True(Shown(tab.m_unlockedObj) && Shown(tab.m_usingObj));
        Assert.False(Shown(game.Shop.m_lockingGunObj));
        Assert.True(Shown(game.Shop.m_newGunObj));
        Assert.Equal(room.m_unlockColor, room.m_materialPropertyBlock!.GetColor(ModelShowRoom.ColorProperty));
        // The saved record is read back as well, since a change in the model alone would be lost
        // with the game.
        Assert.Contains(Saved().m_gunManager.m_guns, gun => gun.m_gunID == Smg && gun.m_isUnlock && gun.m_isUsing);

        // The shop closes while the video plays: its answer grants nothing.
        game.Open(Rifle);
        game.Click(tab.m_unlockBtn!);
        game.Shop.OnClick_Close();
        game.FinishVideo();
        Assert.False(game.Player.m_gunManager.FindGun(Rifle)!.m_isUnlock);
        // The list still holds only the SMG's unlock, so the late answer raised no event for the
        // rifle either.
        Assert.Single(unlocks);
    }

    [Fact]
    public void A_gun_equipped_in_the_shop_is_in_the_hands_when_the_shop_closes_and_in_the_next_battle()
    {
        using var game = new ShopGame(beforeHandOver: player =>
        {
            player.m_gunManager.UnlockGun(Rifle);
            // Unlocking the rifle equips it. The pistol is selected again so that the shop opens
            // on page 0 and the rifle, two pages on, is owned but not in use.
            player.m_gunManager.SetGunSelected(Pistol);
        });
        game.Click(game.Hud.m_gunShopBtn!);
        game.Click(game.Shop.m_uiPage!.m_nextBtn!);
        game.Click(game.Shop.m_uiPage.m_nextBtn!);
        var tab = game.GunTab;
        Assert.Equal(Rifle, tab.m_gunShopData!.GunID);
        Assert.True(Shown(tab.m_changeGunObj));
        game.Click(tab.m_changeBtn!);
        Assert.Equal(Rifle, game.Player.m_gunManager.m_usingGun!.m_gunID);
        Assert.True(Shown(tab.m_usingObj));
        // The model has changed already, but the battle's player keeps the pistol while the shop
        // is open; the change reaches his hands on closing.
        Assert.Equal(Pistol, game.Battle.m_player!.CurrentGun!.m_DATA.ID);

        game.Click(game.Shop.m_closeBtn!);
        Assert.Equal(Rifle, game.Battle.m_player!.CurrentGun!.m_DATA.ID);
        game.Hud.OnClickStart();
        Assert.True(game.RunUntil(() => game.Battle.IsGameStart), "the battle did not start");
        game.RunFrames(30);
        var arms = game.Battle.m_player.m_playerFPSArm!;
        Assert.Equal(Rifle, arms.m_gunController!.m_curGun!.m_gunData!.m_DATA.ID);
    }
}
