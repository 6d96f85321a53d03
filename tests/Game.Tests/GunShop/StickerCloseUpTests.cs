using UI;
using static Parapet.Game.Tests.GunShop.ShopGame;

namespace Parapet.Game.Tests.GunShop;

/// <summary>
/// The showroom's sticker close-up in the shop's sticker tab: the turning gun turns back side on, the sticker side to
/// the camera, and holds there while the camera is closed in, whichever way it faced; without a sticker it turns.
/// </summary>
public sealed class StickerCloseUpTests
{
    private const int Desert = 2040002, Tiger = 2090002, TigerType = 2070002;

    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    [InlineData(250)]
    public void A_sticker_put_on_in_the_sticker_tab_is_held_towards_the_camera_until_none_is_chosen(int turnedFrames)
    {
        using var game = new ShopGame(beforeHandOver: player =>
        {
            player.m_gunPainter.GrantPainter(Desert);
            player.m_gunManager.FindGun(Pistol)!.ChangeGunPainter(Desert);
            player.m_gunSticker.GetGunStickerData(Tiger)!.m_isUnlock = true;
        });
        game.Open(Pistol);
        var room = game.ShowRoom;
        Assert.True(room.m_rotate);
        // The gun turns in the gun tab: the close-up starts from wherever it faces.
        game.RunFrames(turnedFrames);

        game.Click(game.Shop.m_stickerTab!.m_toggle!);
        var tab = game.Shop.m_gunSticket!;
        game.Click(tab.m_stickerItems.Single(cell => Shown(cell) && cell.m_itemData!.m_itemID == TigerType));
        Assert.True(room.IsCloseUp);
        Assert.True(room.m_curGunStickerPoint!.GameObject.ActiveInHierarchy);
        // Half a turn back at most takes a second; then it holds.
        game.RunFrames(35);
        Assert.Equal(0f, Yaw(room), 0.01f);
        game.RunFrames(60);
        Assert.Equal(0f, Yaw(room), 0.01f);

        game.Click(tab.m_stickerItems.Single(cell => Shown(cell) && cell.m_itemData!.m_itemID == 0));
        Assert.False(room.IsCloseUp);
        game.RunFrames(30);
        Assert.InRange(Math.Abs(Yaw(room)), 25f, 35f);
    }

    private static float Yaw(ModelShowRoom room) => Angle(room.CurParent!.LocalEulerAngles.Y);

    // In -180..180 degrees.
    private static float Angle(float degrees) => (degrees % 360f + 540f) % 360f - 180f;
}
