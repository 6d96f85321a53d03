/*
 * Runs two build checks on a freshly loaded level, with at most one thing spoiled per row.
 * BattleContentCheck.Scene judges what a battle needs, and WiringCheck.Objects looks for fields
 * left empty. Each test spoils the scene first and starts the log capture afterwards, so only
 * errors logged from then on are read. An unspoiled scene must pass without errors; a spoiled one
 * must fail with an error naming the fault.
 */
using Parapet.Content.Battle;
using Parapet.Content.Scenes;
using Parapet.Engine;
using Parapet.Game.Tests.Navigation;
using Parapet.Game.Tests.Support;
using Shoot;
using UI;

namespace Parapet.Game.Tests.Battle;

/// <summary>
/// The build's checks of what a level scene must hold for a battle, on a shipped scene (with the HUD whose grenade
/// warning the enemy grenade is timed against) and on broken copies of it: its contracts, and its wiring.
/// </summary>
public class BattleContentCheckTests
{
    public enum Break { Nothing, OneCoverRoute, NoRedCover, OneBlueCover, HeadlessSoldier, QuickGrenade, LongWarning, NoSlowMotion, NoWarning }

    /// <summary>
    /// The warning's real time multiplied by its time scale must stay below the grenade's delay
    /// after landing. 3 s at 0.2 is 0.6 s, too long for a delay of 0.5 s; 20 s at 0.2 is 4 s, too
    /// long for the shipped 3 s; 3 s at scale 1 equals the delay, and equality already fails.
    /// </summary>
    [Theory]
    [InlineData(Break.Nothing, null)]
    [InlineData(Break.OneCoverRoute, "the player's route has 1 cover(s)")]
    [InlineData(Break.NoRedCover, "no red cover")]
    [InlineData(Break.OneBlueCover, "no room for a friendly soldier")]
    [InlineData(Break.HeadlessSoldier, "the red soldier has no head node")]
    [InlineData(Break.QuickGrenade, "the enemy grenade Grenade_Red explodes 0.5 s of game time after landing, before the grenade warning ends: it shows 3 s of real time, 0.6 s of game time at its time scale 0.2")]
    [InlineData(Break.LongWarning, "it shows 20 s of real time, 4 s of game time")]
    [InlineData(Break.NoSlowMotion, "explodes 3 s of game time after landing, before the grenade warning ends: it shows 3 s of real time, 3 s of game time at its time scale 1")]
    [InlineData(Break.NoWarning, "no grenade warning in the HUD")]
    public void ALevelScene_PassesTheBattleCheck_UnlessAContractIsBroken_WhichIsNamed(Break broken, string? problem)
    {
        const string Level = "Battle_Town";
        using var game = ShippedLevels.Load(Level);
        // Loaded on top of the level, because the grenade warning belongs to the HUD scene and the
        // level must stay loaded.
        Assert.NotNull(game.World.Scenes.LoadScene("UIGame", LoadSceneMode.Additive));
        var warning = game.World.FindObjectOfType<UIGrenadeWarning>(includeInactive: true)!;
        var controller = game.World.FindObjectOfType<GameController>(includeInactive: true)!;
        var covers = controller.m_shelterManager!;
        var shelters = game.World.FindObjectsOfType<Shelter>(includeInactive: true);
        switch (broken)
        {
            case Break.OneCoverRoute: covers.m_playerGoShelters.RemoveRange(1, covers.m_playerGoShelters.Count - 1); break;
            case Break.NoRedCover: foreach (var s in shelters) s.m_redAlignmentOccupyPoint = null; break;
            // Leaves a blue point only at the first cover of the player's route, so no other cover
            // can take a friend.
            case Break.OneBlueCover: foreach (var s in shelters.Where(s => !ReferenceEquals(s, covers.m_playerGoShelters[0]))) s.m_blueAlignmentOccupyPoint = null; break;
            case Break.HeadlessSoldier:
                // Retypes the nodes instead of removing them: the soldier keeps its nodes, but
                // none counts as a head.
                foreach (var node in controller.m_soliderManager!.m_redSoliderTemplate!.GameObject.GetComponentsInChildren<SoliderDamageNode>(includeInactive: true))
                    node.m_bodyType = ESoliderNodeType.Body;
                break;
            case Break.QuickGrenade: game.World.FindObjectOfType<GrenadeController>(includeInactive: true)!.m_grenadeTemplate!.GetComponent<AIGrenade>()!.m_explosionDelay = 0.5f; break;
            case Break.LongWarning: warning.m_showTime = 20f; break;
            case Break.NoSlowMotion: warning.m_slowTimeScale = 1f; break;
            // Destroyed at once, since the check runs before any frame in which a deferred destroy
            // would take effect.
            case Break.NoWarning: EngineObject.DestroyImmediate(warning.GameObject); break;
        }
        using var log = new LogCapture();

        bool passed = BattleContentCheck.Scene(Level);

        var errors = log.Lines.Where(l => l.Type == LogType.Error).Select(l => l.Message).ToList();
        if (problem is null)
        {
            Assert.True(passed, string.Join("\n", errors));
            Assert.Empty(errors);
        }
        else
        {
            Assert.False(passed);
            // The rows hold only part of a message, so one error must contain both the level's
            // name and that part.
            Assert.Contains(errors, e => e.Contains($"level {Level}", StringComparison.Ordinal) && e.Contains(problem, StringComparison.Ordinal));
        }
    }

    public enum Cut { Nothing, IntroRun, RunnerAgent, SoldierTriggerWrapper, RouteStop }

    /// <summary>
    /// Each row names the component and field that the error must end with; a list entry is named
    /// with its index.
    /// </summary>
    [Theory]
    [InlineData(Cut.Nothing, null)]
    [InlineData(Cut.IntroRun, "component Shoot.GameController, field m_preparStartObj")]
    [InlineData(Cut.RunnerAgent, "component Shoot.PreStartPlayer, field m_nav")]
    [InlineData(Cut.SoldierTriggerWrapper, "component Shoot.Solider, field m_animatorTrigger")]
    [InlineData(Cut.RouteStop, "component Shoot.ShelterManager, field m_playerGoShelters[1]")]
    public void ALevelScene_IsWired_UnlessAWireIsCut_WhichIsNamed(Cut cut, string? named)
    {
        const string Level = "Battle_Town";
        using var game = ShippedLevels.Load(Level);
        var controller = game.World.FindObjectOfType<GameController>(includeInactive: true)!;
        switch (cut)
        {
            case Cut.IntroRun: controller.m_preparStartObj = null; break;
            case Cut.RunnerAgent: controller.m_preparStartObj!.m_preStartPlayer!.m_nav = null; break;
            case Cut.SoldierTriggerWrapper: controller.m_soliderManager!.m_blueSoliderTemplate!.m_animatorTrigger = null; break;
            // Destroys the cover but leaves its place in the list, so the check meets a dead entry
            // at index 1, not a shorter route.
            case Cut.RouteStop: EngineObject.DestroyImmediate(controller.m_shelterManager!.m_playerGoShelters[1]); break;
        }
        using var log = new LogCapture();

        bool wired = WiringCheck.Objects($"scene {Level}", game.World.Scenes.ActiveScene.GetRootGameObjects());

        var errors = log.Lines.Where(l => l.Type == LogType.Error).Select(l => l.Message).ToList();
        if (named is null)
        {
            Assert.True(wired, string.Join("\n", errors));
            Assert.Empty(errors);
        }
        else
        {
            Assert.False(wired);
            // One cut wire must give one error, so a follow-on complaint about another field would
            // fail the test too.
            var error = Assert.Single(errors);
            // The object's name stands between the checked start and end and is not compared.
            Assert.StartsWith($"wiring: scene {Level}, object ", error);
            Assert.EndsWith($", {named}: left empty", error);
        }
    }
}
