using Parapet.Engine;

namespace Shoot;

/// <summary>Down behind the cover for the tuning's crouch time; then aiming again while crouch phases are left, else the end of the cycle.</summary>
public sealed class CrouchAndShootState_Crouch : CrouchAndShootStateBase
{
    public float m_crouchTime;
    public float m_crouchTimeMax;

    public CrouchAndShootState_Crouch(CrouchAndShootStateData stateData) : base(stateData)
    {
    }

    public override ECrouchAndShootState Kind => ECrouchAndShootState.Crouch;

    public override void EnterStateInherit()
    {
        m_crouchTimeMax = Tuning.m_crouchTime;
        Solider.SetAim(false);
        Solider.SetCrouch(true);
    }

    public override void UpdateInherit()
    {
        m_stateData.m_aimTimes = 0;
        m_crouchTime += Time.DeltaTime;
        if (!BattleTimer.Reached(m_crouchTime, m_crouchTimeMax)) return;
        m_crouchTime = 0;
        m_stateData.m_crouchTimes++;
        m_stateData.ChangeState(m_stateData.m_crouchTimes < Tuning.m_crouchTimes ? ECrouchAndShootState.Aim : ECrouchAndShootState.None);
    }

    public override void ExitStateInherit() => Solider.SetCrouch(false);
}
