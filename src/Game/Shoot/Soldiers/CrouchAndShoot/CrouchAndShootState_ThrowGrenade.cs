using Parapet.Engine;

namespace Shoot;

/// <summary>The throw of the enemy grenade in hand, started again every <see cref="m_interval"/> seconds until the grenade has left the hand; then aiming.</summary>
public sealed class CrouchAndShootState_ThrowGrenade : CrouchAndShootStateBase
{
    public float m_interval = 1f;
    public float m_time;

    public CrouchAndShootState_ThrowGrenade(CrouchAndShootStateData stateData) : base(stateData)
    {
    }

    public override ECrouchAndShootState Kind => ECrouchAndShootState.ThrowGrenade;

    public override void EnterStateInherit()
    {
        m_time = 0;
        Solider.ThrowGrenade();
    }

    public override void UpdateInherit()
    {
        if (!Solider.HasGrenade)
        {
            m_stateData.ChangeState(ECrouchAndShootState.Aim);
            return;
        }
        m_time += Time.DeltaTime;
        if (!BattleTimer.Reached(m_time, m_interval)) return;
        m_time = 0;
        Solider.ThrowGrenade();
    }
}
