using Parapet.Content.Battle;
using Parapet.Engine;
using Parapet.Game.Tests.Navigation;
using Parapet.Game.Tests.Support;
using Shoot;

namespace Parapet.Game.Tests.Battle;

/// <summary>The build's check of what a level scene must hold for a battle, on a shipped scene and on broken copies of it.</summary>
public class BattleContentCheckTests
{
    public enum Break { Nothing, OneCoverRoute, NoRedCover, OneBlueCover, HeadlessSoldier, RunnerWithoutAgent, NoIntro }

    [Theory]
    [InlineData(Break.Nothing, null)]
    [InlineData(Break.OneCoverRoute, "the player's route has 1 cover(s)")]
    [InlineData(Break.NoRedCover, "no red cover")]
    [InlineData(Break.OneBlueCover, "no room for a friendly soldier")]
    [InlineData(Break.HeadlessSoldier, "the red soldier has no head node")]
    [InlineData(Break.RunnerWithoutAgent, "the runner has no navigation agent")]
    [InlineData(Break.NoIntro, "no intro run")]
    public void ALevelScene_PassesTheBattleCheck_UnlessAContractIsBroken_WhichIsNamed(Break broken, string? problem)
    {
        const string Level = "Battle_Town";
        using var game = ShippedLevels.Load(Level);
        var controller = game.World.FindObjectOfType<GameController>(includeInactive: true)!;
        var covers = controller.m_shelterManager!;
        var shelters = game.World.FindObjectsOfType<Shelter>(includeInactive: true);
        switch (broken)
        {
            case Break.OneCoverRoute: covers.m_playerGoShelters.RemoveRange(1, covers.m_playerGoShelters.Count - 1); break;
            case Break.NoRedCover: foreach (var s in shelters) s.m_redAlignmentOccupyPoint = null; break;
            case Break.OneBlueCover: foreach (var s in shelters.Where(s => !ReferenceEquals(s, covers.m_playerGoShelters[0]))) s.m_blueAlignmentOccupyPoint = null; break;
            case Break.HeadlessSoldier:
                foreach (var node in controller.m_soliderManager!.m_redSoliderTemplate!.GameObject.GetComponentsInChildren<SoliderDamageNode>(includeInactive: true))
                    node.m_bodyType = ESoliderNodeType.Body;
                break;
            case Break.RunnerWithoutAgent: controller.m_preparStartObj!.m_preStartPlayer!.m_nav = null; break;
            case Break.NoIntro: controller.m_preparStartObj = null; break;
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
            Assert.Contains(errors, e => e.Contains($"level {Level}", StringComparison.Ordinal) && e.Contains(problem, StringComparison.Ordinal));
        }
    }
}
