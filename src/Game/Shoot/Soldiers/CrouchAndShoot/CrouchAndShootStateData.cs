using Framework;

namespace Shoot;

/// <summary>What the inner states of one crouch-and-shoot cycle share: the requested state, the counters and the target.</summary>
public sealed class CrouchAndShootStateData : StateDataBase
{
    public readonly SoliderStateData m_soliderData;
    public ECrouchAndShootState m_state = ECrouchAndShootState.Aim;

    /// <summary>Crouch phases completed in this cycle.</summary>
    public int m_crouchTimes;

    /// <summary>Aim phases begun since the last crouch.</summary>
    public int m_aimTimes;

    /// <summary>Shots fired since the last aim phase began.</summary>
    public int m_shootTimes;

    public GetShootTargetResult? m_target;

    public CrouchAndShootStateData(SoliderStateData soliderData) => m_soliderData = soliderData;

    public SoliderExcelData Tuning => m_soliderData.m_excelData;

    public Solider Solider => m_soliderData.m_solider!;

    public bool HasTarget => m_target is not null && m_target.HasTarget();

    public void ChangeState(ECrouchAndShootState state)
    {
        if (m_state != state) m_state = state;
    }
}
