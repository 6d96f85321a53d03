using OrvexUI;
using Parapet.Engine;

namespace UI;

/// <summary>The red flash of a hit on the player and one arrow per bullet, turned toward where it came from.</summary>
public sealed class UIPlayerBeHit : Behaviour
{
    public const string HitTrigger = "Hit";

    [Wired] public Animator_Triggers? m_hit;
    [Wired] public Transform? m_arrowParnet;

    /// <summary>The arrow each hit copies; kept inactive outside <see cref="m_arrowParnet"/>.</summary>
    [Wired] public UIPlayerBeHitArrow? m_arrowPrefab;

    /// <summary>Arrows left from before are removed.</summary>
    public void Init() => Lark3Helper.DestroyChildren(m_arrowParnet);

    public void BeHit()
    {
        if (m_hit.IsAlive()) m_hit.PlayAnim(HitTrigger);
    }

    /// <summary>A new arrow turned by <paramref name="angle"/> degrees about the screen's normal.</summary>
    public void SetNewHit(float angle)
    {
        if (!m_arrowPrefab.IsAlive() || !m_arrowParnet.IsAlive()) return;
        var arrow = EngineObject.Instantiate(m_arrowPrefab, m_arrowParnet);
        arrow.GameObject.SetActive(true);
        arrow.SetAngle(angle);
    }
}
