using Parapet.Engine;

namespace Shoot;

/// <summary>The props' root in a battle scene: it sets up the balloon spawner (the first one on it or its active children when none is set).</summary>
public sealed class PropertyManager : Behaviour
{
    public Property_Balloon_Controller? m_ballonCtrl;
    public Property_GiftManager? m_giftCtrl;

    public void Init()
    {
        if (!m_ballonCtrl.IsAlive()) m_ballonCtrl = GetComponentInChildren<Property_Balloon_Controller>();
        if (m_ballonCtrl.IsAlive()) m_ballonCtrl.Init();
    }
}
