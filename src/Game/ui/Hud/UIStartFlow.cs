using OrvexUtils;
using Parapet.Engine;
using Progression;
using Shoot;

namespace UI;

/// <summary>
/// What the lobby's start button does before the battle starts: the publisher layer hears of the start and of the
/// level entered (its level number from the level's name), its unlock counters are reset, then the battle
/// controller starts the battle. The level set (with or without enemy grenades in the first levels) is chosen when
/// the home is first entered, before the level scene and the player's level rows are built from it, never here.
/// </summary>
public static class UIStartFlow
{
    /// <summary>The online switch that plays the first levels with enemy grenades (the A set of level tables).</summary>
    public const string GrenadeAtFirstTwoLevels = "GrenadeAtFirstTwoLevels";

    /// <summary>
    /// Picks the level set by the online switch; called at the home's first entry, before the table lookups and the
    /// save are built. Switching at the start button would leave the scene on screen, the unlock levels and the
    /// player's level rows on the other set.
    /// </summary>
    public static void ChooseLevelSet()
    {
        if (LumoraOnline.IsSwitchOn(GrenadeAtFirstTwoLevels)) LevelExcelDataDict.Change(false);
    }

    /// <summary>
    /// The steps before the battle starts, in order, then the battle's start; false (nothing done) when there is no
    /// battle or it has started. True when the battle is under way afterwards.
    /// </summary>
    public static bool Run(GameController? controller)
    {
        if (!controller.IsAlive() || controller.IsGameStart) return false;
        LumoraOnline.UnlockPopupCount = 0;
        Analytics.DesignEvent("Basic", "click", "start", string.Empty);
        if (GameSaver.Instance.Recoder.m_levelMgr.FindCurrentLevelData()?.m_DATA is { } level)
        {
            if (LumoraUtils.TryParseLevelNumber(level.NAME, out int number)) LumoraUtils.level = number;
            LumoraOnline.UnlockVideoCount = 0;
            Analytics.DesignEvent("Stage", "enter", level.NAME ?? string.Empty, string.Empty);
        }
        controller.OnClickStartGame();
        return controller.IsGameStart;
    }
}
