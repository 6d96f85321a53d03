using Framework;
using Parapet.Engine;
using Progression;
using UI;

namespace Screens;

/// <summary>
/// The system of the Setting state: entering it replaces the scenes by the settings screen ("Setting") with the
/// network overlay ("Net"), and once they are in, shows the screen's window through <see cref="EEventType.Setting_Show"/>.
/// Leaving unloads nothing itself: the next state's scene change replaces the screen.
/// </summary>
public class SettingSys : GameSystem
{
    public const string m_uiSettingPath = "Setting";
    public const string m_uiNetPath = "Net";

    /// <summary>The window found once the scenes are in; none when they hold none.</summary>
    [NonSerialized] public UISetting? m_uiSetting;

    public override void SysInitial()
    {
        base.SysInitial();
        SysNeedReady = false;
    }

    public override bool SysEnter()
    {
        LoadScene();
        return base.SysEnter();
    }

    /// <summary>Starts the change to the screen's scenes; when they are in, the window is found and shown.</summary>
    public void LoadScene()
    {
        BuildTableLookups();
        var switcher = SceneChangeController.Instance;
        switcher.m_loadSceneFinish = ShowWindow;
        // The screen hands over to nothing at the end of its change; a hook of the home view or the restart left
        // from an earlier change must not run for it.
        switcher.m_finish = null;
        switcher.StartChange([m_uiSettingPath, m_uiNetPath]);
    }

    private void ShowWindow()
    {
        m_uiSetting = World.Current.FindObjectOfType<UISetting>();
        if (m_uiSetting is null)
        {
            OrvexUtils.Debugger.LogError("[Halvo] SettingSys: the scenes {0} and {1} hold no UISetting; nothing is shown", m_uiSettingPath, m_uiNetPath);
            return;
        }
        EventMgr?.TriggerEvent(new GameEvent((int)EEventType.Setting_Show));
    }

    // The title bar's resource icons come from the table lookups, which the home view builds on its first entry; a
    // run started on this screen has not been there yet. They are built as the home view builds them, after its
    // choice of the level set.
    private static void BuildTableLookups()
    {
        if (ExcelDataHelper.Instance is not null) return;
        UIStartFlow.ChooseLevelSet();
        _ = new ExcelDataHelper();
    }
}
