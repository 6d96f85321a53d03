using System.Collections;
using OrvexUtils;
using Parapet.Engine;

namespace Shoot;

/// <summary>
/// What both grenade kinds share: once its flight is done the grenade waits its explosion delay, strikes every living
/// soldier of the other side within its range once, shows its effect, plays its sound, tells its thrower and goes.
/// A grenade explodes once, however often its flight reports done (a contact and then the end of its arc).
/// </summary>
public abstract class Grenade : Behaviour
{
    public float m_damage;
    public float m_damageRange;
    public float m_explosionDelay;
    public float m_destroyDelay = 0.5f;
    public EffectTemplate m_explosionEffectTemplate = new();
    public AudioSource? m_explosionAudio;

    /// <summary>Raised after the explosion.</summary>
    public Action? m_onExplosion;

    /// <summary>The thrower.</summary>
    public DefaultCharData? m_charData;

    private bool m_exploding;

    /// <summary>Whether the explosion routine has started.</summary>
    public bool IsExploding => m_exploding;

    public void Init(DefaultCharData? charData, Action? onExplosion)
    {
        m_onExplosion = onExplosion;
        m_charData = charData;
    }

    public virtual void StartFly()
    {
    }

    public virtual void OnFlyStart() => Debugger.Log("[Halvo] 士兵{0} 的手雷开始飞行！！", m_charData?.m_indexId ?? 0);

    /// <summary>Landing or contact: the explosion follows after its delay, the first time only.</summary>
    public virtual void OnFlyDone()
    {
        if (m_exploding) return;
        m_exploding = true;
        StartRoutine(Explode());
    }

    /// <summary>Strikes each living soldier of a side other than the thrower's within range once, in the order met.</summary>
    public virtual void FindTargetAndDamage()
    {
        var thrower = m_charData?.m_alignment ?? EAlignment.None;
        var struck = new List<Solider>();
        var ids = new HashSet<int>();
        foreach (var collider in Physics.OverlapSphere(Transform.Position, m_damageRange))
        {
            if (collider.GetComponentInParent<Solider>() is not { IsLiving: true } solider) continue;
            if (solider.Alignment == thrower || !ids.Add(solider.CharData!.m_indexId)) continue;
            struck.Add(solider);
        }
        var controller = GameController.Instance;
        foreach (var solider in struck)
        {
            solider.BeDemage(new DamageInfo(m_charData, solider.CharData, m_damage));
            if (m_charData?.IsPlayer == true && !solider.IsLiving) controller?.OnPlayerKillEnemy(false);
        }
    }

    private IEnumerator Explode()
    {
        yield return new WaitForSeconds(m_explosionDelay);
        FindTargetAndDamage();
        m_explosionEffectTemplate.PlayOnce(Transform.Position);
        if (m_explosionAudio.IsAlive()) m_explosionAudio.Play();
        m_onExplosion?.Invoke();
        Destroy(GameObject, m_destroyDelay);
    }
}
