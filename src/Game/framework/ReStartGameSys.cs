using System.Collections;

namespace Framework;

/// <summary>The system of the ReStartGame state: passes through the scene "ReStart" on the way back to MainHome.</summary>
public class ReStartGameSys : GameSystem
{
    public const string m_reStartGamePath = "ReStart";

    private Action? m_backToHome;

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
        LoadScene();
        return false;
    }

    /// <summary>Replaces the level and UI scenes by "ReStart"; at the end of that change MainHome is asked for.</summary>
    public void LoadScene()
    {
        var switcher = SceneChangeController.Instance;
        switcher.m_finish = m_backToHome ??= static () => GameRoot.SwitchToState(EGameStateType.MainHome);
        switcher.StartChange([m_reStartGamePath]);
    }
}
