using System.Collections;
using Progression;

namespace Framework;

/// <summary>The system of the MainHome state: loads the current level's battle scene with the game UI and the shop.</summary>
public class MainHomeSys : GameSystem
{
    /// <summary>The battle scene to load; replaced on each entry by the current level's scene.</summary>
    public string m_battleScene = "1";
    public string m_uiGame = "UIGame";
    public string m_uiShop = "Shop";

    public override void SysInitial()
    {
        base.SysInitial();
        SysNeedReady = false;
    }

    public override IEnumerator SysReadyCo()
    {
        yield return null;
    }

    /// <summary>The first entry of a run builds the table lookups and then loads the player's save.</summary>
    public override bool SysEnter()
    {
        if (ExcelDataHelper.Instance is null) new ExcelDataHelper();
        if (GameSaverStorage.Instance is null)
        {
            new GameSaverStorage();
            GameSaver.Instance.Load();
        }
        return false;
    }
}
