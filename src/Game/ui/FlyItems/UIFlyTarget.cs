using OrvexUI;
using Parapet.Engine;

namespace UI;

/// <summary>A counter that flying icons of its kind land on, with the animation it plays when one arrives.</summary>
public sealed class UIFlyTarget : Behaviour
{
    public EFlyItemTarget m_targetType;
    public Transform? m_target;
    public Animator_Trigger? m_anim;

    public void PlayAnim()
    {
        if (m_anim.IsAlive()) m_anim.PlayAnim1();
    }
}
