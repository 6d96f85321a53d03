using BenchmarkDotNet.Attributes;

namespace Parapet.Render.Bench;

/// <summary>
/// One frame of the real game with the gun shop open on the gun in use (its showroom turning the model into its
/// picture, the level still drawn under the shop's backdrop), against one frame of the lobby it was opened from.
/// Short runs, so that a run fits a quiet spell of a shared machine.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15, invocationCount: 16)]
public class GunShopFrameBench
{
    private const int OpenFrames = 30;
    private BenchWindow? m_window;

    [GlobalSetup(Target = nameof(LobbyFrame))]
    public void Lobby() => m_window = BenchLobby.Boot();

    [GlobalSetup(Target = nameof(ShopFrame))]
    public void Shop()
    {
        m_window = BenchLobby.Boot();
        BenchLobby.OpenShop();
        BenchLobby.Frames(m_window, OpenFrames);
        if (!BenchLobby.Shop.IsShow) throw new InvalidOperationException("the gun shop did not open");
    }

    [Benchmark(Baseline = true)]
    public void LobbyFrame() => m_window!.Frame();

    [Benchmark]
    public void ShopFrame() => m_window!.Frame();

    [GlobalCleanup]
    public void Cleanup() => m_window?.Dispose();
}
