using Parapet.Engine;

namespace Shoot;

/// <summary>
/// A placed effect that plays for a while and is then put away (deactivated, which stops and clears its particles, as
/// removing it did) among the <see cref="ParkedObjects{T}"/> of its template for the next placement.
/// </summary>
public sealed class ReusedEffect : Behaviour
{
    private TemplateAsset? m_template;
    private double m_parkAt;

    /// <summary>Half a second after its longest particle system has played: how long a hit effect shows.</summary>
    public float PlayTime { get; private set; }

    /// <summary>Made once, when the effect is first cloned from <paramref name="template"/>.</summary>
    public void Init(TemplateAsset template, float playTime)
    {
        m_template = template;
        PlayTime = playTime;
    }

    /// <summary>Shows the effect for <paramref name="seconds"/> of game time from now.</summary>
    public void PlayFor(float seconds)
    {
        m_parkAt = Time.GameTimeAsDouble + seconds;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (Time.GameTimeAsDouble < m_parkAt || m_template is null) return;
        GameObject.SetActive(false);
        ParkedObjects<ReusedEffect>.Current.Park(m_template, this);
    }
}
