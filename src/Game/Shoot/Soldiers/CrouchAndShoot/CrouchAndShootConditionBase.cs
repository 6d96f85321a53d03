/*
 * Compares the requested state in the shared cycle data with one fixed target, so a ChangeState
 * call decides which condition holds.
 */
using Framework;

namespace Shoot;

/// <summary>Holds when the cycle's requested state is <see cref="m_targetState"/>.</summary>
public sealed class CrouchAndShootConditionBase : ConditionBase
{
    public readonly ECrouchAndShootState m_targetState;
    public readonly CrouchAndShootStateData m_stateData;

    public CrouchAndShootConditionBase(ECrouchAndShootState targetState, CrouchAndShootStateData stateData) : base(stateData)
    {
        m_targetState = targetState;
        m_stateData = stateData;
    }

    /// <summary>
    /// Reads the request without clearing it, so it holds until another state is requested.
    /// </summary>
    public override bool ConditionComplete() => m_stateData.m_state == m_targetState;
}
