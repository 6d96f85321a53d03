/*
 * Covers the pop-up that offers one gun for a video and answers its opener through a callback.
 * ShowGunUnlockArgs carries the gun's row and that callback; a refusal, a finished video or an
 * opening that cannot be served ends it with one true or false. The tests collect the answers in a
 * list, which shows their values and also how often the callback ran. The last test starts from a
 * won battle and follows the chain from the result screen through the pop-up into the shop.
 */
using Framework;
using OrvexUI;
using Parapet.Engine;
using Parapet.Game.Tests.Finish;
using Parapet.Game.Tests.Support;
using Progression;
using UI;
using static Parapet.Game.Tests.GunShop.ShopGame;

namespace Parapet.Game.Tests.GunShop;

/// <summary>The gun-unlock pop-up of the shipped "UIGame" scene: opened on the bus as the result screen opens it, and at the end of a won battle.</summary>
public sealed class GunUnlockPopupTests
{
    /// <summary>Frames the chip bar takes to arrive and report (1 s and 1 s), with a few to spare.</summary>
    private const int BarFrames = 66;

    [Fact]
    public void The_pop_up_shows_the_gun_hides_refuse_for_three_seconds_of_every_opening_and_refusing_calls_back_false_once()
    {
        using var game = new ShopGame();
        var window = game.Window<UIGunUnlock>();
        var closed = new List<bool>();

        game.Raise(new ShowGunUnlockArgs(Row(Smg), closed.Add));
        Assert.True(window.IsShow);
        Assert.NotNull(game.ShowRoom.m_modelObj);
        Assert.Equal(OrvexTextLocalization.GetTranslageText(Row(Smg).NAME!), window.m_showGun!.m_gunName!.Value);
        Assert.Equal(16f, window.m_showGun.m_bulletDamage!.m_attributeValueBar!.Value);
        Assert.False(window.m_refuseBtn!.GameObject.ActiveSelf);
        // Three seconds are 90 frames at 30 a second: 85 frames stay short of them, and 8 more
        // make 93, just past them.
        game.RunFrames(85);
        Assert.False(window.m_refuseBtn.GameObject.ActiveSelf);
        game.RunFrames(8);
        Assert.True(window.m_refuseBtn.GameObject.ActiveSelf);

        game.Click(window.m_refuseBtn);
        Assert.Equal([false], closed);
        Assert.False(window.IsShow);
        Assert.Null(game.ShowRoom.m_modelObj);
        Assert.False(game.Player.m_gunManager.FindGun(Smg)!.m_isUnlock);

        game.Raise(new ShowGunUnlockArgs(Row(Smg), closed.Add));
        // The wait starts over with each opening; a button left on from the first one would show
        // here at once.
        Assert.False(window.m_refuseBtn.GameObject.ActiveSelf);
        // The button is still hidden, so the handler is called directly, and twice: the second
        // call finds the window closed and must not answer again.
        window.OnClick_Refuse();
        window.OnClick_Refuse();
        Assert.Equal([false, false], closed);
    }

    [Fact]
    public void A_watched_video_unlocks_equips_and_saves_the_gun_and_calls_back_true_once()
    {
        using var game = new ShopGame();
        var window = game.Window<UIGunUnlock>();
        var closed = new List<bool>();
        // The count is taken before the video and compared as a difference, so the test does not
        // depend on it starting at 0.
        int videos = UnlockAdCounters.UnlockVideoCount;

        game.Raise(new ShowGunUnlockArgs(Row(Smg), closed.Add));
        game.Click(window.m_unlockBtn!);
        window.OnClick_Unlock();
        Assert.Equal(1, SDK.Instance!.PendingVideoCount);
        game.FinishVideo();
        var smg = game.Player.m_gunManager.FindGun(Smg)!;
        Assert.True(smg.m_isUnlock && smg.m_isUsing);
        Assert.Equal([true], closed);
        Assert.False(window.IsShow);
        Assert.Equal(videos + 1, UnlockAdCounters.UnlockVideoCount);
        Assert.Contains(Saved().m_gunManager.m_guns, gun => gun.m_gunID == Smg && gun.m_isUnlock);
    }

    [Fact]
    public void An_opening_of_another_type_or_without_a_gun_closes_at_once_with_false_and_a_late_answer_unlocks_nothing()
    {
        using var game = new ShopGame();
        var window = game.Window<UIGunUnlock>();
        var closed = new List<string>();
        using var log = new LogCapture();

        game.Raise(new ShowGunUnlockArgs(Row(Smg), unlocked => closed.Add("open " + unlocked)));
        // The event type is right but the arguments carry neither gun nor callback. The window
        // closes, and the opening it replaces still gets its false.
        game.Raise(new GameEvent(EEventType.GunUnlock_Show));
        Assert.False(window.IsShow);
        Assert.Equal(["open False"], closed);
        // A missing gun still comes with a callback, so this opener has to hear false at once
        // instead of waiting.
        game.Raise(new ShowGunUnlockArgs(null, unlocked => closed.Add("no gun " + unlocked)));
        Assert.False(window.IsShow);
        Assert.Equal(["open False", "no gun False"], closed);

        // Closed while its video plays: the answer owns nothing.
        game.Raise(new ShowGunUnlockArgs(Row(Smg), unlocked => closed.Add("late " + unlocked)));
        game.Click(window.m_unlockBtn!);
        window.OnClick_Refuse();
        game.FinishVideo();
        Assert.False(game.Player.m_gunManager.FindGun(Smg)!.m_isUnlock);
        // Refusing gave the one false for the late opening; the finished video adds no true after
        // it.
        Assert.Equal(["open False", "no gun False", "late False"], closed);
    }

    [Fact]
    public void The_result_screens_gun_pop_up_leads_into_the_shop_on_that_gun()
    {
        using var game = new FinishGame();
        // The chips are added before the win, so that the result screen's bar reaches the SMG and
        // leads to the pop-up.
        game.Player.AddItem((int)OrvexData.EItemId.GunChip, 30);
        game.WinToResult();
        Assert.Equal(Smg, game.Result.m_nextUnlockGun!.m_gunID);
        // The pop-up opens only after the bar has reported, so the frames have to run before the
        // window is looked at.
        game.RunFrames(BarFrames);
        var window = game.Game.Window<UIGunUnlock>();
        Assert.True(window.IsShow);
        Assert.False(FinishGame.Shown(game.Balance.m_contineBtn), "the sequence waits for the gun pop-up");

        game.Game.Click(window.m_unlockBtn!);
        game.Game.FinishVideo();
        Assert.False(window.IsShow);
        var shop = game.Game.Window<UINewGunShop>();
        Assert.True(shop.IsShow);
        Assert.Equal(Smg, shop.m_selectGunData!.GunID);
        Assert.Equal(1, shop.m_uiPage!.m_curIndex);
        Assert.True(Shown(shop.m_gunContent!.m_usingObj));
        Assert.NotNull(game.Game.ShowRoom.m_modelObj);
        // The continue button was held back while the pop-up was open and appears once the
        // callback has answered.
        Assert.True(FinishGame.Shown(game.Balance.m_contineBtn));
    }
}
