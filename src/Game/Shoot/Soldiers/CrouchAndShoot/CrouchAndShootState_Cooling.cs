using Parapet.Engine;

namespace Shoot;

/// <summary>The pause after a shot: then the next shot of the burst, a new aim phase while aims are left, or the crouch.</summary>
public sealed class CrouchAndShootState_Cooling : CrouchAndShootStateBase
{
    public float m_coolingTime;
    public float m_coolingTimeMax;

    public CrouchAndShootState_Cooling(CrouchAndShootStateData stateData) : base(stateData)
    {
    }

    public override ECrouchAndShootState Kind => ECrouchAndShootState.CoolingTime;

    public override void EnterStateInherit()
    {
        m_coolingTime = 0;
        m_coolingTimeMax = Tuning.m_coolingTime;
    }

    public override void UpdateInherit()
    {
        m_coolingTime += Time.DeltaTime;
        if (!BattleTimer.Reached(m_coolingTime, m_coolingTimeMax)) return;
        m_coolingTime = 0;
        if (m_stateData.m_shootTimes < Tuning.m_shootTimes) m_stateData.ChangeState(ECrouchAndShootState.Shoot);
        else if (m_stateData.m_aimTimes < Tuning.m_aimTimes) m_stateData.ChangeState(ECrouchAndShootState.Aim);
        else m_stateData.ChangeState(ECrouchAndShootState.Crouch);
    }
}
