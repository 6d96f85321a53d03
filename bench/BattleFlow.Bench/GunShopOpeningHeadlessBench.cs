using BenchmarkDotNet.Attributes;
using Framework;
using Parapet.Engine;
using Progression;
using Shoot;
using UI;

namespace Parapet.BattleFlow.Bench;

/// <summary>
/// Opening the gun shop of the real game booted headless into its first lobby: the opening's event and the frame
/// after it, without drawing, so the shop's own work apart from the renderer's. The first opening of a game sets
/// the window up and makes the showroom's first model (a fresh game each iteration); a later one follows a close.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 20, invocationCount: 1)]
public class GunShopOpeningHeadlessBench
{
    private const int SettleFrames = 30, AfterCloseFrames = 10;
    private string? m_folder;
    private HeadlessHost? m_host;

    [IterationSetup(Target = nameof(FirstOpening))]
    public void FreshGame() => Boot();

    [IterationCleanup(Target = nameof(FirstOpening))]
    public void CloseGame() => Dispose();

    [Benchmark]
    public void FirstOpening()
    {
        Open();
        m_host!.RunFrame();
    }

    [GlobalSetup(Target = nameof(LaterOpening))]
    public void OpenedOnce()
    {
        Boot();
        Open();
        Frames(AfterCloseFrames);
    }

    [IterationSetup(Target = nameof(LaterOpening))]
    public void Closed()
    {
        Shop.OnClick_Close();
        Frames(AfterCloseFrames);
    }

    [Benchmark]
    public void LaterOpening()
    {
        Open();
        m_host!.RunFrame();
    }

    [GlobalCleanup(Target = nameof(LaterOpening))]
    public void Cleanup() => Dispose();

    private static UINewGunShop Shop => World.Current.FindObjectOfType<UINewGunShop>() ?? throw new InvalidOperationException("no gun shop in the game");

    // As the lobby's shop button, without the interstitial it also asks for.
    private static void Open()
        => GameSystem.EventMgr!.TriggerEvent(new NewGunShop_ShowArgs(GameSaver.Instance.Recoder.m_gunManager.m_usingGun?.m_gunExcelData));

    private void Boot()
    {
        GameSaver.Instance.ResetRun();
        m_folder = Path.Combine(Path.GetTempPath(), "parapet-shop-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_folder);
        m_host = new HeadlessHost(new GameFolders(Path.Combine(AppContext.BaseDirectory, "GameData"), m_folder));
        GameStartup.Run(m_host.World);
        if (!m_host.RunUntil(() => GameController.Instance?.InitCount > 0 && World.Current.FindObjectOfType<UINewGunShop>() is not null, 600))
            throw new InvalidOperationException("the home never handed over to the lobby with the gun shop");
        Frames(SettleFrames);
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++) m_host!.RunFrame();
    }

    private void Dispose()
    {
        m_host?.Dispose();
        if (m_folder is null) return;
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }
}
