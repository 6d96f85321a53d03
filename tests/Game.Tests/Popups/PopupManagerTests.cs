/*
 * Checks how PopoutMgr orders pop-ups in a booted game, from the request on the event bus to the
 * removal of the object. Dialogs of level 0 share one queue and show one at a time, while tips
 * open at once on the layer above. An index id is given when a pop-up opens, not when it is asked
 * for, so the ids record the order of opening. The tests read the manager's list of open pop-ups
 * and its queue between steps, and run frames wherever an animation has to finish.
 */
using Framework;
using OrvexUI;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Progression;
using UI;

namespace Parapet.Game.Tests.Popups;

/// <summary>The shipped pop-up layer of the booted game: queueing, depths, index ids, closing through clicks, tips.</summary>
public sealed class PopupManagerTests : IDisposable
{
    /// <summary>
    /// A new game for each test means a new manager, which is why the tests can rely on ids
    /// starting at 10000.
    /// </summary>
    private readonly PopupGame m_game = new();

    public void Dispose() => m_game.Dispose();

    private PopoutMgr Manager => m_game.Manager;

    /// <summary>
    /// Returns the newest notice that is open, so it fits only a request that opens at once. If a
    /// level 0 dialog is already showing, the request is queued and this would return the older
    /// notice; the tests then call Ask directly.
    /// </summary>
    private NoticePopout Notice(string content)
    {
        m_game.Ask(new ShowNoticePopoutArgs("提示", content));
        return Manager.m_popoutList.OfType<NoticePopout>().Last();
    }

    [Fact]
    public void Level0PopupsOpenOneAfterAnother_ALevel1OneOpensOverThemWithoutReleasingTheQueue()
    {
        // The ids trace the openings: first 10000, second 10001, the tip 10002 and third 10003,
        // although third was asked for before the tip.
        var first = Notice("first");
        m_game.Ask(new ShowNoticePopoutArgs("提示", "second"));
        m_game.Ask(new ShowNoticePopoutArgs("提示", "third"));
        Assert.Equal(10000, first.m_popoutIndexId);
        Assert.Single(Manager.m_popoutList);
        Assert.Equal(2, Manager.m_popoutQueue.Count);
        Assert.Same(Manager.m_popupDepth0!.Transform, first.Transform.Parent);

        m_game.RunUntilOpen(first);
        m_game.Click(first.m_closeBtn!);
        m_game.RunUntilGone(first);
        var second = Assert.IsType<NoticePopout>(Assert.Single(Manager.m_popoutList));
        Assert.Equal(10001, second.m_popoutIndexId);
        Assert.Equal("second", ((TextEx)second.m_contentText!).OriginText);
        Assert.Single(Manager.m_popoutQueue);

        // A tip never waits and goes above the dialogs; its end leaves the waiting notice waiting.
        Lark3Helper.ShowTips("x");
        var tip = Assert.IsType<TipsPopout>(Manager.GetHighestPopout());
        Assert.Equal(10002, tip.m_popoutIndexId);
        Assert.Same(Manager.m_popupDepth1!.Transform, tip.Transform.Parent);
        // The end of a tip must not be taken for the end of a dialog, or the third notice would
        // open while the second is still showing.
        m_game.RunUntilGone(tip);
        Assert.Single(Manager.m_popoutQueue);
        Assert.Same(second, Assert.Single(Manager.m_popoutList));

        m_game.RunUntilOpen(second);
        m_game.Click(second.m_confirmBtn!);
        m_game.RunUntilGone(second);
        Assert.Equal(10003, Assert.Single(Manager.m_popoutList).m_popoutIndexId);
        Assert.Empty(Manager.m_popoutQueue);
    }

    [Fact]
    public void ACloseClickWhileThePopupOpens_IsIgnored_AndOneAfterTheOpeningCloses()
    {
        var notice = Notice("message");
        int clicks = 0;
        notice.m_closeBtn!.OnClick.AddListener(() => clicks++);
        // Two frames bring the notice into its opening state, where its button can already be
        // pressed.
        m_game.Host.RunFrames(2);
        Assert.Equal(EPopoutState.Show, notice.m_popoutState);

        m_game.Click(notice.m_closeBtn!);
        // The press does reach the button and its listeners run; it is the pop-up that declines to
        // close while its state is Show.
        Assert.Equal(1, clicks);
        m_game.RunUntilOpen(notice);
        // The extra frames show that the early click was dropped and not kept for when the opening
        // ends.
        m_game.Host.RunFrames(10);
        Assert.True(notice.IsAlive());

        m_game.Click(notice.m_closeBtn!);
        // The state turns to Hide within the frame of the click, but the object lives on until the
        // closing has finished.
        Assert.Equal(EPopoutState.Hide, notice.m_popoutState);
        m_game.RunUntilGone(notice);
        Assert.Empty(Manager.m_popoutList);
    }

    [Fact]
    public void ATip_ShowsItsText_InTheDisplayLanguage_AndClosesItselfAfterItsStay()
    {
        Lark3Helper.ShowTips("x");
        var tip = Assert.IsType<TipsPopout>(Manager.GetShowingPopout(EPopoutType.Tips));
        Assert.Equal("x", tip.m_tipsText!.Value);

        // Tips do not wait for each other. With two open, GetShowingPopout returns the earlier one
        // of the kind, so the newer has to be fetched as the highest.
        Lark3Helper.ShowTips(GameSaverStorage.SaveFailedTip);
        var second = (TipsPopout)Manager.GetHighestPopout()!;
        Assert.Same(tip, Manager.GetShowingPopout(EPopoutType.Tips));
        Assert.Equal(OrvexTextLocalization.GetTranslageText(GameSaverStorage.SaveFailedTip), second.m_tipsText!.Value);
        Assert.NotEqual(string.Empty, second.m_tipsText.Value);

        m_game.RunUntilOpen(tip);
        int framesOpen = 0;
        // The limit of 200 frames ends the loop if the tip never closes, and the next assertion
        // then fails instead of the test hanging.
        while (tip.IsAlive() && framesOpen < 200)
        {
            m_game.Host.RunFrame();
            framesOpen++;
        }
        Assert.False(tip.IsAlive());
        // Time is counted from the end of the opening, so it covers the stay and the closing; the
        // half second of tolerance leaves room for the latter.
        Assert.InRange(framesOpen * (float)HeadlessHost.FrameSeconds, TipsPopout.DefaultStayTime, TipsPopout.DefaultStayTime + 0.5f);
    }

    [Fact]
    public void AFailedMainSave_ShowsItsTip()
    {
        // The fault strikes only the path that ends in the main save's file name, so writes to
        // other paths go through.
        SaveGameLark3.WriteFault = (path, _) =>
        {
            if (path.EndsWith("/" + GameSaverConstant.g_identifier, StringComparison.Ordinal)) throw new IOException("disk full");
        };
        try
        {
            using var log = new LogCapture();
            GameSaver.Instance.Save();
        }
        finally
        {
            // WriteFault is static and would outlive this test, failing saves in later ones, so it
            // is cleared even when Save throws.
            SaveGameLark3.WriteFault = null;
        }

        var tip = Assert.IsType<TipsPopout>(Manager.GetShowingPopout(EPopoutType.Tips));
        Assert.Equal(OrvexTextLocalization.GetTranslageText(GameSaverStorage.SaveFailedTip), tip.m_tipsText!.Value);
    }

    [Fact]
    public void ALevel0PopupDestroyedWithoutClosing_LetsTheNextOneOpen()
    {
        var first = Notice("first");
        m_game.Ask(new ShowNoticePopoutArgs("提示", "second"));

        // As when its parent or scene is torn down: no closing, no end announced.
        EngineObject.Destroy(first.GameObject);
        // One frame without any new request is enough for the manager to notice the dead dialog
        // and open the next.
        m_game.Host.RunFrame();

        var second = Assert.IsType<NoticePopout>(Manager.GetShowingPopout(EPopoutType.Notice));
        Assert.Equal(10001, second.m_popoutIndexId);
        Assert.Empty(Manager.m_popoutQueue);

        // A request made while the stalled queue still waited joins behind it, not ahead of it.
        m_game.Ask(new ShowNoticePopoutArgs("提示", "third"));
        // No frame runs between this destruction and the fourth request, so that request itself
        // meets the stalled queue. Third has to open and fourth has to wait.
        EngineObject.Destroy(second.GameObject);
        m_game.Ask(new ShowNoticePopoutArgs("提示", "fourth"));
        // The list may still hold the destroyed notice, so only living entries are counted.
        var opened = Assert.IsType<NoticePopout>(Assert.Single(Manager.m_popoutList, p => p.IsAlive()));
        Assert.Equal("third", ((TextEx)opened.m_contentText!).OriginText);
        Assert.Single(Manager.m_popoutQueue);
    }

    [Fact]
    public void TheToolSystemStartedTheManagerWithTheClock_AndStartingItAgainOpensNoPopupTwice()
    {
        Assert.True(GameSystem.ToolSys!.TimeMgr.m_init);
        // If a second Init subscribed the manager to the event bus again, the one request below
        // would open two tips.
        GameSystem.ToolSys.Init();

        Lark3Helper.ShowTips("once");
        Assert.Single(Manager.m_popoutList);
    }

    [Fact]
    public void AKindWithoutARow_IsLoggedAndNeitherOpensNorWaits()
    {
        using var log = new LogCapture();
        m_game.Ask(new ShowPopoutArgs(EPopoutType.None));

        Assert.Empty(Manager.m_popoutList);
        Assert.Empty(Manager.m_popoutQueue);
        Assert.Equal(["[Quon]没有找到弹框资源,请检查GetPopoutResData()方法,弹框类型:None"], log.Texts("[Quon]没有找到弹框资源"));
    }

    [Fact]
    public void TheShippedTemplates_OpenFilledInTheirDialogs()
    {
        foreach (var type in new[] { EPopoutType.GoldAd, EPopoutType.Bag, EPopoutType.Notice })
        {
            // The request carries only the kind, so the title checked below cannot have come from
            // the caller.
            m_game.Ask(new ShowPopoutArgs(type));
            var popout = Manager.GetShowingPopout(type)!;
            Assert.Equal(type, popout.m_popoutType);
            m_game.RunUntilOpen(popout);
            Assert.True(popout.m_title!.Value.Length > 0);
            m_game.Click(popout.m_closeBtn!);
            m_game.RunUntilGone(popout);
        }
        // The counter holds the next id to give: three openings from 10000 leave it at 10003.
        Assert.Equal(10003, Manager.m_popoutIndexIdCounter);
    }
}
