using Parapet.Engine;

namespace OrvexUtils;

/// <summary>The loading scene's side of a request: made with the scene's loading manager, it starts the loads at once.</summary>
public sealed class LoadingSceneController : SceneController
{
    /// <summary>
    /// One loader for the requested scene, then one per extra scene in order. With no scene named the error is
    /// logged and no loader made, so the manager finds nothing to wait for and takes the loading scene down.
    /// </summary>
    public LoadingSceneController(LoaderManager manager)
    {
        if (string.IsNullOrEmpty(scene))
        {
            Debugger.LogError("[OrvexUtils] scene is null");
            ReportFailed(scene);
            return;
        }
        manager.CreateLoader(scene, LoadSceneMode.Additive, isMain: true, isLoading: false);
        if (additiveScene is { Count: > 0 } extras)
            foreach (var name in extras) manager.CreateLoader(name, LoadSceneMode.Additive, isMain: false, isLoading: false);
    }
}
