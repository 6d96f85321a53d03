/*
 * Steps a scripted battle from the lobby through its phases and checks the hand-over at each
 * border. A test opens ScriptedBattle.Lobby with a driver that does not fire, changes the battle
 * while it still waits, calls Start, and runs frames until AtCover reports that the fighting phase
 * is active. A cover change goes through a second run and ends at that same condition. Hud calls
 * and events are counted by recorders attached before Start, so the first arrival is included.
 */
using System.Numerics;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Progression;
using Shoot;

namespace Parapet.Game.Tests.Battle;

/// <summary>The phases of a battle one by one on the first level: the intro run, the buff rule, cover changes and the runs' failure modes.</summary>
public class BattleFlowTests
{
    private const int FirstLevel = 3010101;

    /// <summary>
    /// The fighting phase's object is switched off during the intro and the cover-change run, so
    /// its active flag marks the arrival.
    /// </summary>
    private static bool AtCover(GameController battle) => battle.m_gamingObj!.ActiveSelf;

    [Fact]
    public void TheIntroCamera_StartsAtTheLobbyCamerasPose_AndTheArrivalHandsTheFightToThePlayer()
    {
        using var run = ScriptedBattle.Lobby(FirstLevel, DriverAim.NeverFire);
        var battle = run.Battle;
        var hud = new RecordingHud();
        battle.m_uiController = hud;
        var lobby = battle.m_preparingObj!.m_camera!.Transform;
        int starts = 0;
        battle.OnGameStart += () => starts++;

        run.Start();
        var intro = battle.m_preparStartObj!.m_camera!.Transform;
        // Compared right after Start, before the test runs any frames that could move the camera
        // away from the lobby's pose.
        Assert.Equal(lobby.Position, intro.Position);
        Assert.Equal(lobby.Rotation, intro.Rotation);
        Assert.Equal(1, hud["FinishPreparing"]);

        // The limit is 600 frames, 20 seconds at 30 frames a second.
        Assert.True(run.RunUntil(() => AtCover(battle), 30 * 20));
        Assert.Equal(1, starts);
        Assert.Equal(1, hud["StartGame"]);
        Assert.Equal(1, hud["ShowEnemyData"]);
        Assert.Equal(EPlayerState.Crouch, battle.m_player!.m_state);
        var cover = battle.m_shelterManager!.m_playerShelter!;
        Assert.Equal(cover.GetAlignmentPosition(EAlignment.Blue), battle.m_player.Transform.Position);
    }

    /// <summary>
    /// Of the values tried, 1 and below and text that is no number give the offer; 2 and 100
    /// withhold it.
    /// </summary>
    [Theory]
    [InlineData("0", 1)]
    [InlineData("-1", 1)]
    [InlineData("1", 1)]
    [InlineData("2", 0)]
    [InlineData("100", 0)]
    [InlineData("not a number", 1)]
    public void TheBuffOffer_OpensOnceAfterTheIntro_ByTheOnlineParameter_AndNeverAfterACoverChange(string parameter, int offers)
    {
        using var run = ScriptedBattle.Lobby(FirstLevel, DriverAim.NeverFire);
        // Set after the lobby has opened but before Start, so the rule has to read the parameter
        // during the battle.
        PlatformServices.Current.Settings.OnlineParams[BuffOfferRule.ParameterName] = parameter;
        var battle = run.Battle;
        int closed = 0;
        battle.OnSelectedBuff += () => closed++;

        run.Start();
        Assert.True(run.RunUntil(() => AtCover(battle), 30 * 20));
        battle.ChangePlayerShelter();
        Assert.True(run.RunUntil(() => AtCover(battle), 30 * 20));
        // The condition is never true, so this just runs 10 more frames, time for a late second
        // offer to appear.
        run.RunUntil(() => false, 10);

        Assert.Equal(offers, run.Driver.BuffOffers);
        // OnSelectedBuff fires once for the offer and not at all without one; the pause check
        // below shows that the battle was not left halted.
        Assert.Equal(offers, closed);
        Assert.False(battle.IsGamePause);
    }

    [Fact]
    public void ACoverChange_RunsToTheNextCoverOfTheRoute_AndStartsTheFightAgainWithoutTheBanner()
    {
        using var run = ScriptedBattle.Lobby(FirstLevel, DriverAim.NeverFire);
        var battle = run.Battle;
        var hud = new RecordingHud();
        battle.m_uiController = hud;
        int starts = 0;
        battle.OnGameStart += () => starts++;
        var covers = battle.m_shelterManager!;
        run.Start();
        Assert.True(run.RunUntil(() => AtCover(battle), 30 * 20));
        var first = covers.m_playerShelter!;
        // Taken before the change, because the player is moved at once.
        Vector3 from = battle.m_player!.Transform.Position;

        battle.ChangePlayerShelter();
        var change = battle.m_changeShelterObj!;
        // The route advances when the run begins, not when it ends: entry 1 is already the current
        // cover here.
        Assert.Same(covers.m_playerGoShelters[1], covers.m_playerShelter);
        Assert.True(change.m_show && change.m_obj!.ActiveSelf);
        Assert.False(AtCover(battle));
        Assert.Equal(1, hud["OnChangeShelter"]);
        Assert.Equal(from, change.m_preStartPlayerObj!.Transform.Position);
        Assert.Equal(covers.m_playerShelter!.GetAlignmentPosition(EAlignment.Blue), battle.m_player.Transform.Position);

        Assert.True(run.RunUntil(() => AtCover(battle), 30 * 20), "the cover-change run never arrived");
        Assert.False(change.m_show || change.m_obj.ActiveSelf);
        Assert.NotSame(first, covers.m_playerShelter);
        // Both arrivals raise OnGameStart, the intro's and the cover change's.
        Assert.Equal(2, starts);
        Assert.Equal(2, hud["StartGame"]);
        // The banner shows at the first arrival and at each later wave, never at an arrival.
        Assert.Equal(battle.m_battleData.m_enemyManager.m_curEnemyWave, hud["ShowEnemyData"]);
    }

    [Fact]
    public void AOneCoverRoute_ACoverChangeRunsBackToTheSameCover_AndNeverThrows()
    {
        using var run = ScriptedBattle.Lobby(FirstLevel, DriverAim.NeverFire);
        var battle = run.Battle;
        var covers = battle.m_shelterManager!;
        // Keeps only the first cover: a route of 4 loses the 3 entries from index 1 on. It must
        // happen before Start picks a cover.
        covers.m_playerGoShelters.RemoveRange(1, covers.m_playerGoShelters.Count - 1);
        run.Start();
        Assert.True(run.RunUntil(() => AtCover(battle), 30 * 20));
        var only = covers.m_playerShelter;

        battle.ChangePlayerShelter();
        // A quarter of the usual limit is enough, 150 frames, as the run begins and ends at the
        // same cover.
        Assert.True(run.RunUntil(() => AtCover(battle), 30 * 5), "the run to the same cover never arrived");
        Assert.Same(only, covers.m_playerShelter);
        Assert.False(battle.m_changeShelterObj!.m_show);
    }

    [Fact]
    public void ALevelWithNoRoute_WalksTheBlueCoversInTheirNumbering()
    {
        using var run = ScriptedBattle.Lobby(FirstLevel, DriverAim.NeverFire);
        var battle = run.Battle;
        var covers = battle.m_shelterManager!;
        covers.m_playerGoShelters.Clear();
        using var log = new LogCapture();

        // A second Init with the route emptied makes the battle build one from the blue covers.
        battle.Init();

        var blue = covers.m_blueShelters.OrderBy(s => s.m_indexId).ToList();
        // With a single cover the order compared below would mean nothing.
        Assert.True(blue.Count >= 2);
        Assert.Equal(blue, covers.m_playerGoShelters);
        // The fallback is reported once, not once per cover.
        Assert.Equal(1, log.Count("改用全部"));
        run.Start();
        Assert.Same(blue[0], covers.m_playerShelter);
    }

    public enum Block { NoAgent, StandsStill }

    [Theory]
    [InlineData(Block.NoAgent)]
    [InlineData(Block.StandsStill)]
    public void ARunnerThatCannotReachTheCover_IsPutThere_WithinItsTimeOut(Block block)
    {
        using var run = ScriptedBattle.Lobby(FirstLevel, DriverAim.NeverFire);
        var battle = run.Battle;
        using var log = new LogCapture();
        run.Start();
        var runner = battle.m_preparStartObj!.m_preStartPlayerObj!;
        var agent = runner.m_nav!;
        // Disabling the agent leaves only the time-out to end the run, while speed 0 keeps the
        // agent working but stuck, so its stall check can act.
        if (block == Block.NoAgent) agent.Enabled = false;
        else agent.Speed = 0;
        var start = runner.Transform.Position;
        // Seconds become frames at 30 a second, rounded up, plus 2 frames of slack: a time-out of
        // 10 seconds would allow 302.
        int limit = (int)MathF.Ceiling(runner.m_timeOut * 30) + 2;

        Assert.True(run.RunUntil(() => AtCover(battle), limit), $"still running after {limit} frames");
        Assert.False(runner.IsAlive());
        // An agent that stands still stalls long before the time-out and is put on the cover then.
        if (block == Block.StandsStill)
        {
            // One second of slack on top of the stall time: a stall time of 2 seconds would give
            // 90 frames.
            Assert.True(run.Frames < (int)(agent.StallTime * 30) + 30, $"arrived after {run.Frames} frames");
            Assert.Equal(0, log.Count("没有到达掩体"));
        }
        else
        {
            Assert.Equal(1, log.Count("没有到达掩体"));
        }
        // Guards the test itself: a runner that began on the cover would pass without being moved.
        Assert.NotEqual(start, battle.m_shelterManager!.m_playerShelter!.GetAlignmentPosition(EAlignment.Blue));
    }
}
