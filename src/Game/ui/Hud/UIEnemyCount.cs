using OrvexUI;
using Parapet.Engine;
using Shoot;

namespace UI;

/// <summary>
/// The enemies still to beat, alive or still to come in the waves begun (counted again at every arrival at a cover
/// and after every red death), the wave
/// counter "current/total" and a mark saying whether more waves follow or this is the last.
/// </summary>
public sealed class UIEnemyCount : Behaviour
{
    public const string WaveFormat = "{0}/{1}";

    [Wired] public Text? m_remainEnemyTx;
    [Wired] public Text? m_enemyWaveTx;
    [Wired] public GameObject? m_nextWave;
    [Wired] public GameObject? m_lastWave;

    public void Init()
    {
        if (GameController.Instance is { } controller)
        {
            controller.OnGameStart += UpdateEnemyCount;
            if (controller.m_soliderManager.IsAlive()) controller.m_soliderManager.m_redSoliderController.m_onSoliderDeath = UpdateEnemyCount;
        }
        Lark3Helper.SetObjActive(m_nextWave, false);
        Lark3Helper.SetObjActive(m_lastWave, false);
    }

    public void UpdateEnemyCount()
    {
        if (GameController.Instance is not { } controller) return;
        Lark3Helper.SetText(m_remainEnemyTx, controller.m_soldierWaves.m_red.RemainSoldier);
    }

    public void UpdateEnemyWave()
    {
        if (GameController.Instance is not { } controller) return;
        var waves = controller.m_battleData.m_enemyManager;
        TextHelper.SetFormat(m_enemyWaveTx, WaveFormat, [waves.m_curEnemyWave, waves.m_totalEnemyWave]);
    }

    public void ShowNextWave()
    {
        Lark3Helper.SetObjActive(m_nextWave, true);
        Lark3Helper.SetObjActive(m_lastWave, false);
    }

    public void ShowLastWave()
    {
        Lark3Helper.SetObjActive(m_nextWave, false);
        Lark3Helper.SetObjActive(m_lastWave, true);
    }
}
