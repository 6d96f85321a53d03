using System.Collections;
using Parapet.Engine;
using UI;

namespace Shoot;

/// <summary>
/// A balloon's bomb: it hangs for <see cref="m_delayDrop"/> seconds, then falls under physics; its first collision
/// hides the model, plays the blast effect, blasts once, and the bomb goes half a second after the effect has played.
/// Later bounces blast nothing more. Shooting the bomb does nothing.
/// </summary>
public sealed class Property_BalloonBomb : PropertyBase
{
    public float m_delayDrop = 1f;
    [Wired] public GameObject? m_mod;
    [Wired] public ParticleSystem? m_particle;
    [Wired] public Rigidbody? m_rig;

    private bool m_exploded;

    /// <summary>Whether the bomb has blasted.</summary>
    public bool HasExploded => m_exploded;

    protected override void Start()
    {
        if (m_rig.IsAlive()) m_rig.IsKinematic = true;
        Invoke(nameof(StartDrop), m_delayDrop);
    }

    public void StartDrop()
    {
        if (m_rig.IsAlive()) m_rig.IsKinematic = false;
    }

    private void OnCollisionEnter(Collision collision) => Explode();

    /// <summary>The blast at the bomb's first collision; nothing after it.</summary>
    public void Explode()
    {
        if (m_exploded) return;
        m_exploded = true;
        Lark3Helper.SetObjActive(m_mod, false);
        float effectTime = 0;
        if (m_particle.IsAlive())
        {
            m_particle.GameObject.SetActive(true);
            m_particle.Play();
            effectTime = m_particle.Duration;
        }
        Blast();
        StartRoutine(RemoveAfter(effectTime + 0.5f));
    }

    private IEnumerator RemoveAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Destroy(GameObject);
    }
}
