using BenchmarkDotNet.Attributes;
using Framework;
using Parapet.Engine;
using Parapet.Game.Tests.Battle;
using Shoot;

namespace Parapet.Render.Bench;

/// <summary>
/// A frame of a real battle on the desktop: the game booted from its built data into the first level, its start
/// pressed, and the tests' driver fighting from the cover with the pointer held (fight and arms cameras, soldiers,
/// the battle HUD with its texts, life bars and sight, shadows on and no multisampling, as this machine's software
/// renderer starts). A frame is the world's step, the scene, the UI and the swap. The invocations are fixed so every
/// frame measured is one of the fight; the cleanup says if the battle ended before the run did.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 16)]
public class BattleFrameBench
{
    private const int BootFrames = 1200;
    // Frames of the fight before measuring: the waves are out and the view has turned onto them.
    private const int FightFrames = 60;
    private BenchWindow? m_window;
    private BattleDriver? m_driver;
    private GameController? m_battle;

    [GlobalSetup]
    public void Boot()
    {
        m_window = new BenchWindow(antialiasing: false, shadows: true);
        if (GameStartup.Run(m_window.World) is null) throw new InvalidOperationException("the built game data has no boot scene");
        for (int i = 0; i < BootFrames && GameController.Instance is not { InitCount: > 0 }; i++) m_window.Frame();
        m_battle = GameController.Instance ?? throw new InvalidOperationException("the game never handed over to the battle");
        m_driver = new BattleDriver(m_battle, DriverAim.Well);
        m_battle.OnClickStartGame();
        int fighting = 0;
        for (int i = 0; i < BootFrames && fighting < FightFrames; i++)
        {
            m_window.Frame(m_driver.Next());
            if (InFight()) fighting++;
        }
        if (fighting < FightFrames) throw new InvalidOperationException("the battle never reached its fight");
        Console.WriteLine($"// battle: {Soldiers()} soldiers, {m_window.World.FindObjectsOfType<MeshRenderer>().Count} mesh renderers, {m_window.DrawCalls} draw calls a frame");
    }

    [Benchmark]
    public void Frame() => m_window!.Frame(m_driver!.Next());

    [GlobalCleanup]
    public void Cleanup()
    {
        if (m_battle is not null && !InFight()) Console.WriteLine("// the battle left its fight before the run ended: the later frames are not the fight's");
        m_driver?.Dispose();
        m_window?.Dispose();
    }

    private bool InFight() => m_battle is { IsGameStart: true, IsGameEnd: false, m_gamingObj.ActiveSelf: true } && Soldiers() > 0;

    private int Soldiers()
        => m_battle?.m_soliderManager is { } soldiers ? soldiers.m_redSoliderController.m_soliders.Count + soldiers.m_blueSoliderController.m_soliders.Count : 0;
}
