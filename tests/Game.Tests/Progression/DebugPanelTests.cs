/*
 * Presses the buttons of the development panels and checks what changes in the player's data.
 * DebugPanels.Open adds the panels to a booted game, and a frame is run before their controls are
 * used. Unlocking works directly on the guns, schemes and stickers of the loaded player, while
 * choosing a level sets the current level and then restarts the game through its states. One test
 * leaves out the boot, to show that unlocking does nothing until a save is loaded.
 */
using Framework;
using OrvexData;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Progression;

namespace Parapet.Game.Tests.Progression;

/// <summary>The development panels, opened over the booted game as the desktop's development option opens them.</summary>
public sealed class DebugPanelTests
{
    /// <summary>
    /// Single throws when the name is missing or used twice for that component type, so a renamed
    /// control fails here and not later as a null.
    /// </summary>
    private static T Find<T>(GameObject panels, string name) where T : Component
        => panels.GetComponentsInChildren<T>(includeInactive: true).Single(c => c.GameObject.Name == name);

    [Fact]
    public void Unlock_all_gives_every_player_gun_scheme_and_sticker_once_and_a_second_press_changes_nothing()
    {
        using var game = ProgressionRun.Boot();
        var player = ProgressionRun.Player;
        var panels = DebugPanels.Open();
        game.Host.RunFrame();
        var button = Find<Button>(panels, "UnlockAll");

        button.Click();

        // Guns whose type is None do not count as the player's: they must stay locked, and the
        // last gun in the dictionary that does count ends up as the one in use.
        var playerGuns = player.m_gunManager.m_guns.Values.Where(g => g.m_gunExcelData!.GUN_TYPE != (int)EGunType.None).ToList();
        // Guns are unlocked without the new mark, unlike the schemes and stickers below, which are
        // expected to carry it.
        Assert.All(playerGuns, gun => Assert.True(gun.m_isUnlock && !gun.m_isNew, $"gun {gun.m_gunID}"));
        Assert.Equal(playerGuns[^1].m_gunID, player.m_gunManager.m_usingGun!.m_gunID);
        Assert.All(player.m_gunManager.m_guns.Values.Except(playerGuns), gun => Assert.False(gun.m_isUnlock));
        Assert.All(player.m_gunPainter.m_painterDict.Values, p => Assert.True(p.m_isUnlock && p.m_isNew, $"scheme {p.m_painterID}"));
        Assert.All(player.m_gunSticker.m_stickersDict.Values, s => Assert.True(s.m_isUnlock && s.m_isNew, $"sticker {s.m_stickerID}"));
        Assert.True(player.m_gunPainter.HasNew());
        Assert.True(player.m_gunSticker.HasNew());
        Assert.Empty(player.m_gunPainter.CheckCanUnlockPainters());

        // The player's whole stored form is compared as text, so a second press that touched any
        // saved value would show up, not just the flags checked above.
        string before = ProgressionRun.Json(new Storage_Player(player));
        using (new DebuggerSwitches(logSwitch: true))
        using (var log = new LogCapture())
        {
            button.Click();
            // The log switch is on, so a repeated unlock that reported anything would leave a line
            // here.
            Assert.Empty(log.Lines);
        }
        Assert.Equal(before, ProgressionRun.Json(new Storage_Player(player)));
    }

    [Fact]
    public void Unlock_all_before_the_save_is_loaded_changes_nothing_the_load_would_replace()
    {
        // Resetting the run without booting leaves the saver with no save loaded, the state in
        // which the unlock has to hold back and warn.
        GameSaver.Instance.ResetRun();
        using var game = new GameWorld();
        using var debugger = new DebuggerSwitches(logSwitch: true);
        using var log = new LogCapture();
        new GameObject("Panel").AddComponent<UnlockDebug>().UnlockAllGunsAndPainters();
        Assert.Empty(GameSaver.Instance.Recoder.m_gunManager.m_guns);
        Assert.Single(log.Lines, l => l.Type == LogType.Warning);
    }

    [Fact]
    public void The_level_panel_lists_every_level_and_starts_the_one_chosen_the_close_button_hides_it()
    {
        using var game = ProgressionRun.Boot();
        var levels = ProgressionRun.Player.m_levelMgr;
        var panels = DebugPanels.Open();
        game.Host.RunFrame();
        var panel = panels.GetComponentInChildren<LevelDebug>()!;
        var dropdown = panel.levelsDropDown!;
        // The options follow the table's order, which lets an option's index stand for the row at
        // the same place.
        Assert.Equal(DICT_LEVEL.Para.Values.Select(l => l.NAME), dropdown.Options.Select(o => o.Text));
        Assert.Equal(DICT_LEVEL.Para.Values.First().NAME, dropdown.CaptionText!.Value);
        int current = levels.m_currentLevelId;

        // The level shown at first counts as chosen only once the choice changed.
        panel.confirmBtn!.Click();
        // A few frames pass so that a restart begun by the click would have time to show.
        game.Host.RunFrames(3);
        Assert.Equal(current, levels.m_currentLevelId);
        Assert.NotEqual(EGameStateType.ReStartGame, GameRoot.CurState);

        var chosen = DICT_LEVEL.Para.Values.ElementAt(3);
        // Index 3 is the fourth row of the table, the same one ElementAt(3) returned.
        dropdown.Value = 3;
        panel.confirmBtn.Click();
        // Chapter and level are set within the click itself; the restart state follows some frames
        // later, so it is waited for.
        Assert.Equal((chosen.CHAPTER, chosen.ID), (levels.m_currentChapterId, levels.m_currentLevelId));
        Assert.True(game.Host.RunUntil(() => GameRoot.CurState == EGameStateType.ReStartGame, 30));
        // The panels stay over the game across the scene changes.
        Assert.True(panels.IsAlive());

        panel.closeBtn!.Click();
        Assert.False(panel.GameObject.ActiveSelf);
        // Closing hides the level panel alone, and the unlock button stays usable.
        Assert.True(Find<Button>(panels, "UnlockAll").GameObject.ActiveInHierarchy);
    }
}
