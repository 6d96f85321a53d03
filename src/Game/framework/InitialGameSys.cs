using System.Collections;
using Parapet.Engine;

namespace Framework;

/// <summary>The second system of the Login state: listens to scene loads exactly while it is entered.</summary>
public class InitialGameSys : GameSystem
{
    private Action<Scene, LoadSceneMode>? m_onUILoaded;

    public override SysEventData[] GetEventMap() => Array.Empty<SysEventData>();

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

    public override void SysLeave()
    {
        base.SysLeave();
        UnLoadScene();
    }

    /// <summary>Hands the player record of the game server's account login to the game player.</summary>
    public void LoadAccount(csproto.CSGamePlayer playerInfo) => Login.GamePlayer.Instance.Init(playerInfo);

    /// <summary>True while the scene-loaded handler is registered.</summary>
    public bool ListensToSceneLoads => m_onUILoaded is not null;

    public void LoadScene()
    {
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

    // The login screens load their own scenes; nothing needs to happen here when one arrives.
    private void OnUILoaded(Scene scene, LoadSceneMode mode)
    {
    }
}
