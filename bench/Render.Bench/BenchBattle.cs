using Framework;
using Parapet.Engine;
using Parapet.Game.Tests.Battle;
using Shoot;

namespace Parapet.Render.Bench;

/// <summary>
/// The real game in a window, booted from its built data into the first and busiest level (Battle_Town), its start
/// pressed, and the tests' driver fighting from the cover with the pointer held: fight and arms cameras, soldiers,
/// muzzle flashes and hits, and the battle HUD with its texts, life bars and sight.
/// </summary>
public sealed class BenchBattle : IDisposable
{
    private const int BootFrames = 1200;
    // Frames of the fight before measuring: the waves are out and the view has turned onto them.
    private const int FightFrames = 60;
    private readonly BattleDriver m_driver;
    private readonly GameController m_battle;

    public BenchBattle(BenchWindow window)
    {
        Window = window;
        if (GameStartup.Run(window.World) is null) throw new InvalidOperationException("the built game data has no boot scene");
        for (int i = 0; i < BootFrames && GameController.Instance is not { InitCount: > 0 }; i++) window.Frame();
        m_battle = GameController.Instance ?? throw new InvalidOperationException("the game never handed over to the battle");
        m_driver = new BattleDriver(m_battle, DriverAim.Well);
        m_battle.OnClickStartGame();
        int fighting = 0;
        for (int i = 0; i < BootFrames && fighting < FightFrames; i++)
        {
            window.Frame(m_driver.Next());
            if (InFight) fighting++;
        }
        if (fighting < FightFrames) throw new InvalidOperationException("the battle never reached its fight");
        Console.WriteLine($"// battle in {window.World.Scenes.ActiveScene.Name}: {Soldiers} soldiers, {window.World.FindObjectsOfType<MeshRenderer>().Count} mesh renderers, {window.DrawCalls} draw calls a frame");
    }

    public BenchWindow Window { get; }

    public bool InFight => m_battle is { IsGameStart: true, IsGameEnd: false, m_gamingObj.ActiveSelf: true } && Soldiers > 0;

    public int Soldiers
        => m_battle.m_soliderManager is { } soldiers ? soldiers.m_redSoliderController.m_soliders.Count + soldiers.m_blueSoliderController.m_soliders.Count : 0;

    /// <summary>One frame of the fight.</summary>
    public void Frame() => Window.Frame(m_driver.Next());

    public void Dispose() => m_driver.Dispose();
}
