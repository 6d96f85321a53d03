using Framework;
using OrvexUtils;
using Parapet.Engine;
using UI;

namespace Screens;

/// <summary>
/// The system of the Bag state: entering it loads the player's save when the run has not yet, then the scene "Bag"
/// in place of every other with "Net" beside it, and shows the bag window once "Bag" is in. Leaving stops listening;
/// the next state's scene change replaces the scenes.
/// </summary>
public class BagSys : GameSystem
{
    public const string BagScene = "Bag";
    public const string NetScene = "Net";

    /// <summary>The window found in the loaded scene; none before it is in.</summary>
    public UIBag? m_uiBag;

    public override void SysInitial()
    {
        base.SysInitial();
        SysNeedReady = false;
    }

    public override bool SysEnter()
    {
        // A run started on this screen has not been through the home view, which loads the save.
        MainHomeSys.LoadPlayer();
        LoadScene();
        return base.SysEnter();
    }

    public override void SysLeave()
    {
        base.SysLeave();
        UnLoadScene();
    }

    public void LoadScene()
    {
        SceneController.Instance.LoadLevel(BagScene, LoadSceneMode.Single, [NetScene], 0f, 0f);
        var scenes = World.Current.Scenes;
        scenes.SceneLoaded -= OnUILoaded;
        scenes.SceneLoaded += OnUILoaded;
    }

    public void UnLoadScene()
    {
        World.Current.Scenes.SceneLoaded -= OnUILoaded;
        m_uiBag = null;
    }

    private void OnUILoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != BagScene) return;
        m_uiBag = scene.GetRootGameObjects().Select(root => root.GetComponentInChildren<UIBag>(includeInactive: true)).FirstOrDefault(bag => bag is not null);
        if (m_uiBag is null)
        {
            Debugger.LogError("[Halvo] BagSys: the scene {0} holds no bag window; nothing is shown", BagScene);
            return;
        }
        EventMgr?.TriggerEvent(new GameEvent(EEventType.Bag_Show));
    }
}
