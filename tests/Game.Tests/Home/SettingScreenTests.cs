/*
 * Plays the settings screen of a running game through clicks and drags and checks where a change
 * arrives: in the control itself, in AudioManager or OrvexTextLocalization, and in the stored
 * preferences. A test starts its own SettingGame, takes the screen from its Window and steps
 * frames on its Host where something needs time to happen. The audio manager, the language, the
 * game state and the current world are reached through statics, so they speak for the game that is
 * current, and the tests dispose of their games on leaving.
 */
using Framework;
using Media;
using OrvexData;
using OrvexUI;
using Parapet.Engine;
using Parapet.Game.Tests.Media;
using Parapet.Game.Tests.Support;
using Screens;
using Shoot;
using UI;

namespace Parapet.Game.Tests.Home;

/// <summary>
/// The settings screen of the built game, started on it as <c>--first-state Setting</c> does: the system loads the
/// screen with the network overlay and shows it; its sliders and switches reach the audio manager, the music heard
/// and the preference store; its language toggles switch every live text; all of it is there after a restart; and
/// its title bar leads home.
/// </summary>
public sealed class SettingScreenTests
{
    /// <summary>
    /// Looked up on each access instead of being kept, so it follows the world that is current at
    /// that moment, after a restart too.
    /// </summary>
    private static Preferences Store => World.Current.Preferences;

    private static string Shown(OrvexText? label) => label!.Text;

    [Fact]
    public void Entering_the_state_loads_the_screen_with_the_network_overlay_and_shows_it_under_its_title_and_resources()
    {
        // Opened before the game starts, so that errors logged while the screen loads count in the
        // check at the end.
        using var log = new LogCapture();
        using var game = SettingGame.Start();
        Assert.Equal([EGameStateType.Setting], game.States);
        Assert.Equal(EGameStateType.Setting, GameRoot.CurState);
        var scenes = game.World.Scenes;
        Assert.NotNull(scenes.GetSceneByName(SettingSys.m_uiSettingPath));
        Assert.NotNull(scenes.GetSceneByName(SettingSys.m_uiNetPath));
        Assert.Equal(SettingSys.m_uiSettingPath, scenes.ActiveScene!.Name);
        Assert.Same(game.Window, GameSystem.SettingSys!.m_uiSetting);

        var bar = game.Window.m_titlebar!;
        // OriginText holds the name as the table has it, before translation; the label's Text,
        // checked next, is what the player reads in the current language.
        Assert.Equal(DICT_GAME_SYSTEM_INFO.Para[(int)EGameStateType.Setting].NAME, ((TextEx)bar.m_titleLabel!.m_text!).OriginText);
        Assert.Equal("Settings", Shown(bar.m_titleLabel));
        var resources = bar.m_resourceParent!.Transform.Children.Select(c => c.GameObject.GetComponent<UIResourceItem>()!).ToList();
        // Needed because Assert.All passes on an empty list: a row without items would otherwise
        // go unnoticed.
        Assert.NotEmpty(resources);
        Assert.All(resources, item => Assert.NotNull(item.m_icon!.m_image!.Sprite));

        // The run stays on the screen: no home view follows.
        game.Host.RunFrames(60);
        Assert.Equal([EGameStateType.Setting], game.States);
        Assert.Null(GameController.Instance);
        // Compares the messages and not a count, so a failure prints what was logged.
        Assert.Empty(log.Lines.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message));
    }

    [Fact]
    public void The_controls_open_at_the_audio_manager_s_values_and_each_change_reaches_it_the_music_heard_and_the_store()
    {
        // The preferences are written before the screen opens, so the controls have to take them
        // from the store. The three volumes differ, so two sliders wired the wrong way round would
        // show. The sound effect switch gets no entry and is expected to be on by default.
        using var game = SettingGame.Start(world =>
        {
            world.Preferences.SetFloat(AudioManager.VolumeRatioKey, 0.8f);
            world.Preferences.SetFloat(AudioManager.BGMVolumeRatioKey, 0.6f);
            world.Preferences.SetFloat(AudioManager.SoundEffectVolumeRatioKey, 0.4f);
            world.Preferences.SetInt(AudioManager.BGMSwitchKey, 0);
        });
        var window = game.Window;
        var audio = AudioManager.Instance;
        Assert.Equal((0.8f, 0.6f, 0.4f), (window.m_musicVolume!.m_slider!.Value, window.m_BgmVolume!.m_slider!.Value, window.m_soundEffectVolume!.m_slider!.Value));
        Assert.Equal((false, true), (window.m_BgmSwitch!.Value, window.m_soundEffectSwitch!.Value));
        Assert.Equal((0.8f, 0.6f, 0.4f, false, true), (audio.VolumeRatio, audio.BGMVolumeRatio, audio.SoundEffectVolumeRatio, audio.BGMSwitch, audio.SoundEffectSwitch));
        Assert.True(window.m_BgmSwitch.m_offImage!.GameObject.ActiveSelf);

        // A steady tone on the music source, as the device hears it: master times music, nothing while switched off.
        var device = new RecordingAudio();
        using var heard = AudioPlayback.Start(game.World, device);
        // All samples have the same value, so the level read does not depend on how far the clip
        // has played, only on the volumes applied to it.
        audio.BGMAudio.Clip = new AudioClip("tone", 1000, 1, Enumerable.Repeat(0.5f, 100_000).ToArray());
        audio.BGMAudio.Play();
        // Runs a game frame first, so that a change just made reaches the source, then pumps the
        // playback and reads the first sample the device received last.
        float Level()
        {
            game.Host.RunFrame();
            heard.Pump();
            return device.Last[0];
        }
        Assert.Equal(0f, Level());
        game.Click(window.m_BgmSwitch);
        Assert.True(audio.BGMSwitch);
        // The fallback of -1 is neither on nor off, so a missing entry fails here and cannot pass
        // for a stored value.
        Assert.Equal(1, Store.GetInt(AudioManager.BGMSwitchKey, -1));
        Assert.True(window.m_BgmSwitch.m_onImage!.GameObject.ActiveSelf);
        // The sample 0.5 times master 0.8 times music 0.6 gives 0.24.
        Assert.Equal(0.5f * 0.8f * 0.6f, Level(), 4);

        game.Drag(window.m_BgmVolume.m_slider, 0.25f);
        // Where the drag lands is checked to two decimals only; from here on the manager's actual
        // value is the reference, and the store has to hold exactly that.
        Assert.Equal(0.25f, audio.BGMVolumeRatio, 2);
        Assert.Equal(audio.BGMVolumeRatio, Store.GetFloat(AudioManager.BGMVolumeRatioKey, -1f));
        Assert.Equal(0.5f * 0.8f * audio.BGMVolumeRatio, Level(), 4);

        game.Drag(window.m_musicVolume.m_slider, 0.5f);
        Assert.Equal(0.5f, audio.VolumeRatio, 2);
        Assert.Equal(audio.VolumeRatio, Store.GetFloat(AudioManager.VolumeRatioKey, -1f));
        Assert.Equal(0.5f * audio.VolumeRatio * audio.BGMVolumeRatio, Level(), 4);
        // The master volume scales the sound effects as well: their ratio is still 0.4, so with
        // the master near 0.5 the result is near 0.2.
        Assert.Equal(audio.VolumeRatio * 0.4f, audio.SoundEffectVolume, 4);

        game.Drag(window.m_soundEffectVolume.m_slider, 1f);
        Assert.Equal(1f, audio.SoundEffectVolumeRatio, 2);
        Assert.Equal(audio.SoundEffectVolumeRatio, Store.GetFloat(AudioManager.SoundEffectVolumeRatioKey, -1f));
        // Stricter than the two decimals above: a ratio of 0.996 would pass there, but would give
        // about 0.498 for a master of 0.5 and fail here. The slider has to reach its end.
        Assert.Equal(audio.VolumeRatio, audio.SoundEffectVolume, 4);

        game.Click(window.m_soundEffectSwitch);
        Assert.False(audio.SoundEffectSwitch);
        Assert.Equal(0, Store.GetInt(AudioManager.SoundEffectSwitchKey, -1));
        Assert.True(window.m_soundEffectSwitch.m_offImage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_language_toggle_re_translates_every_live_text_and_stores_the_choice_while_turning_one_off_changes_nothing()
    {
        // No language is stored beforehand, so the screen opens in the one chosen for the device.
        using var game = SettingGame.Start();
        var window = game.Window;
        var (simple, traditional, english) = (window.m_simpleChineseBtn!.m_toggle!, window.m_traditionalChineseBtn!.m_toggle!, window.m_englishBtn!.m_toggle!);
        // The tests' machine speaks no Chinese, so the device chose English.
        Assert.Equal(LANGUAGE.ENGLISH, OrvexTextLocalization.LANGUAGE);
        Assert.Equal((false, false, true), (simple.IsOn, traditional.IsOn, english.IsOn));
        Assert.Equal(("Settings", "Back"), (Shown(window.m_titlebar!.m_titleLabel), Shown(window.m_titlebar.m_returnBtn!.m_buttonText)));

        // The order matters: English is current at the start and comes last, so each click picks a
        // language other than the current one. The back label reads the same in both Chinese
        // scripts, so it is the title that tells them apart.
        foreach (var (toggle, language, title, back) in new[]
        {
            (simple, LANGUAGE.SIMPLIFIED_CHINESE, "设置", "返回"),
            (traditional, LANGUAGE.TRADITIONAL_CHINESE, "設定", "返回"),
            (english, LANGUAGE.ENGLISH, "Settings", "Back"),
        })
        {
            game.Click(toggle);
            Assert.Equal(language, OrvexTextLocalization.LANGUAGE);
            Assert.Equal((int)language, Store.GetInt(OrvexTextLocalization.LanguageKey, -1));
            // Exactly the clicked toggle may be on; the one that was on before has to go off with
            // the click.
            Assert.Equal([toggle], new[] { simple, traditional, english }.Where(t => t.IsOn));
            Assert.Equal((title, back), (Shown(window.m_titlebar.m_titleLabel), Shown(window.m_titlebar.m_returnBtn.m_buttonText)));
        }

        // The current language's toggle stays on when clicked, and a toggle turned off chooses nothing.
        game.Click(english);
        Assert.True(english.IsOn);
        // Set from code without a click: the change of the toggle's value is itself enough to
        // switch the language.
        simple.IsOn = true;
        Assert.Equal(LANGUAGE.SIMPLIFIED_CHINESE, OrvexTextLocalization.LANGUAGE);
        // Turns the simplified Chinese toggle off with no other going on. Were the handler to act
        // on this change too, the language could move without a choice.
        simple.Group!.SetAllTogglesOff();
        Assert.Equal(LANGUAGE.SIMPLIFIED_CHINESE, OrvexTextLocalization.LANGUAGE);
        // Choosing the current language again re-applies it without harm.
        window.OnChangeLanguage((int)LANGUAGE.SIMPLIFIED_CHINESE);
        Assert.Equal("设置", Shown(window.m_titlebar.m_titleLabel));
    }

    [Fact]
    public void The_volumes_switches_and_language_chosen_are_there_after_a_restart()
    {
        var first = SettingGame.Start();
        // Declared outside the try block so that the cleanup can reach it; it stays null when the
        // restart throws.
        SettingGame? second = null;
        try
        {
            var window = first.Window;
            first.Drag(window.m_BgmVolume!.m_slider!, 0.5f);
            first.Click(window.m_soundEffectSwitch!);
            first.Click(window.m_simpleChineseBtn!.m_toggle!);
            // Kept before the restart as the value the drag really gave, which may differ slightly
            // from 0.5, so the slider can be compared exactly afterwards.
            float music = AudioManager.Instance.BGMVolumeRatio;

            second = first.Restart();
            var again = second.Window;
            Assert.Equal(music, again.m_BgmVolume!.m_slider!.Value);
            // The music volume equals its ratio only while the master stands at 1; this test
            // leaves the master at its default.
            Assert.Equal(music, AudioManager.Instance.BGMVolume, 4);
            Assert.False(again.m_soundEffectSwitch!.Value);
            Assert.False(AudioManager.Instance.SoundEffectSwitch);
            Assert.Equal(LANGUAGE.SIMPLIFIED_CHINESE, OrvexTextLocalization.LANGUAGE);
            Assert.True(again.m_simpleChineseBtn!.m_toggle!.IsOn);
            Assert.Equal("设置", Shown(again.m_titlebar!.m_titleLabel));
        }
        finally
        {
            first.Dispose();
            second?.Dispose();
        }
    }

    [Fact]
    public void The_title_bar_s_return_button_brings_the_home_view_in_place_of_the_screen()
    {
        using var game = SettingGame.Start();
        var window = game.Window;
        // The state changes with the click itself, while the home view needs further frames to
        // load, hence the wait below.
        game.Click(window.m_titlebar!.m_returnBtn!);
        Assert.Equal(EGameStateType.MainHome, GameRoot.CurState);
        // Waits for both signs, an initialised controller and the loading screen gone, for at most
        // 600 frames.
        Assert.True(game.Host.RunUntil(() => GameController.Instance is { InitCount: > 0 } && !game.LoadingShown, 600), "the home view did not load");
        // The screen has to be destroyed and its scene unloaded, not just hidden behind the home
        // view.
        Assert.False(window.IsAlive());
        Assert.Null(game.World.Scenes.GetSceneByName(SettingSys.m_uiSettingPath));
        Assert.Equal([EGameStateType.Setting, EGameStateType.MainHome], game.States);
    }
}
