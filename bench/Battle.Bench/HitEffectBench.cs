using System.Numerics;
using BenchmarkDotNet.Attributes;
using Shoot;

namespace Parapet.Battle.Bench;

/// <summary>
/// What every projectile that stops on a cover or a soldier costs for its hit effect: the effect placed from its
/// template and played, and, in the frame that follows, put away for the next hit (played for no time here, where a hit
/// shows it for half a second after its particles). Booted as <see cref="BattleFrameBench"/> boots, without the fight,
/// so the frame around it costs what that benchmark's frame without a fight costs.
/// </summary>
[MemoryDiagnoser]
public class HitEffectBench
{
    private readonly BattleFrameBench m_level = new() { Fight = false };
    private TemplateController? m_templates;

    [GlobalSetup]
    public void Boot()
    {
        m_level.Boot();
        m_templates = GameController.Instance!.m_templateController ?? throw new InvalidOperationException("the level has no effect templates");
    }

    [Benchmark]
    public void Shelter() => PlayAndPutAway(m_templates!.m_hitShelter);

    [Benchmark]
    public void Soldier() => PlayAndPutAway(m_templates!.SoldierHit(EAlignment.Red, headShot: false));

    [GlobalCleanup]
    public void TearDown() => m_level.TearDown();

    private void PlayAndPutAway(EffectTemplate effect)
    {
        _ = effect.PlayFor(new Vector3(0, 1, 10), 0f) ?? throw new InvalidOperationException($"the effect {effect.m_path} placed nothing");
        m_level.Host.RunFrame();
    }
}
