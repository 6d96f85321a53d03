/*
 * Follows the lobby from the hand-over to the start of the battle, and checks which level set the
 * boot chooses. Most tests stop before the arrival with arrive: false, call Preparing to show the
 * lobby, and then change the player's data, click a button or raise an event. The HUD listens to
 * item changes and to the shop's events, so many results are asserted without running a frame. The
 * last test boots the game by itself, because the switch it examines is read during the boot.
 */
using Framework;
using OrvexData;
using OrvexUtils;
using Parapet.Engine;
using Parapet.Game.Tests.Battle;
using Parapet.Game.Tests.Progression;
using Parapet.Game.Tests.Support;
using Progression;
using Shoot;
using UI;

namespace Parapet.Game.Tests.Hud;

/// <summary>The lobby of the real first level: the HUD root's panels, the gold counter, the red dot, the shop button and the start flow.</summary>
public class HudLobbyTests
{
    [Fact]
    public void TheHandOver_FindsTheHudRoot_WithTheFightHudAndTheFinishPanelOff_AndPreparingShowsTheLobby()
    {
        using var scene = BattleScene.Start(arrive: false);
        var hud = scene.Hud();
        Assert.False(hud.m_gamingObj!.ActiveSelf);
        Assert.False(hud.m_finish!.GameObject.ActiveSelf);
        hud.Preparing();
        Assert.True(hud.m_preparingObj!.ActiveSelf);

        hud.FinishPreparing();
        hud.StartGame();
        Assert.False(hud.m_preparingObj.ActiveSelf);
        Assert.True(hud.m_gamingObj.ActiveSelf);
        // Running to another cover hides the fight HUD, and EndGame must not bring it back when it
        // opens the finish panel.
        hud.OnChangeShelter();
        Assert.False(hud.m_gamingObj.ActiveSelf);
        // The battle ends while the player runs between covers: the fight HUD stays off, the finish panel shows.
        hud.EndGame();
        Assert.False(hud.m_gamingObj.ActiveSelf);
        Assert.True(hud.m_finish.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheRedDot_ShowsWhileAnUpgradeIsAffordable_AndTheGoldCounterRollsToEveryChange()
    {
        using var scene = BattleScene.Start(arrive: false);
        var player = ProgressionRun.Player;
        // Anything new or ready to unlock lights the dot as well, so these flags are cleared and
        // the gold is spent. What is left to light it is an affordable upgrade.
        foreach (var gun in player.m_gunManager.m_guns.Values) gun.m_isNew = gun.m_canUnlock = false;
        foreach (var painter in player.m_gunPainter.m_painterDict.Values) painter.m_isNew = painter.m_canUnlock = false;
        foreach (var sticker in player.m_gunSticker.m_stickersDict.Values) sticker.m_isNew = false;
        player.ReduceItem((int)EItemId.Gold, player.GetItemCount((int)EItemId.Gold), 0);
        var hud = scene.Hud();
        hud.Preparing();
        // The dot is hidden through its alpha, so the object's active state would say nothing
        // here.
        Assert.Equal(0f, hud.m_gunShopRedDot!.Alpha);

        player.AddItem((int)EItemId.Gold, 1_000_000);
        Assert.Equal(1f, hud.m_gunShopRedDot.Alpha);
        // The counter rolls towards the new amount over many frames, unlike the dot, which has
        // already changed with the item event.
        Assert.True(scene.RunUntil(() => !hud.m_goldItem!.m_hasNewValue, 200), "the counter never reached its target");
        Assert.Equal(1_000_000, hud.m_goldItem!.m_curValue);

        // Any item count change refreshes it: spending the gold below the upgrade's price clears it.
        player.ReduceItem((int)EItemId.Gold, 1_000_000, 0);
        Assert.Equal(0f, hud.m_gunShopRedDot.Alpha);
        player.m_gunSticker.m_stickersDict.Values.First().m_isNew = true;
        // The flag above is written directly and tells nobody; closing the shop is what makes the
        // HUD look at it again.
        GameSystem.EventMgr!.TriggerEvent(new GameEvent((int)EEventType.GunShop_Hide));
        Assert.Equal(1f, hud.m_gunShopRedDot.Alpha);
    }

    [Fact]
    public void TheShopButton_OpensTheShopOnTheGunInUse_AndClosingTheShopReEquipsThePlayer()
    {
        using var scene = BattleScene.Start(arrive: false);
        var hud = scene.Hud();
        hud.Preparing();
        var opened = new List<NewGunShop_ShowArgs>();
        // Stands in for the shop and records each request to open it, along with the gun it is
        // asked to show.
        GameSystem.EventMgr!.AddListener((int)EEventType.GunShop_Show, evt =>
        {
            opened.Add((NewGunShop_ShowArgs)evt);
            return true;
        });
        hud.m_gunShopBtn!.Click();
        // Assert.Single also makes sure that one click sends one request.
        Assert.Equal(ProgressionRun.Player.m_gunManager.m_usingGun!.m_gunID, Assert.Single(opened).m_showGunData!.ID);

        // Unlocking also makes this the gun in use, but the player in the scene only takes it up
        // when the shop's closing event arrives.
        ProgressionRun.Player.m_gunManager.UnlockGun(2030003);
        GameSystem.EventMgr.TriggerEvent(new GameEvent((int)EEventType.GunShop_Hide));
        Assert.Equal(2030003, scene.Gun.m_DATA.ID);
    }

    [Fact]
    public void TheStartButton_StartsTheBattleOnce_HoweverOftenItIsTapped_AndTellsThePublisherTheLevel()
    {
        using var scene = BattleScene.Start(arrive: false);
        var hud = scene.Hud();
        hud.Preparing();
        // Set to values other than zero so that the reset checked at the end can be seen.
        LumoraOnline.UnlockPopupCount = 4;
        LumoraOnline.UnlockVideoCount = 2;
        using var log = new LogCapture();
        var start = hud.m_gameStartBtn!;
        // Both clicks arrive before any frame runs, so the second comes before the scene has had a
        // frame to react. The log counts below show whether it was ignored.
        start.OnPointerClick(null!);
        start.OnPointerClick(null!);
        scene.RunFrame();

        Assert.True(scene.Controller.IsGameStart, "the battle did not start");
        Assert.False(hud.m_preparingObj!.ActiveSelf);
        Assert.Equal(1, log.Count("position \"start\""));
        Assert.Equal(1, log.Count("sort \"Stage\", type \"enter\", position \"Level 1\""));
        // The fallback of -1 tells a level that was never saved from one saved as 1.
        Assert.Equal(1, scene.World.Preferences.GetInt(LumoraUtils.LevelKey, -1));
        Assert.Equal(0, LumoraOnline.UnlockPopupCount);
        Assert.Equal(0, LumoraOnline.UnlockVideoCount);
    }

    /// <summary>
    /// Only "on" selects the first set; "off" and a missing switch both lead to the B set.
    /// </summary>
    [Theory]
    [InlineData("on", false)]
    [InlineData("off", true)]
    [InlineData(null, true)]
    public void TheLevelSet_IsChosenByTheOnlineSwitchBeforeTheLevelSceneAndTheLevelRowsAreBuilt(string? grenadeSwitch, bool bSet)
    {
        try
        {
            // The callback writes the switch into the new world's own folder before the game runs,
            // because the level rows and the scene are chosen from it during the boot. In the null
            // case no file is written.
            using var game = ProgressionRun.Boot(world =>
            {
                if (grenadeSwitch is not null)
                    File.WriteAllText(Path.Combine(world.PersistentPath, "platform.json"), $"{{ \"onlineParams\": {{ \"{UIStartFlow.GrenadeAtFirstTwoLevels}\": \"{grenadeSwitch}\" }} }}");
            });
            // Waits for the level scene to take the hand-over, by which time the set has been
            // chosen and the scene loaded.
            Assert.True(game.Host.RunUntil(() => GameController.Instance?.InitCount > 0, 300), "the level scene never took the hand-over");
            Assert.Equal(bSet, LevelExcelDataDict.m_test_B);
            int firstLevel = ProgressionRun.Player.m_levelMgr.m_currentLevelId;
            // The expected scene comes from the table of the chosen set, so the test checks that
            // the switch reached the scene loading and not just the flag.
            object expected = bSet ? DICT_LEVEL_B.Para[firstLevel].SCENE! : DICT_LEVEL.Para[firstLevel].SCENE!;
            Assert.Contains(expected, game.World.Scenes.LoadedScenes.Select(s => (object)s.Name));
        }
        finally
        {
            // The chosen set is static and outlives this game, so it is put back even when an
            // assertion fails, or the "on" case would carry over into later tests.
            LevelExcelDataDict.Change(true);
        }
    }
}
