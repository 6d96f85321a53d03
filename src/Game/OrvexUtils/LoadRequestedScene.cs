using Parapet.Engine;

namespace OrvexUtils;

/// <summary>
/// Sits in "LoadingScene": when the scene loader's request brought the scene up, it adds the loading manager and
/// starts the request's loads. When the framework's switcher shows the scene it stays out of the way.
/// </summary>
public sealed class LoadRequestedScene : Behaviour
{
    public LoadingSceneController? m_loadingSC;

    protected override void Start()
    {
        if (!SceneController.TakeRequest(GameObject.Scene)) return;
        m_loadingSC = new LoadingSceneController(GameObject.AddComponent<LoaderManager>());
    }
}
