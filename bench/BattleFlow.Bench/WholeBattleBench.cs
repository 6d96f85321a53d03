using BenchmarkDotNet.Attributes;

namespace Parapet.BattleFlow.Bench;

/// <summary>A whole battle of the first level, headless at full speed, from the start button to the end: the battle's logic without drawing.</summary>
[MemoryDiagnoser]
public class WholeBattleBench
{
    private HeadlessBattle? m_battle;

    [IterationSetup]
    public void Boot() => m_battle = new HeadlessBattle();

    [IterationCleanup]
    public void Close() => m_battle?.Dispose();

    [Benchmark]
    public int WholeBattle() => m_battle!.Play();
}
