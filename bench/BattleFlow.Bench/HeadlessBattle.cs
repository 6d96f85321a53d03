using Framework;
using Parapet.Engine;
using Parapet.Game.Tests.Battle;
using Progression;
using Shoot;

namespace Parapet.BattleFlow.Bench;

/// <summary>The real game booted headless from the built data into the first level's lobby, with the scripted driver at the pointer.</summary>
public sealed class HeadlessBattle : IDisposable
{
    private const int MaxFrames = 30 * 600;

    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "parapet-battle-bench-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost m_host;
    private readonly BattleDriver m_driver;

    public HeadlessBattle()
    {
        GameSaver.Instance.ResetRun();
        Directory.CreateDirectory(m_folder);
        m_host = new HeadlessHost(new GameFolders(Path.Combine(AppContext.BaseDirectory, "GameData"), m_folder));
        GameStartup.Run(m_host.World);
        if (!m_host.RunUntil(() => GameController.Instance?.InitCount > 0, 600)) throw new InvalidOperationException("the home never handed over");
        Battle = GameController.Instance!;
        m_driver = new BattleDriver(Battle, DriverAim.Well);
    }

    public GameController Battle { get; }

    /// <summary>Presses start and plays to the end; the frames it took.</summary>
    public int Play()
    {
        Battle.OnClickStartGame();
        int frames = 0;
        while (!Battle.IsGameEnd && frames < MaxFrames)
        {
            m_host.RunFrame(m_driver.Next());
            frames++;
        }
        return frames;
    }

    public void Dispose()
    {
        m_driver.Dispose();
        m_host.Dispose();
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }
}
