using System.Collections;
using OrvexUtils;
using Parapet.Engine;
using Progression;
using Shoot;

namespace Framework;

/// <summary>
/// The system of the MainHome state: on its first entry builds the table lookups and loads the player's save; on
/// every entry loads the current level's battle scene with the game UI and the shop, then hands control to the
/// battle controller of that scene. The home view is that battle scene before the battle starts.
/// </summary>
public class MainHomeSys : GameSystem
{
    /// <summary>The battle scene to load; replaced on each entry by the current level's scene.</summary>
    public string m_battleScene = "1";
    public string m_uiGame = "UIGame";
    public string m_uiShop = "Shop";

    private Action? m_handOver;

    public override void SysInitial()
    {
        base.SysInitial();
        SysNeedReady = false;
    }

    public override IEnumerator SysReadyCo()
    {
        yield return null;
    }

    public override bool SysEnter()
    {
        LoadPlayer();
        LoadScene();
        return false;
    }

    /// <summary>
    /// Picks the level set; the first call of a run then builds the table lookups and loads the player's save. Also
    /// for the screens of their own states, which a run may start in.
    /// </summary>
    public static void LoadPlayer()
    {
        UI.UIStartFlow.ChooseLevelSet();
        if (ExcelDataHelper.Instance is null) new ExcelDataHelper();
        if (GameSaverStorage.Instance is null)
        {
            new GameSaverStorage();
            GameSaver.Instance.Load();
        }
    }

    /// <summary>Changes to the current level's scene; the hand-over stays the switcher's final hook for later changes.</summary>
    public void LoadScene()
    {
        var levels = GameSaver.Instance.Recoder.m_levelMgr;
        var level = levels.FindLevelData(levels.m_currentChapterId, levels.m_currentLevelId);
        if (level?.m_DATA is null)
        {
            Debugger.LogError("[Halvo] MainHomeSys 无法找到关卡数据！！！！Chapter ID = {0}  Level ID = {1}", levels.m_currentChapterId, levels.m_currentLevelId);
            level = FirstLevel(levels);
            if (level is null) return;
            Debugger.LogWarning("[Halvo] MainHomeSys 改为第一关: Chapter ID = {0}  Level ID = {1}", level.m_DATA!.CHAPTER, level.ID);
            levels.OnEnterLevel(level.m_DATA.CHAPTER, level.ID);
        }
        m_battleScene = level.m_DATA!.SCENE ?? string.Empty;

        var switcher = SceneChangeController.Instance;
        switcher.m_finish = m_handOver ??= HandOverToBattle;
        switcher.StartChange([m_battleScene, m_uiGame, m_uiShop]);
    }

    // The first level of the level table that the level manager knows, so the home always has a scene to show.
    private static ObjLevel? FirstLevel(ObjLevelManager levels)
    {
        foreach (var id in LevelExcelDataDict.Para.Keys)
            if (levels.FindLevelData(id) is { m_DATA: not null } level) return level;
        Debugger.LogError("[Halvo] MainHomeSys: the level table has no level; no scene is loaded");
        return null;
    }

    private static void HandOverToBattle()
    {
        var controller = World.Current.FindObjectOfType<GameController>();
        controller?.Init();
    }
}
