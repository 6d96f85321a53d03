using Parapet.Game.Tests.Battle;
using Shoot;
using UI;

namespace Parapet.Game.Tests.Hud;

/// <summary>The real game at its first cover with its HUD as the start and the first arrival leave it.</summary>
internal static class HudFight
{
    public static UIController Hud(this BattleScene scene)
        => Assert.IsType<UIController>(scene.Controller.m_uiController);

    /// <summary>What the start button and the first arrival do for the HUD: lobby off, the waves read, the fight HUD and the banner on.</summary>
    public static UIController StartFight(this BattleScene scene)
    {
        var hud = scene.Hud();
        var controller = scene.Controller;
        hud.FinishPreparing();
        if (controller.m_battleData.LevelRow is null) controller.m_battleData.Init();
        controller.OnPrepareFinish?.Invoke();
        hud.StartGame();
        hud.ShowEnemyData();
        controller.OnGameStart?.Invoke();
        scene.RunFrame();
        return hud;
    }
}
