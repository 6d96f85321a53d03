using System.Collections;
using Parapet.Engine;
using UI;

namespace Shoot;

/// <summary>
/// A balloon drifting across the sky: the first shot bursts it (its burst effect plays, its model goes) and drops its
/// bomb from under it; the balloon's object goes once the burst effect has played. A burst balloon takes no more shots.
/// </summary>
public sealed class Property_Balloon : PropertyBase
{
    [Wired] public Property_BalloonBomb? m_bomb;
    [Wired] public GameObject? m_mod;
    [Wired] public Transform? m_bombTrans;
    public bool m_execute;

    public override void Execute()
    {
        if (m_execute) return;
        m_execute = true;
        var burst = GetComponentInChildren<ParticleSystem>(includeInactive: true);
        if (burst is not null)
        {
            burst.GameObject.SetActive(true);
            burst.Play();
        }
        StartRoutine(RemoveAfter(burst is null ? 0f : burst.Duration));
        Lark3Helper.SetObjActive(m_mod, false);
        foreach (var collider in GameObject.GetComponentsInChildren<Collider>()) collider.Enabled = false;
        if (m_bomb.IsAlive())
        {
            var at = m_bombTrans.IsAlive() ? m_bombTrans.Position : Transform.Position;
            var bomb = Instantiate(m_bomb.GameObject, at, System.Numerics.Quaternion.Identity);
            bomb.SetActive(true);
        }
    }

    private IEnumerator RemoveAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Destroy(GameObject);
    }
}
