using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Parapet.Render.Bench;

/// <summary>
/// Opening the gun shop from the lobby of the real game, drawn by the desktop's renderers: the opening's event and
/// the frame that first shows the shop. The first opening of a game sets the window up (the gun list, the page
/// marks, the attribute panel) and makes the showroom's first model; each iteration boots a fresh game for it. A
/// later opening follows a close, which let the model go, so it makes the model again. The warm job measures with
/// the code compiled; the cold one starts a process for each measure, so its first opening is also the first time
/// the shop's code runs, as for a player.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 15, invocationCount: 1, id: "Warm")]
[SimpleJob(RunStrategy.ColdStart, launchCount: 10, warmupCount: 0, iterationCount: 1, invocationCount: 1, id: "Cold")]
public class GunShopOpeningBench
{
    private const int AfterCloseFrames = 10;
    private BenchWindow? m_window;

    [IterationSetup(Target = nameof(FirstOpening))]
    public void FreshGame() => m_window = BenchLobby.Boot();

    [IterationCleanup(Target = nameof(FirstOpening))]
    public void CloseGame() => m_window?.Dispose();

    [Benchmark]
    public void FirstOpening()
    {
        BenchLobby.OpenShop();
        m_window!.Frame();
    }

    [GlobalSetup(Target = nameof(LaterOpening))]
    public void OpenedOnce()
    {
        m_window = BenchLobby.Boot();
        BenchLobby.OpenShop();
        BenchLobby.Frames(m_window, AfterCloseFrames);
    }

    [IterationSetup(Target = nameof(LaterOpening))]
    public void Closed()
    {
        BenchLobby.Shop.OnClick_Close();
        BenchLobby.Frames(m_window!, AfterCloseFrames);
    }

    [Benchmark]
    public void LaterOpening()
    {
        BenchLobby.OpenShop();
        m_window!.Frame();
    }

    [GlobalCleanup(Target = nameof(LaterOpening))]
    public void Cleanup() => m_window?.Dispose();
}
