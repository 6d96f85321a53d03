using OrvexData;
using OrvexUtils;
using Parapet.Engine;
using Progression;

namespace Shoot;

/// <summary>
/// The battle's soldiers over time: the friendly side fields the level's friends from the start, the enemy side one
/// wave after another, each started when the last soldier of the one before has finished dying; after the last wave
/// the battle is won. Caps come from the covers each side can stand at (one blue cover is the player's), start counts
/// from the two constants.
/// </summary>
public sealed class SoldierWaves
{
    public readonly SideSpawner m_blue = new();
    public readonly SideSpawner m_red = new();

    private GameController? m_battle;

    public void Init(GameController battle, SoliderManager soldiers, ShelterManager? covers)
    {
        m_battle = battle;
        var all = covers?.m_allShelters ?? [];
        int blueCovers = all.Count(s => s.IsAlive() && s.HasOccupyPoint(EAlignment.Blue));
        int redCovers = all.Count(s => s.IsAlive() && s.HasOccupyPoint(EAlignment.Red));
        var constants = ExcelDataHelper.Instance;
        m_blue.Init(soldiers.m_blueSoliderController, blueCovers - 1,
            constants?.LoadConstantIntValue((int)EExcelConstanctID.SOLDIER_BLUE_INIT_CREATE_COUNT) ?? 0, () => { }); // a friendly side that dies out changes nothing
        m_red.Init(soldiers.m_redSoliderController, redCovers,
            constants?.LoadConstantIntValue((int)EExcelConstanctID.SOLDIER_RED_INIT_CREATE_COUNT) ?? 0, OnRedSoldierClear);
    }

    /// <summary>The battle's start: the level's friends, then the first wave.</summary>
    public void PreStart(LevelExcelData? level)
    {
        m_blue.AddAndStart(level?.FRIEND_COUNT ?? 0);
        NextEnemy();
    }

    /// <summary>The current wave's soldiers; a wave that fields nobody is beaten at once.</summary>
    public void NextEnemy()
    {
        var wave = m_battle?.m_battleData.m_enemyManager.CurEnemyData;
        m_red.AddAndStart(wave?.m_enemyCount ?? 0);
        if (m_red.LivingCount > 0 || m_red.m_endGame) return;
        Debugger.LogError("[Halvo] 第{0}波没有敌人出现，直接结束这一波", wave?.m_id ?? 0);
        OnRedSoldierClear();
    }

    public void EndGame()
    {
        m_blue.EndGame();
        m_red.EndGame();
    }

    private void OnRedSoldierClear()
    {
        if (m_battle is not { } battle || battle.IsGameEnd) return;
        Debugger.Log("[Halvo] 本轮敌人被击退");
        var waves = battle.m_battleData.m_enemyManager;
        waves.OnEnemiesClear();
        if (waves.HasNextEnemy)
        {
            Debugger.Log("[Halvo] 还有下一波敌人");
            battle.NextEnemy();
        }
        else
        {
            Debugger.Log("[Halvo] 所有敌人被击退");
            battle.EndGame(EEndType.AllRedDeath);
        }
    }
}
