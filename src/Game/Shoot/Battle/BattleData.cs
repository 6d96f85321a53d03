using OrvexData;
using OrvexUtils;
using Parapet.Engine;
using Progression;

namespace Shoot;

/// <summary>
/// Everything that belongs to one battle and not to the scene: the level being played, its waves, the fighter
/// numbers and names, the kill ranking, the multi-kill and combo counters, the guns soldiers draw from, and the
/// result record. Created with the battle controller, initialised by the start button, ticked once per frame.
/// </summary>
public sealed class BattleData
{
    public readonly EnemyManager m_enemyManager = new();
    public readonly SoliderIDManager m_soilderIDManager = new();
    public readonly KillDataController m_killController = new();
    public readonly BattleEndData m_battleEndData = new();
    public readonly MultiKillManager m_multiKill = new();
    public readonly ComboKill m_comboKill = new();
    public ObjLevel? m_curLevelData;
    public readonly List<GUN_DATA> m_curLevelSoliderGuns = new();

    private readonly RandomSource m_random = World.Current.Random;

    private static ObjPlayer Player => GameSaver.Instance.Recoder;

    /// <summary>The level row of the battle, or null before <see cref="Init"/> found one.</summary>
    public LevelExcelData? LevelRow => m_curLevelData?.m_DATA;

    public void Init()
    {
        var levels = Player.m_levelMgr;
        m_curLevelData = levels.FindLevelData(levels.m_currentChapterId, levels.m_currentLevelId);
        if (m_curLevelData?.m_DATA is not { } level)
        {
            Debugger.LogError("[Halvo] 没有找到当前关卡数据");
            return;
        }
        m_curLevelSoliderGuns.Clear();
        foreach (int id in level.SOLIDER_GUN)
            if (DICT_GUN.Para.GetValueOrDefault(id) is { } gun) m_curLevelSoliderGuns.Add(gun);
        if (m_curLevelSoliderGuns.Count == 0) m_curLevelSoliderGuns.AddRange(DICT_GUN.Para.Values);

        m_soilderIDManager.Init();
        m_enemyManager.Init(level);
        m_multiKill.Init();
        m_comboKill.Init();
    }

    public void Update()
    {
        m_killController.Update();
        m_comboKill.OnUpdated();
    }

    public void EndGame(EEndType endType) => m_battleEndData.EndGame(endType, Player, LevelRow);

    /// <summary>A new fighter identity with the next number of the battle.</summary>
    public DefaultCharData SetSoldierCharData(EAlignment alignment, string name, CharType charType) => new()
    {
        m_indexId = m_soilderIDManager.GetNewIndexId(),
        m_name = name,
        m_alignment = alignment,
        m_charType = charType,
    };

    /// <summary>The soldier row of a side: red the current wave's (or the boss), blue the level's friends; null without one.</summary>
    public SOLDIER_DATA? GetSoldierExcelData(EAlignment alignment, bool isBoss)
    {
        int id = alignment switch
        {
            EAlignment.Red when isBoss => LevelRow?.BOSS_SOLDIER ?? 0,
            EAlignment.Red => m_enemyManager.CurEnemyData?.m_enemySolider ?? 0,
            EAlignment.Blue => LevelRow?.FRIEND_SOLDIER ?? 0,
            _ => 0,
        };
        return DICT_SOLDIER.Para.GetValueOrDefault(id);
    }

    public GUN_DATA? GetRandomSoldierGunData()
        => m_curLevelSoliderGuns.Count == 0 ? null : m_curLevelSoliderGuns[m_random.Next(m_curLevelSoliderGuns.Count)];

    /// <summary>Counts a kill for the killer; a kill by the player also goes to the kill feed.</summary>
    public void AddKillCount(DamageInfo damageInfo)
    {
        m_killController.AddKillCount(damageInfo);
        if (damageInfo.m_damager?.IsPlayer == true) GameController.Hud?.ShowDamage(damageInfo);
    }
}
