using Framework;
using Parapet.Engine;
using Progression;
using UI;
using static Parapet.Game.Tests.GunShop.ShopGame;

namespace Parapet.Game.Tests.GunShop;

/// <summary>
/// The sticker tab of the shipped shop and its rolling picker. The pistol's stickers: Skull (2090001, the grip type
/// 2070001), Tiger (2090002, body 2070002), Lightning (2090003, magazine 2070003); the SMG's are 2090004 to 2090006.
/// The scene holds three cells, so the none entry and the pistol's three stickers need one from the template.
/// </summary>
public sealed class StickerTabTests
{
    private const int Skull = 2090001, Tiger = 2090002, Lightning = 2090003, SmgLightning = 2090006;
    private const int GripType = 2070001, BodyType = 2070002, MagazineType = 2070003;
    private static readonly int[] PistolStickers = [Skull, Tiger, Lightning];

    private static UINewGunShop_Sticker Tab(ShopGame game) => game.Shop.m_gunSticket!;

    private static CanvasGroup ShopGroup(ShopGame game) => Tab(game).m_shopCanvasGroup!;

    private static List<UINewGunShopItem> ShownCells(ShopGame game) => Tab(game).m_stickerItems.Where(Shown).ToList();

    private static UINewGunShopItem Cell(ShopGame game, int typeID) => ShownCells(game).Single(cell => cell.m_itemData!.m_itemID == typeID);

    private static ObjGunStickerData Sticker(ShopGame game, int id) => game.Player.m_gunSticker.GetGunStickerData(id)!;

    private static ShopGame Booted(params int[] owned) => new(beforeHandOver: player =>
    {
        foreach (int id in owned) player.m_gunSticker.GetGunStickerData(id)!.m_isUnlock = true;
    });

    private static void OpenStickerTab(ShopGame game, int gunID)
    {
        game.Open(gunID);
        game.Click(game.Shop.m_stickerTab!.m_toggle!);
        Assert.True(Tab(game).IsShow);
    }

    /// <summary>The bridge answers videos at once, as a watched one, so the roll starts in the press.</summary>
    private static void VideosAnswerAtOnce()
    {
        SDK.Instance!.isdebug = true;
        SDK.Instance.video = SDK.Video_.Finish;
    }

    /// <summary>The cells the highlight jumped to, in order, and the frames from the start to the end of the roll.</summary>
    private static (List<UINewGunShopItem> Jumps, int Frames) PlayRoll(ShopGame game)
    {
        var rolling = Tab(game).m_uiRolling!;
        Assert.True(rolling.IsRolling);
        var jumps = new List<UINewGunShopItem>();
        int frames = 0;
        while (rolling.IsRolling && frames < 300)
        {
            int before = rolling.m_rollingQueue.Count;
            game.RunFrames(1);
            frames++;
            if (rolling.m_rollingQueue.Count < before)
            {
                var cell = Tab(game).m_stickerItems.Single(c => ReferenceEquals(c.Transform, rolling.m_curTransfrom));
                jumps.Add(cell);
                Assert.Equal(1f, rolling.m_highLightGo!.Alpha);
                Assert.Equal(cell.Transform.Position, rolling.m_highLightTf!.Position);
            }
            // Nothing in the shop takes a touch while it rolls.
            if (rolling.IsRolling) Assert.False(ShopGroup(game).Interactable);
        }
        Assert.False(rolling.IsRolling);
        return (jumps, frames);
    }

    public static TheoryData<int[], int> Rolls => new()
    {
        // stickers owned before, cells the roll goes over (the locked ones left and the won one)
        { [Skull, Tiger], 1 },
        { [Skull], 2 },
        { [], 3 },
    };

    [Theory]
    [MemberData(nameof(Rolls))]
    public void A_won_sticker_is_rolled_to_over_the_locked_cells_and_then_the_shop_takes_touches_again(int[] owned, int rolled)
    {
        using var game = Booted(owned);
        World.Current.Random.Reseed(rolled);
        var selected = Listen(EEventType.GunShop_SelectSticker);
        OpenStickerTab(game, Pistol);
        var lockedBefore = PistolStickers.Where(id => !owned.Contains(id)).ToList();
        VideosAnswerAtOnce();
        selected.Clear();

        // Pressed in code: a tap would have the first jumps happen in its own frames.
        Tab(game).OnClick_AdUnlock();
        int won = Assert.Single(lockedBefore, id => Sticker(game, id).m_isUnlock);
        int wonType = Sticker(game, won).m_excelData!.STICKET_TYPE;
        var (jumps, frames) = PlayRoll(game);

        var wonCell = Cell(game, wonType);
        Assert.Equal(rolled, jumps.Distinct().Count());
        Assert.All(jumps, cell => Assert.True(ReferenceEquals(cell, wonCell) || !cell.m_itemData!.IsUnlock));
        Assert.Same(wonCell, jumps[^1]);
        // About 20 jumps 0.05 s apart, the last one resting 0.55 s: about 1.5 s at 30 frames a second.
        if (rolled == 1) Assert.Single(jumps);
        else
        {
            Assert.Equal(20, jumps.Count);
            Assert.InRange(frames, 42, 52);
            for (int i = 1; i < jumps.Count; i++) Assert.NotSame(jumps[i - 1], jumps[i]);
        }
        if (rolled == 2) Assert.NotSame(wonCell, jumps[0]);

        // The end: the sticker is chosen, on the model and on disk, and the shop is usable again.
        Assert.Equal(wonType, ((NewGunShop_SelectGunSticker)Assert.Single(selected)).m_stickerTypeID);
        Assert.Equal(won, game.Player.m_gunManager.FindGun(Pistol)!.m_gunStickerID);
        Assert.Equal(wonType, game.ShowRoom.m_stickerTypeID);
        Assert.True(Shown(wonCell.m_usingObj) && Shown(wonCell.m_newObj));
        Assert.Contains(Saved().m_gunSticker.m_stickers, s => s.m_stickerID == won && s.m_isUnlock);
        Assert.Contains(Saved().m_gunManager.m_guns, gun => gun.m_gunID == Pistol && gun.m_gunStickerID == won);
        Assert.True(ShopGroup(game).Interactable);
        Assert.True(Tab(game).IsShow);
        Assert.Equal(rolled > 1, Tab(game).m_adUnlockObj!.Alpha == 1f);
        Assert.Equal(0f, Tab(game).m_uiRolling!.m_highLightGo!.Alpha);
        game.Click(Cell(game, 0));
        Assert.Equal(0, game.Player.m_gunManager.FindGun(Pistol)!.m_gunStickerID);
        game.Click(game.Shop.m_gunTab!.m_toggle!);
        Assert.True(game.GunTab.IsShow);
    }

    [Fact]
    public void The_stand_in_video_holds_the_shop_still_until_the_roll_ends_and_a_second_press_starts_nothing()
    {
        using var game = Booted();
        World.Current.Random.Reseed(7);
        OpenStickerTab(game, Pistol);
        var tab = Tab(game);
        game.Click(tab.m_adUnlockBtn!);
        Assert.True(tab.IsVideoPending);
        Assert.False(ShopGroup(game).Interactable);
        // A press on a tab goes nowhere meanwhile.
        game.Click(game.Shop.m_gunTab!.m_toggle!);
        Assert.True(tab.IsShow);
        tab.OnClick_AdUnlock();
        Assert.Equal(1, SDK.Instance!.PendingVideoCount);

        game.FinishVideo();
        Assert.True(tab.m_uiRolling!.IsRolling);
        Assert.True(tab.IsShow);
        tab.OnClick_AdUnlock();
        Assert.Equal(0, SDK.Instance.PendingVideoCount);
        Assert.Single(PistolStickers, id => Sticker(game, id).m_isUnlock);
        Assert.True(game.RunUntil(() => !tab.m_uiRolling.IsRolling, 60));
        Assert.True(ShopGroup(game).Interactable);
    }

    public enum WayOut { Refused, LeftEarly, NothingLocked, TabHidden, WonCellMissing, NoPicker }

    [Theory]
    [InlineData(WayOut.Refused)]
    [InlineData(WayOut.LeftEarly)]
    [InlineData(WayOut.NothingLocked)]
    [InlineData(WayOut.TabHidden)]
    [InlineData(WayOut.WonCellMissing)]
    [InlineData(WayOut.NoPicker)]
    public void Every_way_out_of_the_video_step_gives_the_shop_its_touches_back(WayOut way)
    {
        // Only the Lightning sticker (the fourth entry, in the cell made from the template) is locked.
        using var game = Booted(Skull, Tiger);
        var tab = Tab(game);
        var selected = Listen(EEventType.GunShop_SelectSticker);
        if (way == WayOut.WonCellMissing) tab.m_shopItemPrefab = null;
        if (way == WayOut.NoPicker) tab.m_uiRolling = null;
        OpenStickerTab(game, Pistol);
        selected.Clear();
        if (way == WayOut.Refused) PlatformServices.Current.Settings.RewardedVideoReady = false;

        game.Click(tab.m_adUnlockBtn!);
        switch (way)
        {
            case WayOut.Refused:
                Assert.False(tab.IsVideoPending);
                break;
            case WayOut.LeftEarly:
                game.FinishVideo(watchToTheEnd: false);
                break;
            case WayOut.NothingLocked:
                // Owned behind the tab's back while the video plays.
                Sticker(game, Lightning).m_isUnlock = true;
                game.FinishVideo();
                break;
            case WayOut.TabHidden:
                tab.Hide(null);
                Assert.True(ShopGroup(game).Interactable);
                tab.Show(null);
                game.FinishVideo();
                break;
            default:
                game.FinishVideo();
                break;
        }
        game.RunFrames(2);

        Assert.True(ShopGroup(game).Interactable);
        Assert.False(tab.IsVideoPending || tab.IsBlocking);
        bool wins = way is WayOut.WonCellMissing or WayOut.NoPicker;
        Assert.Equal(wins || way == WayOut.NothingLocked, Sticker(game, Lightning).m_isUnlock);
        // Without a roll the won sticker is chosen at once.
        Assert.Equal(wins ? [MagazineType] : [], selected.Cast<NewGunShop_SelectGunSticker>().Select(s => s.m_stickerTypeID));
        if (wins) Assert.Contains(Saved().m_gunSticker.m_stickers, s => s.m_stickerID == Lightning && s.m_isUnlock);
    }

    [Fact]
    public void Cells_follow_the_gun_spare_ones_hide_and_a_roll_never_visits_a_hidden_cell()
    {
        using var rows = new CosmeticRows().WithoutSticker(SmgLightning);
        using var game = Booted();
        World.Current.Random.Reseed(3);
        game.Player.m_gunManager.UnlockGun(Smg);
        OpenStickerTab(game, Pistol);
        var tab = Tab(game);
        Assert.Equal(4, tab.m_stickerItems.Count);
        Assert.Equal([0, GripType, BodyType, MagazineType], ShownCells(game).Select(cell => cell.m_itemData!.m_itemID));

        game.Click(game.Shop.m_uiPage!.m_nextBtn!);
        Assert.Equal(Smg, game.Shop.m_selectGunData!.GunID);
        Assert.Equal([0, GripType, BodyType], ShownCells(game).Select(cell => cell.m_itemData!.m_itemID));
        Assert.False(Shown(tab.m_stickerItems[3]));
        Assert.Equal(3, tab.m_stickerItemDatas.Count);

        // The hidden cell still holds the pistol's locked magazine sticker: the roll keeps to the SMG's cells.
        VideosAnswerAtOnce();
        tab.OnClick_AdUnlock();
        var (jumps, _) = PlayRoll(game);
        Assert.DoesNotContain(tab.m_stickerItems[3], jumps);
        Assert.Equal(2, jumps.Distinct().Count());
    }

    [Fact]
    public void The_entries_are_rebuilt_from_the_none_entry_for_every_gun()
    {
        // A sticker of the pistol without a state in the model (as from a damaged save) must not linger in the list.
        using var game = new ShopGame(beforeHandOver: player =>
        {
            player.m_gunSticker.m_stickersDict.Remove(Tiger);
            player.m_gunManager.UnlockGun(Smg);
        });
        OpenStickerTab(game, Pistol);
        var tab = Tab(game);
        Assert.Equal(4, tab.m_stickerItemDatas.Count);
        // Without a state it counts as no sticker, but only the none cell is in use.
        Assert.Equal([0], ShownCells(game).Where(cell => Shown(cell.m_usingObj)).Select(cell => cell.m_itemData!.m_itemID));
        game.Click(game.Shop.m_uiPage!.m_nextBtn!);
        Assert.Equal(4, tab.m_stickerItemDatas.Count);
        Assert.Same(tab.m_emptyData, tab.m_stickerItemDatas[0]);
        Assert.Equal(1, tab.m_stickerItemDatas.Count(entry => entry.m_itemID == 0));
        Assert.All(tab.m_stickerItemDatas.Skip(1), entry => Assert.Equal(Smg, entry.m_stickerData!.m_excelData!.GUN_TYPE));
        game.Click(game.Shop.m_uiPage.m_previousBtn!);
        Assert.Equal(4, tab.m_stickerItemDatas.Count);
    }

    [Fact]
    public void A_locked_cell_does_nothing_an_owned_one_goes_on_the_gun_and_the_none_cell_takes_it_off()
    {
        using var game = Booted(Tiger);
        OpenStickerTab(game, Pistol);
        var pistol = game.Player.m_gunManager.FindGun(Pistol)!;
        var selected = Listen(EEventType.GunShop_SelectSticker);

        game.Click(Cell(game, GripType));
        Assert.Equal(0, pistol.m_gunStickerID);
        Assert.Empty(selected);

        game.Click(Cell(game, BodyType));
        Assert.Equal(Tiger, pistol.m_gunStickerID);
        Assert.True(Shown(Cell(game, BodyType).m_usingObj));
        Assert.Equal(BodyType, game.ShowRoom.m_stickerTypeID);

        game.Click(Cell(game, 0));
        Assert.Equal(0, pistol.m_gunStickerID);
        Assert.True(Shown(Cell(game, 0).m_usingObj));
        Assert.Equal([BodyType, 0], selected.Cast<NewGunShop_SelectGunSticker>().Select(s => s.m_stickerTypeID));
    }
}
