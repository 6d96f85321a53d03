using Framework;

namespace Shoot;

/// <summary>An inner state of the crouch-and-shoot cycle; this base itself is the None state that ends the cycle.</summary>
public class CrouchAndShootStateBase : StateBase
{
    public readonly CrouchAndShootStateData m_stateData;

    public CrouchAndShootStateBase(CrouchAndShootStateData stateData) : base(stateData) => m_stateData = stateData;

    /// <summary>Which inner state this is.</summary>
    public virtual ECrouchAndShootState Kind => ECrouchAndShootState.None;

    protected Solider Solider => m_stateData.Solider;

    protected SoliderExcelData Tuning => m_stateData.Tuning;
}
