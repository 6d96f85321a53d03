/*
 * Puts looks on the pistol the way a player does, by clicks and a finished video, and then
 * compares three models with the same rule: the showroom's, the one shown while the battle is
 * prepared and the one in the arms. AssertWears holds that rule. The sticker's type is read from
 * the model after the roll, and the battle starts only after the shop has closed.
 */
using Parapet.Engine;
using Shoot;
using UI;
using static Parapet.Game.Tests.GunShop.ShopGame;

namespace Parapet.Game.Tests.GunShop;

/// <summary>
/// The looks chosen in the shop (a scheme, or none, and a won sticker) are on the showroom's model and on the gun in
/// the player's hands in the next battle, the runner's and the arms'; no soldier's gun shows a sticker.
/// </summary>
public sealed class LooksToBattleTests
{
    /// <summary>
    /// The first id names the pistol's own scheme, which the model stores; the second is the type,
    /// which the cells carry as their item id.
    /// </summary>
    private const int Desert = 2040002, DesertType = 2080002;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sticker_rolled_by_video_is_on_the_gun_whether_or_not_a_scheme_is_put_on(bool painted)
    {
        using var game = new ShopGame(beforeHandOver: player =>
        {
            // Granting only makes the scheme owned. It is put on later by the click on its cell,
            // so both steps are covered.
            if (painted) player.m_gunPainter.GrantPainter(Desert);
        });
        // A fixed seed makes the roll repeatable from run to run.
        World.Current.Random.Reseed(5);
        var shop = game.Shop;
        game.Click(game.Hud.m_gunShopBtn!);
        if (painted)
        {
            game.Click(shop.m_painterTab!.m_toggle!);
            game.Click(shop.m_gunPainter!.m_painterItems.Single(cell => cell.m_itemData!.m_itemID == DesertType));
        }
        game.Click(shop.m_stickerTab!.m_toggle!);
        var stickers = shop.m_gunSticket!;
        game.Click(stickers.m_adUnlockBtn!);
        game.FinishVideo();
        Assert.True(game.RunUntil(() => !stickers.m_uiRolling!.IsRolling, 60), "the roll did not end");
        var pistol = game.Player.m_gunManager.FindGun(Pistol)!;
        int stickerType = game.Player.m_gunSticker.GetGunStickerData(pistol.m_gunStickerID)!.m_excelData!.STICKET_TYPE;
        Assert.Equal(painted ? Desert : 0, pistol.m_gunPainterID);
        AssertWears(game.ShowRoom.m_curGunComponent!, painted, stickerType);
        Assert.True(game.ShowRoom.m_curGunStickerPoint!.GameObject.ActiveInHierarchy);

        game.Click(shop.m_closeBtn!);
        game.Hud.OnClickStart();
        Assert.True(game.Battle.IsGameStart, "the battle did not start");
        AssertWears(game.Battle.m_preparStartObj!.m_preStartPlayerObj!.m_gunController!.m_curGun!, painted, stickerType);
        game.RunFrames(30);
        var gun = game.Battle.m_player!.m_playerFPSArm!.m_gunController!.m_curGun!;
        Assert.Equal(Pistol, gun.m_gunData!.m_DATA.ID);
        AssertWears(gun, painted, stickerType);
        // OfType drops soldiers without a gun, and the check that the list is not empty keeps the
        // one after it from passing on nothing.
        var soldierGuns = game.World.FindObjectsOfType<Solider>().Select(soldier => soldier.m_soliderGun?.m_curGun).OfType<GunComponent>().ToList();
        Assert.NotEmpty(soldierGuns);
        // Inactive points are searched too, so a point that is switched on below a hidden parent
        // is still found.
        Assert.All(soldierGuns, soldierGun => Assert.DoesNotContain(soldierGun.GameObject.GetComponentsInChildren<GunStickerPoint>(includeInactive: true), point => point.GameObject.ActiveSelf));
    }

    // The painted twin or the plain model, with only the spots of the sticker's type shown.
    private static void AssertWears(GunComponent model, bool painted, int stickerType)
    {
        Assert.Equal(painted, model.GameObject.Name.Contains(GunController.PaintedModelSuffix, StringComparison.Ordinal));
        var spots = model.GetComponentInChildren<GunStickerManager>(includeInactive: true)!.m_pointList;
        // At least one spot must carry the type. Without this, a model that lacks it and hides
        // everything would pass the next check.
        Assert.Contains(spots, spot => spot.m_stickerTypeID == stickerType);
        Assert.All(spots, spot => Assert.All(spot.m_points, point => Assert.Equal(spot.m_stickerTypeID == stickerType, point.GameObject.ActiveSelf)));
    }
}
