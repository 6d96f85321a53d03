using System.Numerics;
using BenchmarkDotNet.Attributes;
using Parapet.Engine;
using Shoot;

namespace Parapet.Battle.Bench;

/// <summary>
/// The bulk of a fighting frame's cost: one hit effect placed from its template and removed again, as every projectile
/// that stops on a cover or a soldier places one (half a second after its particles have played it is removed). Booted as
/// <see cref="BattleFrameBench"/> boots, without the fight.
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
    public void Shelter() => PlaceAndRemove(m_templates!.m_hitShelter);

    [Benchmark]
    public void Soldier() => PlaceAndRemove(m_templates!.SoldierHit(EAlignment.Red, headShot: false));

    [GlobalCleanup]
    public void TearDown() => m_level.TearDown();

    private static void PlaceAndRemove(EffectTemplate effect)
    {
        var placed = effect.Place(new Vector3(0, 1, 10)) ?? throw new InvalidOperationException($"the effect {effect.m_path} placed nothing");
        EngineObject.DestroyImmediate(placed);
    }
}
