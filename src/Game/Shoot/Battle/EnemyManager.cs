using OrvexUtils;
using Progression;

namespace Shoot;

/// <summary>
/// The waves of the level being played, read from its row, and the current one. An entry of ENEMY_COUNT without
/// an ENEMY_TIME entry is no wave, though it still counts in the total the HUD shows.
/// </summary>
public sealed class EnemyManager
{
    public int m_totalEnemyWave;
    public int m_curEnemyWave;
    public readonly List<EnemyData> m_enemiesDatas = new();

    public EnemyData? CurEnemyData { get; private set; }

    /// <summary>Another wave follows the current one.</summary>
    public bool HasNextEnemy => m_curEnemyWave < m_enemiesDatas.Count;

    public void Init(LevelExcelData level)
    {
        m_curEnemyWave = 0;
        m_enemiesDatas.Clear();
        for (int i = 0; i < level.ENEMY_COUNT.Length; i++)
        {
            if (i >= level.ENEMY_TIME.Length) continue;
            if (i >= level.ENEMY_SOLDIER.Length)
            {
                Debugger.LogError("[Halvo] 关卡{0} 第{1}波没有士兵ID，这一波没有敌人", level.ID, i + 1);
                continue;
            }
            m_enemiesDatas.Add(new EnemyData
            {
                m_id = i + 1,
                m_enemySolider = level.ENEMY_SOLDIER[i],
                m_enemyCount = level.ENEMY_COUNT[i],
                m_bossSolider = level.BOSS_SOLDIER,
                m_time = level.ENEMY_TIME[i],
            });
        }
        m_totalEnemyWave = level.ENEMY_COUNT.Length;
        SetNextWaveEnemyData();
    }

    public void SetNextWaveEnemyData()
    {
        CurEnemyData = m_curEnemyWave < m_enemiesDatas.Count ? m_enemiesDatas[m_curEnemyWave] : null;
        m_curEnemyWave++;
    }

    public void OnEnemiesClear()
    {
        if (CurEnemyData is not null) CurEnemyData.m_isClear = true;
    }
}
