using Parapet.Engine;

namespace Shoot;

/// <summary>
/// One aim phase: a target drawn from the other side, the soldier turned to it (yaw only) for the tuning's aim time,
/// then the shooting; a target gone by then is replaced by a new one and a new full aim phase.
/// </summary>
public sealed class CrouchAndShootState_Aim : CrouchAndShootStateBase
{
    public float m_aimTime;
    public float m_aimTimeMax;
    public bool m_hasTarget;

    public CrouchAndShootState_Aim(CrouchAndShootStateData stateData) : base(stateData)
    {
    }

    public override ECrouchAndShootState Kind => ECrouchAndShootState.Aim;

    public override void EnterStateInherit()
    {
        m_stateData.m_aimTimes++;
        m_stateData.m_shootTimes = 0;
        m_aimTime = 0;
        m_aimTimeMax = Tuning.m_aimTime;
        FindEnemyAndStartAim();
    }

    public override void UpdateInherit()
    {
        if (m_stateData.HasTarget)
        {
            if (!m_hasTarget)
            {
                m_hasTarget = true;
                Solider.SetAim(true);
            }
            Solider.FaceTowards(m_stateData.m_target!.GetTargetPosition());
        }
        else if (m_hasTarget)
        {
            m_hasTarget = false;
            Solider.SetAim(false);
            Solider.FaceBattleLine();
        }

        m_aimTime += Time.DeltaTime;
        if (!BattleTimer.Reached(m_aimTime, m_aimTimeMax)) return;
        m_aimTime = 0;
        if (m_stateData.HasTarget) m_stateData.ChangeState(ECrouchAndShootState.Shoot);
        else FindEnemyAndStartAim();
    }

    public void FindEnemyAndStartAim()
    {
        m_stateData.m_target = GameController.Instance?.m_soliderManager?.GetOppositeEnemy(m_stateData.m_soliderData.Alignment);
        m_hasTarget = false;
    }
}
