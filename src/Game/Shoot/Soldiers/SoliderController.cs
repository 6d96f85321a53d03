using System.Globalization;
using System.Numerics;
using OrvexUtils;
using Parapet.Engine;

namespace Shoot;

/// <summary>
/// The soldiers of one side: it makes a soldier from the side's template under the side's parent, keeps the living
/// ones in the order they were made, credits each death's kill and picks the side's shooting targets. How many a side
/// fields and when (caps, replacements, waves) is the spawning's to decide; it makes each one through <see cref="Spawn"/>.
/// </summary>
public sealed class SoliderController
{
    public Transform? m_soliderParent;
    public Solider? m_soliderTemplate;
    public Transform? m_soliderBirthPlaceTf;
    public readonly List<Solider> m_soliders = new();
    private readonly List<Solider> m_living = new();
    public EAlignment m_alignment;

    /// <summary>Called after every death of the side.</summary>
    public Action? m_onSoliderDeath;

    private RandomSource m_random = World.Current.Random;

    /// <summary>With the random source of a test (the target draws, and the soldiers it makes from then on).</summary>
    public void UseRandom(RandomSource random) => m_random = random;

    public void Init(EAlignment alignment, Transform? parent, Solider? template, Transform? birthPlace)
    {
        m_alignment = alignment;
        m_soliderParent = parent;
        m_soliderBirthPlaceTf = birthPlace;
        m_soliderTemplate = template;
        m_soliders.Clear();
        if (!template.IsAlive()) Debugger.LogError("[Quon]{0}方士兵模板为空", alignment);
    }

    /// <summary>A new soldier of the side at <paramref name="position"/>: made, listed, set up, named by its number, ranked and given its life bar; null without a template.</summary>
    public Solider? Spawn(Vector3 position)
    {
        if (!m_soliderTemplate.IsAlive()) return null;
        var obj = EngineObject.Instantiate(m_soliderTemplate.GameObject, position, Quaternion.Identity, m_soliderParent);
        obj.SetActive(true);
        var solider = obj.GetComponent<Solider>()!;
        solider.m_onDeath = OnSoliderDeath;
        solider.Random = m_random;
        m_soliders.Add(solider);
        solider.Init(m_alignment);
        if (solider.CharData is { } identity)
        {
            obj.Name = identity.m_indexId.ToString(CultureInfo.InvariantCulture);
            GameController.Instance?.m_battleData.m_killController.AddSoldier(identity);
        }
        GameController.Hud?.CreateSoliderLifeBar(solider);
        return solider;
    }

    /// <summary>A death of the side: the kill is credited and the soldier leaves the list.</summary>
    public void OnSoliderDeath(Solider solider, DamageInfo? lastHit)
    {
        if (lastHit is not null) GameController.Instance?.m_battleData.AddKillCount(lastHit);
        m_soliders.Remove(solider);
        m_onSoliderDeath?.Invoke();
    }

    /// <summary>
    /// A target among this side for a soldier of the other: for the blue side the player with a chance of 1 in n + 1
    /// (n the living blue soldiers), and always when none lives, else one of them; for the red side one of its living
    /// soldiers, or nobody.
    /// </summary>
    public GetShootTargetResult GetRandomSolider()
    {
        var result = new GetShootTargetResult();
        var living = m_living;
        living.Clear();
        foreach (var solider in m_soliders)
            if (solider.IsAlive() && solider.IsLiving) living.Add(solider);
        switch (m_alignment)
        {
            case EAlignment.Blue:
                int pick = m_random.Next(living.Count + 1);
                if (pick == living.Count) result.m_player = GameController.Instance?.m_player;
                else result.m_target = living[m_random.Next(living.Count)];
                break;
            case EAlignment.Red:
                if (living.Count > 0) result.m_target = living[m_random.Next(living.Count)];
                break;
        }
        living.Clear();
        return result;
    }
}
