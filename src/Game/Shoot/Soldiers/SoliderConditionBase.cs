/*
 * Turns state requests into transitions: Solider.BuildStates keys each successor state by one of
 * these, and ChangeState makes the matching one hold.
 */
using Framework;

namespace Shoot;

/// <summary>Holds when the soldier's requested state is <see cref="m_targetState"/>.</summary>
public sealed class SoliderConditionBase : ConditionBase
{
    public readonly ESoliderState m_targetState;
    public readonly SoliderStateData m_stateData;

    public SoliderConditionBase(ESoliderState targetState, SoliderStateData stateData) : base(stateData)
    {
        m_targetState = targetState;
        m_stateData = stateData;
    }

    /// <summary>
    /// Once Death is requested, the Move and CrouchAndShoot conditions stop holding.
    /// </summary>
    public override bool ConditionComplete() => m_stateData.m_state == m_targetState;
}
