/*
 * Covers the way from a scheme's cell to the gun. An owned scheme is put on at a click, while a
 * locked one opens the mission dialog, where a video can unlock it. Cells are found by scheme type
 * and the model by scheme id, so most tests use both kinds of constant. Counters and owned schemes
 * are set up before the shop opens, and the results are read from cells, dialog, model, bus and
 * saved record. Tests that change the shared scheme table have to put it back.
 */
using Framework;
using OrvexData;
using OrvexUI;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Progression;
using UI;
using static Parapet.Game.Tests.GunShop.ShopGame;

namespace Parapet.Game.Tests.GunShop;

/// <summary>
/// The paint-scheme tab of the shipped shop and its mission dialog. The pistol's schemes: Jungle (2040001, 25 kills),
/// Desert (2040002, 4 battles and 8 head shots), Urban (2040003, 60 kills and 600 bullets), Golden Legend (2040004,
/// Special); the rifle's Jungle (2040009) needs 50 kills.
/// </summary>
public sealed class PainterTabTests
{
    /// <summary>
    /// Scheme ids belong to one gun, as the two Jungle ids show; the types on the next line are
    /// shared, so the pistol's and the rifle's Jungle both have JungleType.
    /// </summary>
    private const int Jungle = 2040001, Desert = 2040002, Urban = 2040003, Gold = 2040004, RifleJungle = 2040009;
    private const int JungleType = 2080001, DesertType = 2080002, UrbanType = 2080003, GoldType = 2080004;

    private static UINewGunShop_Painter Tab(ShopGame game) => game.Shop.m_gunPainter!;

    private static UINewGunShop_UnlockPainterMission Dialog(ShopGame game) => game.Window<UINewGunShop_UnlockPainterMission>();

    /// <summary>
    /// Single throws unless exactly one cell has the type, which guards against missing and doubled
    /// cells. Type 0 is the none cell.
    /// </summary>
    private static UINewGunShopItem Cell(ShopGame game, int typeID) => Tab(game).m_painterItems.Single(cell => cell.m_itemData!.m_itemID == typeID);

    /// <summary>Opens the shop on the gun and its paint-scheme tab, as the player does.</summary>
    private static void OpenPainterTab(ShopGame game, int gunID)
    {
        game.Open(gunID);
        game.Click(game.Shop.m_painterTab!.m_toggle!);
        Assert.True(Tab(game).IsShow);
    }

    /// <summary>
    /// Feeds the mission counters one event at a time. Head shots are the first of the kills and
    /// not extra ones: 5 kills with 3 head shots mark kills 0, 1 and 2. A number of head shots
    /// above the kills would be cut to the kills.
    /// </summary>
    private static void Count(ObjPlayer player, int gunID, int kills = 0, int headShots = 0, int battles = 0, int bullets = 0)
    {
        var missions = player.m_gunConditions;
        for (int i = 0; i < kills; i++) missions.UpdateCondition_TotalKillCount(gunID, headShot: i < headShots);
        for (int i = 0; i < battles; i++) missions.UpdateCondition_BattleCount(gunID);
        for (int i = 0; i < bullets; i++) missions.UpdateCondition_BulletCount(gunID);
    }

    private static string Constant(EExcelConstanctID id) => ExcelDataHelper.Instance!.LoadConstantStringValue((int)id);

    /// <summary>
    /// An empty counter list means nothing has been done with the gun yet. The target is null where
    /// the mission's text takes no number, as for the special scheme.
    /// </summary>
    public static TheoryData<int, int, int[], EExcelConstanctID, int?, string> Missions => new()
    {
        // gun, scheme type, counters (kills, of them head shots, battles, bullets), mission shown, its target, progress
        { Rifle, JungleType, [20, 0, 0, 0], EExcelConstanctID.GUN_PAINTER_CONDITION_KILL_COUNT, 50, "20/50" },
        { Pistol, JungleType, [], EExcelConstanctID.GUN_PAINTER_CONDITION_KILL_COUNT, 25, "0/25" },
        // Battles come first, whatever the other counters say.
        { Pistol, DesertType, [30, 30, 2, 0], EExcelConstanctID.GUN_PAINTER_CONDITION_BATTLE_COUNT, 4, "2/4" },
        // Battles met, kills have no target: head shots.
        { Pistol, DesertType, [5, 3, 4, 0], EExcelConstanctID.GUN_PAINTER_CONDITION_HEAD_SHOT, 8, "3/8" },
        { Pistol, UrbanType, [60, 0, 0, 100], EExcelConstanctID.GUN_PAINTER_CONDITION_BULLET_COUNT, 600, "100/600" },
        // Every mission met: the last one with a target stays shown.
        { Pistol, UrbanType, [70, 0, 0, 700], EExcelConstanctID.GUN_PAINTER_CONDITION_BULLET_COUNT, 600, "700/600" },
        // The special scheme counts the gun's other schemes owned: Jungle and Desert of three.
        { Pistol, GoldType, [], EExcelConstanctID.GUN_PAINTER_CONDITION_SPECIAL_PAINTER, null, "2/3" },
    };

    [Theory]
    [MemberData(nameof(Missions))]
    public void A_locked_scheme_shows_the_first_mission_not_met_with_its_progress(int gunID, int typeID, int[] counters, EExcelConstanctID mission, int? target, string progress)
    {
        using var game = new ShopGame(beforeHandOver: player =>
        {
            player.m_gunManager.UnlockGun(Rifle);
            // Unlocking the rifle equips it, so the pistol is put back in use; the rifle stays
            // owned for the row that needs it.
            player.m_gunManager.SetGunSelected(Pistol);
            // Rows without counters hold an empty list, and reading its first entry would throw.
            if (counters.Length > 0) Count(player, gunID, counters[0], counters[1], counters[2], counters[3]);
            // Only the special row gets these two schemes. Granted everywhere, they would make
            // Jungle and Desert owned, and a click on them would open no dialog.
            if (typeID == GoldType)
            {
                player.m_gunPainter.GrantPainter(Jungle);
                player.m_gunPainter.GrantPainter(Desert);
            }
        });
        // The capture begins before the dialog opens, so that the one impression it reports can be
        // counted below.
        using var log = new LogCapture();
        OpenPainterTab(game, gunID);
        game.Click(Cell(game, typeID));

        var dialog = Dialog(game);
        Assert.True(dialog.IsShow);
        // The cast gives access to the text before its numbers are filled in, so mission and
        // target can be checked apart from each other.
        var tips = (TextEx)dialog.m_tips!;
        Assert.Equal(Constant(mission), tips.OriginText);
        // A target of 25 expects the single argument 25, and no target expects no argument list at
        // all.
        Assert.Equal(target is { } t ? [t] : null, tips.FormatArgs?.Cast<int>());
        Assert.Equal(progress, dialog.m_processTx!.Value);
        Assert.True(Shown(dialog.m_unlockBtn));
        // The locked scheme is only looked at: the gun keeps its look, and its cell is marked as selected.
        Assert.Equal(0, game.Player.m_gunManager.FindGun(gunID)!.m_gunPainterID);
        Assert.True(Shown(Cell(game, typeID).m_lockingSelectObj));
        Assert.Equal(1, log.Count("design event sort \"Ad\", type \"impression\", position \"Shop_Unlock_Painter\""));

        game.Click(dialog.m_closeBtn!);
        Assert.False(dialog.IsShow);
    }

    [Fact]
    public void A_scheme_without_missions_shows_none_and_a_dialog_opened_without_a_scheme_closes_at_once()
    {
        using var game = new ShopGame();
        OpenPainterTab(game, Pistol);
        game.Click(Cell(game, JungleType));
        var dialog = Dialog(game);
        // The dialog first shows a real mission, so that there is something old to clear when the
        // next scheme has none.
        Assert.Equal("0/25", dialog.m_processTx!.Value);
        game.Click(dialog.m_closeBtn!);

        // The Urban scheme loses its targets: no stale mission of the Jungle scheme stays.
        var urban = DICT_GUN_PAINTING.Para[Urban];
        // The table row outlives this game, so its two targets are remembered here and put back in
        // the finally block even when a check fails; otherwise later tests would read zeros.
        var (kills, bullets) = (urban.KILL_COUNT, urban.BULLET_COUNT);
        try
        {
            // These two are the only targets Urban has, so with both at 0 no mission is left to
            // show.
            urban.KILL_COUNT = urban.BULLET_COUNT = 0;
            game.Click(Cell(game, UrbanType));
            Assert.True(dialog.IsShow);
            Assert.Equal(string.Empty, dialog.m_tips!.Value);
            Assert.Equal(string.Empty, dialog.m_processTx.Value);
        }
        finally
        {
            (urban.KILL_COUNT, urban.BULLET_COUNT) = (kills, bullets);
        }
        game.Click(dialog.m_closeBtn!);

        using var log = new LogCapture();
        // The opening names no scheme, so it has to end with the dialog closed and an error in the
        // log.
        game.Raise(new NewGunShop_ShowUnlockPainterTips(null));
        Assert.False(dialog.IsShow);
        Assert.Contains(log.Lines, line => line.Type == LogType.Error);
    }

    [Fact]
    public void A_watched_video_unlocks_a_scheme_far_from_its_missions_puts_it_on_saves_it_and_closes_the_dialog()
    {
        // Jungle and Desert owned: unlocking Urban leaves the special scheme without a locked sibling.
        using var game = new ShopGame(beforeHandOver: player =>
        {
            player.m_gunPainter.GrantPainter(Jungle);
            player.m_gunPainter.GrantPainter(Desert);
        });
        var unlocks = Listen(EEventType.GunShop_UnlockPainter);
        OpenPainterTab(game, Pistol);
        game.Click(Cell(game, UrbanType));
        var dialog = Dialog(game);
        game.Click(dialog.m_unlockBtn!);
        // Called directly while the first video is still pending; the count of 1 shows that no
        // second one was asked for.
        dialog.OnClick_Unlock();
        Assert.Equal(1, SDK.Instance!.PendingVideoCount);
        game.FinishVideo();

        var pistol = game.Player.m_gunManager.FindGun(Pistol)!;
        // No kill or bullet was counted in this test, so the unlock can only come from the video.
        Assert.True(game.Player.m_gunPainter.GetGunPainterData(Urban)!.m_isUnlock);
        // The same answer also grants the special scheme, yet the gun must wear the one the player
        // asked for.
        Assert.Equal(Urban, pistol.m_gunPainterID);
        var unlocked = (NewGunShop_UnlockPainter)Assert.Single(unlocks);
        // The event names the gun and the scheme's type, not the scheme id that the model and the
        // save use.
        Assert.Equal((Pistol, UrbanType), (unlocked.m_gunID, unlocked.m_painterTypeID));
        Assert.False(dialog.IsShow);
        // The model's check granted the special scheme too; the cells show both owned, Urban in use.
        Assert.True(game.Player.m_gunPainter.GetGunPainterData(Gold)!.m_isUnlock);
        Assert.False(Shown(Cell(game, UrbanType).m_lockingObj) || Shown(Cell(game, GoldType).m_lockingObj));
        Assert.True(Shown(Cell(game, UrbanType).m_usingObj));
        Assert.Equal(Cell(game, UrbanType), Tab(game).m_selectItem);
        // On disk at once, with the scheme the gun wears.
        var saved = Saved();
        // Both parts of the record are needed: an owned scheme that the gun does not wear, or a
        // worn one that is not owned, would not bring back what the player saw.
        Assert.Contains(saved.m_gunPainter.m_painters, p => p.m_painterID == Urban && p.m_isUnlock);
        Assert.Contains(saved.m_gunManager.m_guns, gun => gun.m_gunID == Pistol && gun.m_gunPainterID == Urban);
    }

    [Fact]
    public void A_video_answer_after_the_dialog_closed_unlocks_nothing_and_a_second_press_asks_for_no_second_video()
    {
        using var game = new ShopGame();
        var unlocks = Listen(EEventType.GunShop_UnlockPainter);
        OpenPainterTab(game, Pistol);
        game.Click(Cell(game, JungleType));
        var dialog = Dialog(game);
        game.Click(dialog.m_unlockBtn!);
        dialog.OnClick_Unlock();
        Assert.Equal(1, SDK.Instance!.PendingVideoCount);
        // The dialog closes between request and answer, so FinishVideo below reports to a dialog
        // that no longer offers the scheme.
        dialog.OnClick_Close();
        game.FinishVideo();
        Assert.False(game.Player.m_gunPainter.GetGunPainterData(Jungle)!.m_isUnlock);

        // Opened again, a video left early changes nothing and keeps the dialog open.
        game.Click(Cell(game, JungleType));
        game.Click(dialog.m_unlockBtn!);
        // The player leaves the video early, so the answer carries no reward, and the dialog stays
        // open for another try.
        game.FinishVideo(watchToTheEnd: false);
        Assert.False(game.Player.m_gunPainter.GetGunPainterData(Jungle)!.m_isUnlock);
        Assert.True(dialog.IsShow);
        // Listening began before both videos, so an event raised by either of them would show
        // here.
        Assert.Empty(unlocks);
    }

    [Fact]
    public void Clicks_put_an_owned_scheme_on_the_gun_and_the_none_cell_takes_it_off()
    {
        using var game = new ShopGame(beforeHandOver: player => player.m_gunPainter.GrantPainter(Desert));
        OpenPainterTab(game, Pistol);
        var pistol = game.Player.m_gunManager.FindGun(Pistol)!;
        // The scheme is owned but was never put on, so the none cell starts as the one in use.
        Assert.True(Shown(Cell(game, 0).m_usingObj));

        game.Click(Cell(game, DesertType));
        Assert.Equal(Desert, pistol.m_gunPainterID);
        Assert.True(Shown(Cell(game, DesertType).m_usingObj));
        Assert.False(Shown(Cell(game, 0).m_usingObj));

        game.Click(Cell(game, 0));
        Assert.Equal(0, pistol.m_gunPainterID);
        Assert.True(Shown(Cell(game, 0).m_usingObj));
        // Selection has to move together with the use mark, or two cells would look chosen.
        Assert.True(Cell(game, 0).m_itemData!.m_isSelected);
        Assert.False(Cell(game, DesertType).m_itemData!.m_isSelected);
        // Neither click was on a locked scheme, so the mission dialog must have stayed closed.
        Assert.False(Dialog(game).IsShow);
    }

    [Fact]
    public void A_scheme_type_the_gun_lacks_is_hidden_not_shown_owned_and_in_use_beside_the_none_cell()
    {
        // The row is taken out before the game is built, so that model and shop read the shortened
        // table. Being declared first, it is disposed last, after the game.
        using var rows = new CosmeticRows().WithoutScheme(Urban);
        // The rifle is needed further down as a gun that still has the Urban type.
        using var game = new ShopGame(beforeHandOver: player => player.m_gunManager.UnlockGun(Rifle));
        OpenPainterTab(game, Pistol);
        Assert.False(Shown(Cell(game, UrbanType)));
        // Only the missing type is hidden; the none cell and the pistol's other types have to
        // stay.
        Assert.All([0, JungleType, DesertType, GoldType], type => Assert.True(Shown(Cell(game, type))));
        // The gun wears no scheme, and a missing scheme must not be mistaken for that: the none
        // cell alone may be in use.
        Assert.Equal([0], Tab(game).m_painterItems.Where(cell => Shown(cell) && Shown(cell.m_usingObj)).Select(cell => cell.m_itemData!.m_itemID));
        Assert.Equal(Cell(game, 0), Tab(game).m_selectItem);

        // A gun that has the type shows it again.
        game.Click(game.Shop.m_uiPage!.m_nextBtn!);
        // Two steps from the pistol on page 0 lead over the SMG to the rifle on page 2.
        game.Click(game.Shop.m_uiPage.m_nextBtn!);
        Assert.Equal(Rifle, game.Shop.m_selectGunData!.GunID);
        Assert.True(Shown(Cell(game, UrbanType)));
    }

    [Fact]
    public void New_marks_are_cleared_in_the_model_when_the_tab_shows_the_gun_and_not_while_it_is_hidden()
    {
        using var game = new ShopGame(beforeHandOver: player =>
        {
            // The rifle and one scheme for each gun are granted, so each gun has a new mark and it
            // can be told whose mark gets cleared.
            player.m_gunManager.UnlockGun(Rifle);
            player.m_gunPainter.GrantPainter(Jungle);
            player.m_gunPainter.GrantPainter(RifleJungle);
        });
        var painters = game.Player.m_gunPainter;
        game.Open(Rifle);
        // Both guns have now been shown with the scheme tab closed, which must leave the marks
        // alone.
        game.Raise(new NewGunShop_SelectGunArgs(Row(Pistol)));
        Assert.True(painters.GetGunPainterData(Jungle)!.m_isNew);
        Assert.True(Shown(Cell(game, JungleType).m_newObj));

        game.Click(game.Shop.m_painterTab!.m_toggle!);
        // Opening the tab clears the marks of the gun on show, the pistol, and leaves the rifle's
        // for when its schemes are seen.
        Assert.False(painters.GetGunPainterData(Jungle)!.m_isNew);
        Assert.True(painters.GetGunPainterData(RifleJungle)!.m_isNew);
        game.Raise(new NewGunShop_SelectGunArgs(Row(Rifle)));
        // With the tab already open, selecting the rifle is enough to clear its mark; the tab need
        // not be opened again.
        Assert.False(painters.GetGunPainterData(RifleJungle)!.m_isNew);
    }
}
