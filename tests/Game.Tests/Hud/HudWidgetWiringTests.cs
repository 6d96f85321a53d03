/*
 * Checks the built UI scene in a running game: where widgets sit in the hierarchy, whether the
 * root holds them, and whether calls on the root reach them. The first three tests start a battle
 * scene and read its live objects. The last makes a world without a root and instantiates a
 * deliberately damaged copy of the scene file in it, to see how the root copes with a missing
 * reference. Worlds are held in using locals, so they are disposed when their test ends.
 */
using System.Text;
using System.Text.RegularExpressions;
using Parapet.Content.Hud;
using Parapet.Engine;
using Parapet.Engine.Serialization;
using Parapet.Game.Tests.Battle;
using Parapet.Game.Tests.Support;
using Shoot;
using UI;

namespace Parapet.Game.Tests.Hud;

/// <summary>The widgets of their own in the real "UIGame" scene: in their places, held by the root and reached through it.</summary>
public class HudWidgetWiringTests
{
    [Fact]
    public void TheLobby_HoldsTheInitialisedStripAndNameEditor_AndThePickerBeneathTheRest_WithTheEditorsMaskOverTheWholeLobby()
    {
        using var scene = BattleScene.Start(arrive: false);
        var hud = scene.Hud();
        var lobby = hud.m_preparingObj!.Transform;

        Assert.Equal(HudScene.LevelStripSlot, hud.m_uiLevelManager!.Transform.Parent!.GameObject.Name);
        Assert.NotEmpty(hud.m_uiLevelManager.m_levelItems);
        Assert.False(string.IsNullOrEmpty(hud.m_uiLevelManager.m_levelName!.Value));

        // Beneath everything the home camera's drag area, then the picker beneath the rest.
        Assert.NotNull(lobby.GetChild(0).GameObject.GetComponent<Screens.HomeCameraDragArea>());
        Assert.Same(lobby.GetChild(1), hud.m_selectShelter!.Transform.Parent);
        Assert.Null(hud.m_selectShelter.m_camera); // the root leaves the picker to whoever has the lobby camera

        var mask = hud.m_uiPlayerName!.m_mask!.GetComponent<RectTransform>()!;
        // Being under the last child puts the mask above its siblings, and the equal size below
        // makes it cover the lobby from edge to edge.
        Assert.Same(lobby.GetChild(lobby.ChildCount - 1), mask.Transform.Parent);
        Assert.Equal(lobby.GetComponent<RectTransform>()!.Rect.Size, mask.Rect.Size);
        Assert.False(string.IsNullOrEmpty(hud.m_uiPlayerName.m_playerNameInput!.Text));
    }

    [Fact]
    public void EverySoldier_GetsItsBarThroughTheRoot_AndTheScopeHidesAndShowsThemAll()
    {
        using var scene = BattleScene.Start();
        var hud = scene.StartFight();
        var bars = hud.m_uiSolider!;
        Assert.Same(hud.m_gamingObj!.Transform.GetChild(0), bars.Transform.Parent);
        var soldier = scene.HoldEnemyAhead();
        // Single fails on two matches as well as on none, so a soldier given a second bar is
        // caught here too.
        var bar = Assert.Single(bars.m_lifeBars, b => b.m_soldier == soldier);
        Assert.Same(bars.m_enemyLifeBarParent, bar.Transform.Parent);

        hud.HideSoliderLifeBars();
        Assert.Equal(0f, bars.m_obj!.Alpha);
        hud.ShowSoliderLifeBars();
        Assert.Equal(1f, bars.m_obj.Alpha);
    }

    [Fact]
    public void TheGrenadeWarning_IsAWindowOfItsOwnOnTheHudsCanvas()
    {
        using var scene = BattleScene.Start();
        var canvas = scene.Hud().Transform;
        var warning = scene.World.FindObjectOfType<UIGrenadeWarning>(includeInactive: true)!;
        // On the canvas itself, not in the fight HUD, which goes off while the player runs between covers.
        Assert.Same(canvas, warning.Transform.Parent);
        Assert.True(warning.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void ARootWhoseSceneFileLostAWire_SaysWhichWhenItWakes_AndItsCallsSkipThatWidget()
    {
        using var game = new GameWorld(withRoot: false);
        string built = File.ReadAllText(Path.Combine(GameWorld.BuiltGameData, "Scenes", "UIGame" + SceneFile.Suffix));
        // The pattern stops at the first closing brace, so it fits only while this value is a flat
        // object. The check below fails if nothing was replaced; otherwise the test would go on
        // with an intact scene.
        string damaged = Regex.Replace(built, "\"m_gunInfo\": \\{[^}]*\\}", "\"m_gunInfo\": null");
        Assert.NotEqual(built, damaged);
        // Capture has to begin before the scene is instantiated, because the root reports the
        // missing wire as it wakes.
        using var log = new LogCapture();

        SceneFile.Parse(Encoding.UTF8.GetBytes(damaged), "UIGame (damaged)")!.Instantiate(game.World.Scenes.CreateScene("UIGame"));
        var hud = game.World.FindObjectOfType<UIController>(includeInactive: true)!;
        hud.StartGame();
        hud.UpdateBullectCount();

        // Comparing the whole list also shows that the two calls above did not report the wire a
        // second time.
        Assert.Equal(
            ["[Halvo] UIController: m_gunInfo is not wired (the scene file is damaged or older than the game); that part of the HUD stays off"],
            log.Texts("is not wired"));
    }
}
