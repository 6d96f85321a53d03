/*
 * Drives the revive offer and the buff picker through the booted game: an event opens the window,
 * simulated taps press its buttons, and FinishVideo delivers the answer of a rewarded video.
 * Counters and lists filled by the callbacks show how often, and in which order, the windows
 * report back. Health, grenades and logged messages show what was really granted. Several tests
 * reuse one game for successive cases, so the counts carry over from one case to the next.
 */
using Framework;
using OrvexData;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Shoot;
using UI;

namespace Parapet.Game.Tests.EndScreens;

/// <summary>The revive offer and the buff picker of the shipped "UIGame" scene over the first level.</summary>
public sealed class BattlePopupTests
{
    private static bool Shown(GameObject? obj) => obj is not null && obj.ActiveInHierarchy;

    [Fact]
    public void The_refuse_button_waits_three_seconds_of_real_time_even_in_slow_motion_and_refusing_ends_before_closing()
    {
        using var game = new EndScreensGame();
        var revive = game.Window<UIReviveTips>();
        Assert.False(revive.IsShow);
        var order = new List<string>();
        // At this scale, 95 frames are only about 0.3 s of game time, so a countdown on scaled
        // time would still hide the button at the later check.
        Time.TimeScale = 0.1f;
        game.Raise(new ShowReviveTipsArgs(() => order.Add("close"), () => order.Add("refuse")));
        Assert.True(revive.IsShow);
        Assert.True(Shown(revive.m_reviveBtn!.GameObject));

        game.RunFrames(85); // under 3 s of real time, whatever the time scale
        Assert.False(Shown(revive.m_closeBtn!.GameObject));
        game.RunFrames(10);
        Assert.True(Shown(revive.m_closeBtn.GameObject));

        game.Click(revive.m_closeBtn);
        // The refusal must be reported while the offer has not yet reported its closing, so the
        // order of the list matters as well as its length.
        Assert.Equal(["refuse", "close"], order);
        Assert.False(revive.IsShow);
        game.RunFrames(5);
        Assert.Equal(2, order.Count);
        // The scale is static state, so it is set back before the test ends.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void A_watched_video_revives_once_and_a_late_or_repeated_answer_grants_nothing()
    {
        using var game = new EndScreensGame();
        var revive = game.Window<UIReviveTips>();
        var hp = game.Battle.Player.m_playerData.m_hpData;
        int closed = 0;

        // A double tap asks for one video; watching it revives and closes the offer once.
        hp.m_hp = 0;
        // The refuse callback is null here, so the revive path has to work without one.
        game.Raise(new ShowReviveTipsArgs(() => closed++, null));
        game.Click(revive.m_reviveBtn!);
        // This second tap comes a frame later, while the first request is still pending, and must
        // not add another.
        game.Click(revive.m_reviveBtn!);
        Assert.Equal(1, SDK.Instance!.PendingVideoCount);
        game.FinishVideo();
        // Health goes from 0 to the full maximum, not to a part of it.
        Assert.Equal(hp.m_maxHp, hp.m_hp);
        Assert.False(revive.IsShow);
        Assert.Equal(1, closed);

        // A video left early changes nothing; the offer stays.
        hp.m_hp = 0;
        game.Raise(new ShowReviveTipsArgs(() => closed++, null));
        game.Click(revive.m_reviveBtn!);
        game.FinishVideo(watchToTheEnd: false);
        Assert.Equal(0f, hp.m_hp);
        Assert.True(revive.IsShow);

        // A video that ends after the offer was closed (the battle went on without it) revives nobody.
        game.Click(revive.m_reviveBtn!);
        revive.Hide(null);
        // The count goes from 1 to 2 through Hide alone, which also shows that the video left
        // early did not run the close callback.
        Assert.Equal(2, closed);
        // The video outlives the window, so its answer still arrives and has to be ignored: health
        // stays at 0 and the count at 2.
        game.FinishVideo();
        Assert.Equal(0f, hp.m_hp);
        Assert.Equal(2, closed);

        // Nor does one that ends after the battle is gone.
        game.Raise(new ShowReviveTipsArgs(() => closed++, null));
        game.Click(revive.m_reviveBtn!);
        using var log = new LogCapture();
        EngineObject.Destroy(game.Battle.Controller);
        // Gives the destruction a frame to take effect before the video's answer comes in.
        game.RunFrames(1);
        game.FinishVideo();
        Assert.Equal(0f, hp.m_hp);
        // The answer is dropped before the window is touched, so the offer is still open, and one
        // message tells why.
        Assert.True(revive.IsShow);
        Assert.Equal(1, log.Count("复活视频返回时战斗已结束"));
    }

    [Fact]
    public void The_picker_offers_three_distinct_buffs_and_taking_one_grants_exactly_that_one()
    {
        using var game = new EndScreensGame();
        var buff = game.Window<UIBuff>();
        Assert.False(buff.IsShow);
        var player = game.Battle.Player;
        for (int showing = 0; showing < 5; showing++)
        {
            int closed = 0;
            game.Raise(new ShowBuffSelectArgs(() => closed++));
            Assert.True(buff.IsShow);
            Assert.Equal(3, buff.m_showItems.Distinct().Count());
            // Checks both directions: an offered item is active, and an item that was not offered
            // is hidden.
            Assert.All(buff.m_allItems, item => Assert.Equal(buff.m_showItems.Contains(item), item.GameObject.ActiveSelf));
            Assert.All(buff.m_showItems, item => Assert.NotEqual(string.Empty, item.m_titleTx!.Value));

            // Takes the positions 0, 1, 2, 0, 1 over the five showings, so each of the three
            // places is tried.
            var taken = buff.m_showItems[showing % 3];
            // Both values are read before the click because earlier showings have already changed
            // them.
            int grenades = player.m_playerGrenadeData.m_remainGrenade;
            float maxHp = player.m_playerData.m_hpData.m_maxHp;
            game.Click(taken.m_getButton!);
            Assert.False(buff.IsShow);
            Assert.Equal(1, closed);
            Assert.True(taken.m_selectedObj!.ActiveSelf);
            // With the buttons disabled, a second tap can't take another buff from the same offer.
            Assert.All(buff.m_showItems, item => Assert.False(item.m_getButton!.Interactable));
            // A grenade buff adds 3; for another buff the count must stay as it was.
            Assert.Equal(taken.m_buffID == EBuffType.Grenade ? grenades + 3 : grenades, player.m_playerGrenadeData.m_remainGrenade);
            // The health buff is left out because it is the one that may change the maximum.
            if (taken.m_buffID != EBuffType.HP) Assert.Equal(maxHp, player.m_playerData.m_hpData.m_maxHp);
            game.RunFrames(2);
            Assert.Equal(1, closed);
        }
    }

    [Fact]
    public void Take_all_after_a_video_grants_the_three_offered_buffs_once_and_closing_grants_none()
    {
        using var game = new EndScreensGame();
        var buff = game.Window<UIBuff>();
        var player = game.Battle.Player;
        buff.Random = new RandomSource(3);

        // Closing grants nothing and still resumes.
        int closed = 0;
        game.Raise(new ShowBuffSelectArgs(() => closed++));
        // This count also serves the take-all check below, which works because closing the picker
        // grants nothing.
        int grenades = player.m_playerGrenadeData.m_remainGrenade;
        game.Click(buff.m_closeBtn!);
        Assert.Equal(1, closed);
        Assert.Equal(grenades, player.m_playerGrenadeData.m_remainGrenade);

        // Take all: a double tap asks one video; its answer grants each offered buff once.
        closed = 0;
        game.Raise(new ShowBuffSelectArgs(() => closed++));
        // The ids are copied before the click, so the later comparison rests on what was offered
        // at that moment.
        var offered = buff.m_showItems.Select(item => item.m_buffID).ToList();
        var granted = new List<EBuffType>();
        foreach (var item in buff.m_allItems)
        {
            var grant = item.m_onClick!;
            var id = item.m_buffID;
            // Wraps the item's own handler: it notes the id and then runs the real grant, so the
            // test sees each grant without replacing it. This must follow the event that opens the
            // picker and come before the take-all click.
            item.m_onClick = () => { granted.Add(id); grant(); };
        }
        game.Click(buff.m_allGetBtn!);
        game.Click(buff.m_allGetBtn!);
        Assert.Equal(1, SDK.Instance!.PendingVideoCount);
        game.FinishVideo();
        // Comparing the lists checks order and number too: a missing, doubled or extra grant would
        // fail.
        Assert.Equal(offered, granted);
        Assert.Equal(1, closed);
        Assert.False(buff.IsShow);
        Assert.False(Shown(buff.m_allGetBtn!.GameObject));
        // One grant gives 3 more grenades; a double tap that counted twice would give 6.
        Assert.Equal(offered.Contains(EBuffType.Grenade) ? grenades + 3 : grenades, player.m_playerGrenadeData.m_remainGrenade);

        // A take-all answer that comes after the picker closed grants nothing.
        game.Raise(new ShowBuffSelectArgs(() => closed++));
        game.Click(buff.m_allGetBtn!);
        buff.Hide(null);
        granted.Clear();
        game.FinishVideo();
        Assert.Empty(granted);
        // The second close comes from Hide; the late answer adds none.
        Assert.Equal(2, closed);
    }

    [Fact]
    public void A_buff_value_that_is_no_number_shows_and_counts_as_zero()
    {
        // The bad value and the log capture are in place before the game boots, so reading the
        // table at start-up is covered. Disposal runs in reverse, so the game goes before the
        // changed row is given up.
        using var rows = new Battle.BuffRows().Set(EBuffType.Damage, "lots");
        using var log = new LogCapture();
        using var game = new EndScreensGame();
        var buff = game.Window<UIBuff>();
        Assert.Contains("0%", buff.m_damageBuffItem!.m_effectTx!.Value);
        // Needed beside the check above, which a text such as 250% would also pass.
        Assert.DoesNotContain("25", buff.m_damageBuffItem.m_effectTx.Value);
        Assert.True(log.Count("lots") > 0);
    }
}
