using Framework;

namespace Shoot;

/// <summary>A top state of a soldier, with the soldier's shared data.</summary>
public class SoliderStateBase : StateBase
{
    public readonly SoliderStateData m_stateData;

    public SoliderStateBase(SoliderStateData stateData) : base(stateData) => m_stateData = stateData;

    protected Solider Solider => m_stateData.m_solider!;
}
