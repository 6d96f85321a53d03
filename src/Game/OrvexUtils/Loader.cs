using System.Collections;
using Parapet.Engine;

namespace OrvexUtils;

/// <summary>
/// Loads one scene of a request: asks the engine, waits until the scene is ready, then sets its activation (held
/// back for the main scene, which the manager releases; on for the others). A scene that cannot be loaded is
/// logged and reported, and counts as done.
/// </summary>
public sealed class Loader : Behaviour
{
    public string scene = string.Empty;
    public LoadSceneMode loadMode;
    public SceneLoadOperation? op;
    public bool isMain;
    public bool isLoading;

    /// <summary>Starts the load; its request exists when this returns.</summary>
    public void Run() => StartRoutine(Load());

    private IEnumerator Load()
    {
        var load = op = World.Current.Scenes.LoadSceneAsync(scene, loadMode);
        while (load.Progress < SceneLoadOperation.ReadyProgress) yield return WaitForEndOfFrame.Instance;
        if (load.Failed)
        {
            Debugger.LogError("[OrvexUtils] scene {0} could not be loaded; the loading scene goes without it", scene);
            SceneController.ReportFailed(scene);
            yield break;
        }
        yield return WaitForEndOfFrame.Instance;
        load.AllowSceneActivation = isLoading || !isMain;
        Debugger.Log("loading complete!!! {0}", scene);
    }
}
