using Parapet.Engine;
using Shoot;
using UI;
using static Parapet.Game.Tests.GunShop.ShopGame;

namespace Parapet.Game.Tests.GunShop;

/// <summary>A scheme and a won sticker chosen in the shop are on the gun in the player's hands in the next battle.</summary>
public sealed class LooksToBattleTests
{
    private const int Desert = 2040002, DesertType = 2080002;

    [Fact]
    public void A_scheme_put_on_and_a_sticker_rolled_by_video_are_on_the_gun_the_arms_hold()
    {
        using var game = new ShopGame(beforeHandOver: player => player.m_gunPainter.GrantPainter(Desert));
        World.Current.Random.Reseed(5);
        var shop = game.Shop;
        game.Click(game.Hud.m_gunShopBtn!);
        game.Click(shop.m_painterTab!.m_toggle!);
        game.Click(shop.m_gunPainter!.m_painterItems.Single(cell => cell.m_itemData!.m_itemID == DesertType));
        game.Click(shop.m_stickerTab!.m_toggle!);
        var stickers = shop.m_gunSticket!;
        game.Click(stickers.m_adUnlockBtn!);
        game.FinishVideo();
        Assert.True(game.RunUntil(() => !stickers.m_uiRolling!.IsRolling, 60), "the roll did not end");
        var pistol = game.Player.m_gunManager.FindGun(Pistol)!;
        int stickerType = game.Player.m_gunSticker.GetGunStickerData(pistol.m_gunStickerID)!.m_excelData!.STICKET_TYPE;
        Assert.Equal(Desert, pistol.m_gunPainterID);

        game.Click(shop.m_closeBtn!);
        game.Hud.OnClickStart();
        Assert.True(game.RunUntil(() => game.Battle.IsGameStart), "the battle did not start");
        game.RunFrames(30);
        var gun = game.Battle.m_player!.m_playerFPSArm!.m_gunController!.m_curGun!;
        Assert.Equal(Pistol, gun.m_gunData!.m_DATA.ID);
        // Only the painted twin of a model carries the sticker spots.
        var spots = gun.GetComponentInChildren<GunStickerManager>(includeInactive: true)!.m_pointList;
        Assert.All(spots, spot => Assert.All(spot.m_points, point => Assert.Equal(spot.m_stickerTypeID == stickerType, point.GameObject.ActiveSelf)));
        Assert.Contains(spots, spot => spot.m_stickerTypeID == stickerType);
    }
}
