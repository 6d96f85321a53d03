/*
 * Drives the whole shop window through a ShopGame and reads the outcome from its controls, the
 * showroom and the player's model. Owned guns and broken save records go in through the
 * constructor's callbacks, so they are in place before the shop opens. A test then opens the shop
 * by the lobby button or with game.Open, and moves on with clicks or with a
 * NewGunShop_SelectGunArgs raised on the bus. Handlers are called directly where a button is
 * hidden or the window is already closed.
 */
using Framework;
using OrvexData;
using Parapet.Engine;
using Progression;
using UI;
using static Parapet.Game.Tests.GunShop.ShopGame;

namespace Parapet.Game.Tests.GunShop;

/// <summary>The gun shop of the shipped "Shop" scene: opening, the page strip, the marks, the showroom model and closing.</summary>
public sealed class GunShopWindowTests
{
    [Fact]
    public void The_lobby_button_opens_the_shop_on_the_gun_in_use_with_its_page_mark_current_and_the_gun_tab_open()
    {
        // The rifle, the third listed gun, is owned, in use and new.
        using var game = new ShopGame(beforeHandOver: player =>
        {
            // UnlockGun also puts the rifle in use, which is why the shop opens on it without a
            // call to SetGunSelected.
            player.m_gunManager.UnlockGun(Rifle);
            player.m_gunManager.FindGun(Rifle)!.m_isNew = true;
        });
        var shop = game.Shop;
        Assert.False(shop.IsShow);

        game.Click(game.Hud.m_gunShopBtn!);
        Assert.True(shop.IsShow);
        Assert.Equal(Rifle, shop.m_selectGunData!.GunID);
        var page = shop.m_uiPage!;
        // Pages count from 0: pistol 0, SMG 1, rifle 2. With a gun on either side, both page
        // buttons have to show.
        Assert.Equal(2, page.m_curIndex);
        Assert.Equal([false, false, true, false, false], page.m_allIndexes.Select(mark => mark.m_selectObj!.ActiveSelf));
        Assert.True(Shown(page.m_previousBtn) && Shown(page.m_nextBtn));
        Assert.True(shop.m_gunTab!.m_toggle!.IsOn);
        Assert.True(game.GunTab.IsShow);
        Assert.False(shop.m_gunPainter!.IsShow || shop.m_gunSticket!.IsShow);
        Assert.True(Shown(game.Attributes));
        Assert.NotNull(game.ShowRoom.m_modelObj);
        Assert.Equal("Lv.1", game.GunTab.m_levelTx!.Value);
        Assert.True(Shown(game.GunTab.m_usingObj));
        Assert.False(Shown(shop.m_lockingGunObj));
        // The new mark shows on this first selection only: the model no longer calls the gun new.
        Assert.True(Shown(shop.m_newGunObj));
        Assert.False(game.Player.m_gunManager.FindGun(Rifle)!.m_isNew);
        // Selecting the same gun again is enough to judge the new mark afresh; no other gun has to
        // be shown in between.
        game.Raise(new NewGunShop_SelectGunArgs(Row(Rifle)));
        Assert.False(Shown(shop.m_newGunObj));
    }

    [Fact]
    public void Stepping_through_the_pages_shows_each_gun_and_a_key_52_for_the_gun_shown_keeps_its_model()
    {
        using var game = new ShopGame();
        // Ten chips are what the 0.5 and the 50% further down rest on, so they have to be there
        // before the SMG is shown.
        game.Player.AddItem((int)EItemId.GunChip, 10);
        var shop = game.Shop;
        var room = game.ShowRoom;
        game.Open(Pistol);
        var pistolModel = room.m_modelObj;
        Assert.NotNull(pistolModel);
        Assert.False(Shown(shop.m_uiPage!.m_previousBtn));

        // The same gun again: the model stays, the panel and the marks are set again.
        game.GunTab.m_levelTx!.Value = "stale";
        // The stale text makes the later check mean something: without it, a panel that was never
        // written again would still read Lv.1.
        game.Raise(new NewGunShop_SelectGunArgs(Row(Pistol)));
        Assert.Same(pistolModel, room.m_modelObj);
        // The same reference could also point to a destroyed object, so being alive is asked
        // separately.
        Assert.True(pistolModel.IsAlive());
        Assert.Equal("Lv.1", game.GunTab.m_levelTx.Value);

        // The next gun to earn: locked, dark, with its chips so far.
        game.Click(shop.m_uiPage.m_nextBtn!);
        Assert.Equal(Smg, shop.m_selectGunData!.GunID);
        Assert.Equal(1, shop.m_uiPage.m_curIndex);
        Assert.NotSame(pistolModel, room.m_modelObj);
        Assert.True(Shown(shop.m_lockingGunObj));
        // The dark look is a colour in the property block, so it is read from there under the
        // showroom's own property name.
        Assert.Equal(room.m_lockingColor, room.m_materialPropertyBlock!.GetColor(ModelShowRoom.ColorProperty));
        var tab = game.GunTab;
        Assert.True(Shown(tab.m_gunLockingObj));
        Assert.False(Shown(tab.m_canUnlockObj));
        Assert.Equal(0.5f, tab.m_unlockProcess!.Value);
        Assert.Equal("50%", tab.m_unlockProcessTx!.Value);

        // A gun that a later level makes earnable shows only that level.
        game.Click(shop.m_uiPage.m_nextBtn!);
        Assert.Equal(Rifle, shop.m_selectGunData!.GunID);
        Assert.True(Shown(tab.m_lockingTypeObj));
        Assert.False(Shown(tab.m_gunLockingObj) || Shown(tab.m_unlockedObj));
        // The expected text is built from the row's UNLOCK_LEVEL and the tab's own format, so it
        // follows the table and the language instead of a fixed sentence.
        Assert.Equal(Lark3Helper.GetFormatTranslate(UINewGunShop_Gun.UnlockLevelFormat, [Row(Rifle).UNLOCK_LEVEL]), tab.m_lockingTypeTips!.Value);

        // The last page has no next button.
        game.Click(shop.m_uiPage.m_nextBtn!);
        game.Click(shop.m_uiPage.m_nextBtn!);
        // Two clicks from page 2 pass the sniper rifle on page 3 and end on page 4, the last of
        // five.
        Assert.Equal(Lmg, shop.m_selectGunData!.GunID);
        Assert.False(Shown(shop.m_uiPage.m_nextBtn));
        Assert.True(Shown(shop.m_uiPage.m_previousBtn));
    }

    [Fact]
    public void The_progress_text_is_written_even_when_the_bar_does_not_move()
    {
        // No chips: the bar stays at the 0 it starts at, so its change event never fires.
        using var game = new ShopGame();
        // Emptied before opening, so that 0% can only come from a write made by the opening
        // itself.
        game.GunTab.m_unlockProcessTx!.Value = string.Empty;
        game.Open(Smg);
        Assert.Equal(0f, game.GunTab.m_unlockProcess!.Value);
        Assert.Equal("0%", game.GunTab.m_unlockProcessTx.Value);
    }

    [Fact]
    public void Closing_releases_the_model_raises_the_closing_once_and_reopening_shows_the_model_afresh()
    {
        using var game = new ShopGame();
        var shop = game.Shop;
        // Listening starts before the opening, so a closing raised too early would be counted as
        // well.
        var closings = Listen(EEventType.GunShop_Hide);
        game.Open(Pistol);
        int listed = shop.m_allGunDatas.Count;
        var first = game.ShowRoom.m_modelObj;

        game.Click(shop.m_closeBtn!);
        // The handler is called directly because the window is closed by now; this second close
        // must raise nothing more.
        shop.OnClick_Close();
        Assert.Single(closings);
        Assert.False(shop.IsShow);
        Assert.Null(game.ShowRoom.m_modelObj);
        Assert.Null(shop.m_selectGunData);
        Assert.False(game.GunTab.IsShow);

        game.Open(Pistol);
        Assert.NotNull(game.ShowRoom.m_modelObj);
        Assert.NotSame(first, game.ShowRoom.m_modelObj);
        // An equal count shows that reopening does not add the guns to the list a second time.
        Assert.Equal(listed, shop.m_allGunDatas.Count);
    }

    [Fact]
    public void The_list_holds_the_player_guns_by_unlock_order_then_id_and_one_listed_gun_shows_neither_page_button()
    {
        GUN_DATA Gun(int id, int type, int sort) => new() { ID = id, GUN_TYPE = type, UNLOCK_SORT = sort };
        // Type 0 drops gun 3, while types 1 and 2 stay. Gun 1 has order 0 and comes first, guns 5
        // and 7 share order 1 and fall back to their ids, and gun 9 with order 2 ends the list: 1,
        // 5, 7, 9.
        var listed = UINewGunShop.ListedGuns([Gun(9, 1, 2), Gun(7, 1, 1), Gun(3, 0, 0), Gun(5, 2, 1), Gun(1, 1, 0)]);
        Assert.Equal([1, 5, 7, 9], listed.Select(row => row.ID));

        using var game = new ShopGame();
        // The shipped table lists the five player guns; the gatling and the soldiers' guns are not among them.
        Assert.Equal([Pistol, Smg, Rifle, Sniper, Lmg], game.Shop.m_allGunDatas.Select(gun => gun.GunID));
        var page = game.Shop.m_uiPage!;
        // One index replaces the five of the shipped list, so page 0 is the first and the last
        // page at once.
        page.CreateIndex(1);
        page.SelectIndex(0);
        Assert.False(Shown(page.m_previousBtn) || Shown(page.m_nextBtn));
        // Called without the button, which is hidden; the step must stop at the last page and
        // leave the index at 0.
        page.OnClick_NextPage();
        Assert.Equal(0, page.m_curIndex);
    }

    [Fact]
    public void A_save_naming_a_gun_a_level_row_or_a_scheme_the_tables_lack_opens_the_shop_without_them_logged_once()
    {
        // The capture starts before the game is built, so that lines logged while the save is read
        // are counted too.
        using var log = new Support.LogCapture();
        using var game = new ShopGame(save: record =>
        {
            record.m_gunManager.m_guns.Add(new Storage_Gun { m_gunID = 2039999, m_isUnlock = true });
            // Here the gun itself is known and only its level and scheme are not. It therefore
            // stays owned and falls back to its first level, 2031001, and to scheme 0, while the
            // unknown gun above is dropped whole.
            record.m_gunManager.m_guns.Add(new Storage_Gun { m_gunID = Pistol, m_gunLevelID = 2031999, m_gunPainterID = 2049999, m_isUnlock = true, m_isUsing = true });
        });
        Assert.Null(game.Player.m_gunManager.FindGun(2039999));
        var pistol = game.Player.m_gunManager.FindGun(Pistol)!;
        Assert.Equal(2031001, pistol.m_gunLevelID);
        Assert.Equal(0, pistol.m_gunPainterID);

        game.Open(Pistol);
        Assert.Equal(5, game.Shop.m_allGunDatas.Count);
        Assert.Equal("Lv.1", game.GunTab.m_levelTx!.Value);
        Assert.NotNull(game.ShowRoom.m_modelObj);
        // Counted after the shop has opened, so a second report of the same id by the shop would
        // fail the test.
        Assert.Equal(1, log.Count("2039999"));
        Assert.Equal(1, log.Count("2031999"));
        Assert.Equal(1, log.Count("2049999"));
    }
}
