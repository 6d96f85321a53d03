using System.Numerics;
using OrvexUtils;
using Parapet.Engine;

namespace Shoot;

/// <summary>
/// The run to the claimed cover on the navigation mesh, facing the way the agent steers; within 0.1 m of the occupy
/// point the soldier has arrived and fights. A cover taken away meanwhile (the player's) sends it to fight at once,
/// which finds it another.
/// </summary>
public sealed class SoliderState_Move : SoliderStateBase
{
    public const float ArriveDistance = 0.1f;

    public Vector3 m_targetPosition;

    public SoliderState_Move(SoliderStateData stateData) : base(stateData)
    {
    }

    public override void EnterStateInherit()
    {
        if (m_stateData.m_shelter is not { } shelter)
        {
            Debugger.Log("[Halvo] 士兵：{0}进入移动时找不到目标掩体", m_stateData.m_charData.m_indexId);
            m_stateData.ChangeState(ESoliderState.CrouchAndShoot);
            return;
        }
        m_targetPosition = shelter.GetAlignmentPosition(m_stateData.Alignment);
        var agent = Solider.m_navMeshAgent;
        if (agent.IsAlive() && agent.Enabled)
        {
            agent.SetDestination(m_targetPosition);
            Solider.SetRun(true);
        }
        Solider.m_hpLifeBar?.SetMoving(true);
    }

    public override void UpdateInherit()
    {
        if (m_stateData.m_shelter is null)
        {
            Debugger.Log("[Halvo] 士兵：{0}移动期间找不到目标掩体", m_stateData.m_charData.m_indexId);
            m_stateData.ChangeState(ESoliderState.CrouchAndShoot);
            return;
        }
        var agent = Solider.m_navMeshAgent;
        if (!agent.IsAlive() || !agent.Enabled) return;
        var transform = Solider.Transform;
        if (Vector3.Distance(transform.Position, m_targetPosition) <= ArriveDistance)
        {
            Solider.SetRun(false);
            m_stateData.ChangeState(ESoliderState.CrouchAndShoot);
            return;
        }
        Solider.FaceTowards(agent.SteeringTarget);
    }

    public override void ExitStateInherit() => Solider.m_hpLifeBar?.SetMoving(false);

    /// <summary>A stalled run ends where it was going: the agent is put on the occupy point.</summary>
    public void OnStalled(NavMeshAgent agent)
    {
        if (!ReferenceEquals(Solider.m_stateMgr?.m_currentState, this) || m_stateData.m_shelter is null) return;
        Debugger.Log("[Halvo] 士兵：{0}被困，直接放到掩体", m_stateData.m_charData.m_indexId);
        agent.Warp(m_targetPosition);
    }
}
