/*
 * Drives the paint-scheme and sticker pop-ups by raising the show events the unlock sequence uses,
 * then checks window, gun model, camera, player data and callback. Each test boots its own
 * EndScreensGame and passes a closing callback that counts or names its runs, because the waiting
 * sequence continues only through that callback. Time passes only in RunFrames, at 30 headless
 * frames a second. An unlock takes a click that requests a video and then FinishVideo, which
 * delivers its answer.
 */
using Framework;
using OrvexData;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Progression;
using UI;

namespace Parapet.Game.Tests.EndScreens;

/// <summary>The paint-scheme and sticker unlock pop-ups of the shipped "UIGame" scene, opened as the unlock sequence opens them.</summary>
public sealed class UnlockPopupTests
{
    /// <summary>
    /// PistolDesert and PistolTiger are rows for this one pistol, while TigerType is the sticker's
    /// type, the value the show room reports for PistolTiger.
    /// </summary>
    private const int Pistol = 2030001, PistolDesert = 2040002, PistolTiger = 2090002, TigerType = 2070002;

    private static GUN_DATA Gun => DICT_GUN.Para[Pistol];
    private static GUN_PAINTING_DATA Desert => DICT_GUN_PAINTING.Para[PistolDesert];
    private static GUN_STICKER_DATA Tiger => DICT_GUN_STICKER.Para[PistolTiger];

    /// <summary>
    /// Walks one scheme offer from opening to unlock. After 85 frames (2.8 s) refuse is still
    /// hidden; 8 more make 93 (3.1 s) and it is there.
    /// </summary>
    [Fact]
    public void The_scheme_pop_up_shows_the_gun_in_the_scheme_offers_refuse_after_three_seconds_and_a_video_unlocks_it()
    {
        using var game = new EndScreensGame();
        var window = game.Window<UIUnlockGunPainter>();
        var room = game.ShowRoom;
        var painter = game.Player.m_gunPainter.GetGunPainterData(PistolDesert)!;
        // Puts the scheme in its unlockable state first, so the later change to m_isUnlock comes
        // from the video.
        painter.SetCanUnlock();
        int closed = 0;

        game.Raise(new ShowGunPainterUnlockArgs(Gun, Desert, () => closed++));
        Assert.True(window.IsShow);
        Assert.NotNull(room.m_modelObj);
        var material = ExcelDataHelper.Instance!.m_gunPainterHelper.GetGunPainterMaterial(PistolDesert);
        // Compares references: every renderer must hold the helper's own material object, not one
        // that merely looks alike.
        Assert.All(room.m_curGunComponent!.m_gunRenderers, r => Assert.Same(material, r.Material));
        Assert.NotEqual(string.Empty, window.m_painterName!.Value);
        Assert.False(window.m_refuseBtn!.GameObject.ActiveSelf);
        game.RunFrames(85);
        Assert.False(window.m_refuseBtn.GameObject.ActiveSelf);
        game.RunFrames(8);
        Assert.True(window.m_refuseBtn.GameObject.ActiveSelf);

        game.Click(window.m_unlockBtn!);
        // The second click comes while the first video is pending and must not request another, so
        // the pending count stays at 1.
        game.Click(window.m_unlockBtn!);
        Assert.Equal(1, SDK.Instance!.PendingVideoCount);
        game.FinishVideo();
        Assert.True(painter.m_isUnlock);
        Assert.False(painter.m_isNew);
        Assert.Equal(PistolDesert, game.Player.m_gunManager.FindGun(Pistol)!.m_gunPainterID);
        Assert.False(window.IsShow);
        Assert.Null(room.m_modelObj);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Each_opening_keeps_its_own_callback_rows_missing_close_at_once_and_a_late_answer_unlocks_nothing()
    {
        using var game = new EndScreensGame();
        var window = game.Window<UIUnlockGunPainter>();
        var closed = new List<string>();

        // An opening without its rows closes at once, so a waiting routine goes on.
        using (var log = new LogCapture())
        {
            // A null scheme row stands for the missing data. The callback must run inside Raise,
            // as no frame passes before the check.
            game.Raise(new ShowGunPainterUnlockArgs(Gun, null, () => closed.Add("no rows")));
            Assert.False(window.IsShow);
            Assert.Equal(["no rows"], closed);
        }

        // Two openings in a row: each close runs only the callback of its own opening.
        game.Raise(new ShowGunPainterUnlockArgs(Gun, Desert, () => closed.Add("first")));
        // Replaces the first opening while it is still up. "first" never enters the list, so a
        // replaced callback is dropped, not run late.
        game.Raise(new ShowGunPainterUnlockArgs(Gun, Desert, () => closed.Add("second")));
        // 100 frames are 3.3 s, past the three seconds before refuse can be clicked.
        game.RunFrames(100);
        game.Click(window.m_refuseBtn!);
        Assert.Equal(["no rows", "second"], closed);

        // A video that ends after its pop-up was closed owns nothing.
        var painter = game.Player.m_gunPainter.GetGunPainterData(PistolDesert)!;
        painter.SetCanUnlock();
        game.Raise(new ShowGunPainterUnlockArgs(Gun, Desert, () => closed.Add("third")));
        game.Click(window.m_unlockBtn!);
        // Closes the window while the video is still running, so FinishVideo answers an opening
        // that is gone. The scheme stays locked and "third" is listed once, not again for the late
        // answer.
        window.Hide(null);
        game.FinishVideo();
        Assert.False(painter.m_isUnlock);
        Assert.Equal(["no rows", "second", "third"], closed);
    }

    [Fact]
    public void The_sticker_pop_up_counts_its_showing_closes_in_on_the_sticker_and_closing_brings_the_camera_back()
    {
        using var game = new EndScreensGame();
        var window = game.Window<UIUnlockGunSticker>();
        var room = game.ShowRoom;
        var camera = room.m_camera!;
        // Taken before the pop-up moves the camera, as the position that closing has to restore.
        var centre = camera.Transform.LocalPosition;
        // The show count is reached through the type, not through this game, so the test compares
        // with the value found here instead of assuming zero.
        int shows = UnlockAdCounters.UnlockShowCount, closed = 0;
        using var log = new LogCapture();

        game.Raise(new ShowGunStickerUnlockArgs(Gun, Tiger, () => closed++));
        Assert.Equal(shows + 1, UnlockAdCounters.UnlockShowCount);
        Assert.Equal(1, log.Count("Unlock_Gun_Sticker"));
        Assert.True(room.m_isLookingAtSticker);
        Assert.Equal(TigerType, room.m_stickerTypeID);
        // The unpainted pistol shows its plain model, the sticker on it.
        Assert.DoesNotContain(Shoot.GunController.PaintedModelSuffix, room.m_modelObj!.Name);
        Assert.NotNull(room.m_curGunStickerPoint);
        Assert.True(room.m_curGunStickerPoint!.GameObject.ActiveInHierarchy);
        // Two seconds let the zoom finish. The target size depends on the sticker's place on the
        // gun, hence the lookup by m_curParentIndex.
        game.RunFrames(60);
        Assert.Equal(room.m_zoomCameraSize[room.m_curParentIndex], camera.OrthographicSize, 4);

        // With the 60 frames above this makes 100, or 3.3 s, before refuse is clicked.
        game.RunFrames(40);
        game.Click(window.m_refuseBtn!);
        Assert.Equal(1, closed);
        Assert.False(room.m_isLookingAtSticker);
        game.RunFrames(60);
        Assert.Equal(room.m_defaultCameraSize, camera.OrthographicSize, 4);
        Assert.Equal(centre, camera.Transform.LocalPosition);

        // The scheme pop-up counts nothing and sends no impression.
        game.Raise(new ShowGunPainterUnlockArgs(Gun, Desert, null));
        Assert.Equal(shows + 1, UnlockAdCounters.UnlockShowCount);
        // The log has been captured since before the sticker opened, so the one impression is the
        // sticker's and the scheme added none.
        Assert.Equal(1, log.Count("impression"));

        // A painted pistol shows its painted twin in its scheme, the sticker on it as well.
        game.Player.m_gunManager.FindGun(Pistol)!.m_gunPainterID = PistolDesert;
        game.Raise(new ShowGunStickerUnlockArgs(Gun, Tiger, null));
        // Instantiated objects get "(Clone)" appended to their name, which would hide the suffix
        // from EndsWith.
        Assert.EndsWith(Shoot.GunController.PaintedModelSuffix, room.m_modelObj!.Name.Replace("(Clone)", string.Empty));
        var desert = ExcelDataHelper.Instance!.m_gunPainterHelper.GetGunPainterMaterial(PistolDesert);
        Assert.All(room.m_curGunComponent!.m_gunRenderers, r => Assert.Same(desert, r.Material));
        Assert.True(room.m_curGunStickerPoint!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_watched_video_owns_the_sticker_puts_it_on_the_gun_and_marks_the_guided_sticker_handed_out()
    {
        using var game = new EndScreensGame();
        var window = game.Window<UIUnlockGunSticker>();
        var sticker = game.Player.m_gunSticker.GetGunStickerData(PistolTiger)!;
        Assert.False(sticker.m_isUnlock);
        Assert.False(game.Player.m_newbie.UnlockedSticker);
        int closed = 0;

        // Offered is not handed out.
        game.Raise(new ShowGunStickerUnlockArgs(Gun, Tiger, () => closed++));
        Assert.False(game.Player.m_newbie.UnlockedSticker);
        game.Click(window.m_unlockBtn!);
        game.FinishVideo();
        Assert.True(sticker.m_isUnlock);
        Assert.False(sticker.m_isNew);
        Assert.Equal(PistolTiger, game.Player.m_gunManager.FindGun(Pistol)!.m_gunStickerID);
        Assert.True(game.Player.m_newbie.UnlockedSticker);
        Assert.Equal(1, closed);

        // A sticker owned already is left as it is, and the pop-up still closes.
        game.Player.m_gunManager.FindGun(Pistol)!.ChangeGunSticker(0);
        game.Raise(new ShowGunStickerUnlockArgs(Gun, Tiger, () => closed++));
        game.Click(window.m_unlockBtn!);
        game.FinishVideo();
        Assert.Equal(0, game.Player.m_gunManager.FindGun(Pistol)!.m_gunStickerID);
        Assert.False(window.IsShow);
        Assert.Equal(2, closed);
    }
}
