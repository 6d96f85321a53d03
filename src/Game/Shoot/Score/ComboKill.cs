using OrvexData;

namespace Shoot;

/// <summary>
/// The combo counter: kills less than <see cref="m_comboInterval"/> seconds apart run a combo, and the combo row
/// of each count (or the largest row once past it) goes to the HUD. Nothing feeds it kills yet.
/// </summary>
public sealed class ComboKill
{
    public float m_comboInterval = 3f;
    public int m_comboKill;
    public bool m_isCombo;
    public float m_remainComboTime;
    public readonly Dictionary<int, COMBO_DATA> m_comboExcelDatas = new();
    public COMBO_DATA? m_maxComboData;
    public Action<COMBO_DATA>? m_onCombo;

    public void Init() => Init(DICT_COMBO.Para.Values);

    public void Init(IEnumerable<COMBO_DATA> rows)
    {
        m_comboExcelDatas.Clear();
        m_maxComboData = null;
        foreach (var row in rows)
        {
            m_comboExcelDatas[row.KILL_COUNT] = row;
            if (row.KILL_COUNT > (m_maxComboData?.KILL_COUNT ?? 0)) m_maxComboData = row;
        }
        Reset();
    }

    public void AddKillCount()
    {
        m_comboKill++;
        m_isCombo = true;
        m_remainComboTime = m_comboInterval;
        if (m_comboExcelDatas.TryGetValue(m_comboKill, out var row)) m_onCombo?.Invoke(row);
        else if (m_maxComboData is not null && m_comboKill >= m_maxComboData.KILL_COUNT) m_onCombo?.Invoke(m_maxComboData);
    }

    public void OnUpdated() => OnUpdated(Parapet.Engine.Time.DeltaTime);

    public void OnUpdated(float deltaTime)
    {
        if (!m_isCombo) return;
        m_remainComboTime -= deltaTime;
        if (m_remainComboTime <= 0) Reset();
    }

    public void Reset()
    {
        m_comboKill = 0;
        m_isCombo = false;
        m_remainComboTime = 0;
    }
}
