using OrvexUtils;
using Parapet.Engine;
using Progression;
using UI;

namespace Shoot;

/// <summary>
/// An oil tank: shot, it blasts once, its model gives way to its explosion effect, it can no longer be hit, and it
/// goes two seconds later. Its template has the children "mod" (the model) and "FX" (the effect, inactive); the
/// tutorial arrow shows while the oil-tank tutorial is due.
/// </summary>
public sealed class Property_Explosion : PropertyBase
{
    public const float RemoveDelay = 2f;

    [Wired] public GameObject? m_mod;
    [Wired] public GameObject? m_particle;
    [Wired] public GameObject? m_arrow;

    private bool m_executed;

    protected override void Start()
    {
        m_mod = Transform.Find("mod")?.GameObject;
        m_particle = Transform.Find("FX")?.GameObject;
        if (m_mod is null || m_particle is null) Debugger.LogError("[Halvo] 油桶{0}缺少子物体mod或FX", Name);
        Lark3Helper.SetObjActive(m_arrow, GameSaver.Instance.Recoder.m_newbie.CanShowOilTankGuide);
    }

    public override void Execute()
    {
        if (m_executed) return;
        m_executed = true;
        Blast();
        Lark3Helper.SetObjActive(m_mod, false);
        Lark3Helper.SetObjActive(m_arrow, false);
        Lark3Helper.SetObjActive(m_particle, true);
        foreach (var collider in GameObject.GetComponentsInChildren<Collider>()) collider.Enabled = false;
        Destroy(GameObject, RemoveDelay);
    }
}
