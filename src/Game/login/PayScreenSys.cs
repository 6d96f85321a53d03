using Framework;
using OrvexUtils;
using Parapet.Engine;
using Progression;
using UI;

namespace Login;

/// <summary>
/// The system of a pay state, whose screen is a scene of its own: entering the state loads that scene in place of
/// every other, with the network overlay "Net" beside it, behind the loading screen, and listens for it to come
/// in to find its window. Leaving drops the listening; the next state's change unloads the scenes.
/// </summary>
public abstract class PayScreenSys<TWindow> : GameSystem where TWindow : UIBase
{
    public const string m_uiNetPath = "Net";

    private Action<Scene, LoadSceneMode>? m_onUILoaded;
    private TWindow? m_window;

    /// <summary>The screen's window once its scene is in; null before, and once it is gone with its scene.</summary>
    public TWindow? Window => m_window.IsAlive() ? m_window : null;

    /// <summary>True while the system listens for its scene to come in.</summary>
    public bool ListensToSceneLoads => m_onUILoaded is not null;

    /// <summary>The screen's scene.</summary>
    protected abstract string ScenePath { get; }

    public override void SysInitial()
    {
        base.SysInitial();
        SysNeedReady = false;
    }

    /// <summary>Builds the table lookups first, as the home view's first entry does: a run started here has not had one, and the title bar's icons need them.</summary>
    public override bool SysEnter()
    {
        if (ExcelDataHelper.Instance is null) new ExcelDataHelper();
        LoadScene();
        return false;
    }

    public override void SysLeave()
    {
        base.SysLeave();
        UnLoadScene();
    }

    /// <summary>Loads the screen's scene with "Net" (a request the build cannot serve is logged by the loader) and listens for it.</summary>
    public void LoadScene()
    {
        m_window = null;
        SceneController.Instance.LoadLevel(ScenePath, LoadSceneMode.Single, [m_uiNetPath], 0f, 0f);
        if (m_onUILoaded is not null) return;
        m_onUILoaded = OnUILoaded;
        World.Current.Scenes.SceneLoaded += m_onUILoaded;
    }

    public void UnLoadScene()
    {
        if (m_onUILoaded is null) return;
        World.Current.Scenes.SceneLoaded -= m_onUILoaded;
        m_onUILoaded = null;
    }

    // Only the screen's own scene is looked into; the loading scene and "Net" come in too.
    private void OnUILoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != ScenePath) return;
        m_window = scene.GetRootGameObjects().Select(root => root.GetComponentInChildren<TWindow>(includeInactive: true)).FirstOrDefault(w => w is not null);
        if (m_window is null) Debugger.LogError("[Brindle] {0}: the scene {1} holds no {2}", Name, ScenePath, typeof(TWindow).Name);
    }
}
