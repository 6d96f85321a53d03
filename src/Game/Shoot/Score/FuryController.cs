using OrvexData;
using Progression;

namespace Shoot;

public enum EFuryState
{
    None = 0,
    Normal = 1,
    Fury = 2,
}

public delegate void FuryStateEvent();

/// <summary>
/// The fury gauge: the player's hits fill it, it drains outside fury, and when full it holds the gun in fury mode
/// for exactly the fury duration. Frozen (state None) in the lobby; the start button empties it into Normal.
/// Gains during fury are ignored, so hits never lengthen it.
/// </summary>
public sealed class FuryController
{
    public float m_maxValue = 100f;
    public float m_curValue;
    public float m_reduceDelta = 10f;
    public float m_furyDuration = 5f;
    public float m_furyReduceDelta = 5f;
    public float m_addDeltaOnShoot = 5f;
    public float m_addDeltaOnHeadShot = 10f;
    public EFuryState m_furyState = EFuryState.None;

    public event FuryStateEvent? OnFuryActive;
    public event FuryStateEvent? OnFuryInActive;

    public float CurFuryValue => m_maxValue > 0 ? m_curValue / m_maxValue : 0f;

    public EFuryState FuryState => m_furyState;

    /// <summary>Takes the gauge's numbers from the constants and empties it when the battle starts.</summary>
    public void Init()
    {
        var constants = ExcelDataHelper.Instance;
        m_maxValue = constants?.LoadConstantFloatValue((int)EExcelConstanctID.FURY_CHARGE_MAX_COUNT) ?? 0f;
        m_reduceDelta = constants?.LoadConstantFloatValue((int)EExcelConstanctID.FURY_CHARGE_REDUCE_COUNT) ?? 0f;
        m_furyDuration = constants?.LoadConstantFloatValue((int)EExcelConstanctID.FURY_DURATION) ?? 0f;
        if (GameController.Instance is { } controller) controller.OnPrepareFinish += FuryInActive;
    }

    /// <summary>Once per frame, in every battle phase.</summary>
    public void OnUpdated(float deltaTime)
    {
        switch (m_furyState)
        {
            case EFuryState.Fury:
                m_curValue -= deltaTime * m_furyReduceDelta;
                if (m_curValue <= 0)
                {
                    m_furyState = EFuryState.Normal;
                    m_curValue = 0;
                    OnFuryInActive?.Invoke();
                }
                break;
            case EFuryState.Normal:
                m_curValue = Math.Max(0, m_curValue - deltaTime * m_reduceDelta);
                break;
        }
    }

    public void OnShootEnemy() => AddFuryValue(m_addDeltaOnShoot);

    public void OnHeadShotEnemy() => AddFuryValue(m_addDeltaOnHeadShot);

    public void AddFuryValue(float addValue)
    {
        if (m_furyState != EFuryState.Normal) return;
        m_curValue += addValue;
        if (m_curValue < m_maxValue) return;
        m_curValue = m_maxValue;
        // The drain that empties a full gauge in exactly the fury duration.
        m_furyReduceDelta = m_furyDuration > 0 ? m_maxValue / m_furyDuration : float.MaxValue;
        m_furyState = EFuryState.Fury;
        OnFuryActive?.Invoke();
    }

    public void FuryInActive()
    {
        m_furyState = EFuryState.Normal;
        m_curValue = 0;
    }
}
