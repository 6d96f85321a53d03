using System.Collections;
using Parapet.Engine;

namespace OrvexUtils;

/// <summary>
/// Watches the loaders of a loading scene once a frame, in creation order: it releases the main scene once it is
/// ready and waits on an extra scene whose activation is held. When every load is done (failed ones included) it
/// takes its loading scene down after <see cref="Constants.SHOW_SCENE_WAIT_TIME"/>; with nothing to load, at once.
/// </summary>
public sealed class LoaderManager : Behaviour
{
    public List<Loader> m_loaders = new();
    public bool m_doneFlag = true;
    public SceneStatus m_status = SceneStatus.Loading;

    public void CreateLoader(string scene, LoadSceneMode mode, bool isMain, bool isLoading)
    {
        m_status = SceneStatus.Loading;
        var loader = GameObject.AddComponent<Loader>();
        loader.scene = scene;
        loader.loadMode = mode;
        loader.isMain = isMain;
        loader.isLoading = isLoading;
        m_loaders.Add(loader);
        loader.Run();
    }

    protected override void Update()
    {
        m_doneFlag = true;
        foreach (var loader in m_loaders)
        {
            if (loader.op is not { } op) return;
            m_doneFlag &= op.IsDone;
            if (!loader.isMain)
            {
                if (!op.AllowSceneActivation) return;
            }
            else
            {
                if (op.Progress < SceneLoadOperation.ReadyProgress) return;
                op.AllowSceneActivation = true;
            }
        }
        if (!m_doneFlag || m_status != SceneStatus.Loading) return;
        m_status = SceneStatus.Done;
        StartRoutine(UnloadLoadingScene());
    }

    // Its own scene, not the first of that name: the framework's switcher may show another loading scene meanwhile.
    private IEnumerator UnloadLoadingScene()
    {
        if (Constants.SHOW_SCENE_WAIT_TIME > 0f) yield return new WaitForSeconds(Constants.SHOW_SCENE_WAIT_TIME);
        World.Current.Scenes.UnloadSceneAsync(GameObject.Scene);
    }
}
