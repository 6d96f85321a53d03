using Parapet.Engine;

namespace OrvexUtils;

/// <summary>
/// The second scene switcher: <see cref="LoadLevel"/> records the request and loads "LoadingScene"; that scene's
/// <see cref="LoadRequestedScene"/> then loads the requested scene and the extra ones additively and takes the
/// loading scene down once every load has finished. A request naming a scene the build lacks is refused before
/// anything changes; a scene that fails to load is logged and listed in <see cref="FailedScenes"/>, and the loading
/// scene still goes. The framework's switcher shows the same loading scene for its own changes; only the loading
/// scene a request loaded acts on it.
/// </summary>
public class SceneController : Singleton<SceneController>
{
    public static string scene = string.Empty;
    public static LoadSceneMode loadMode = LoadSceneMode.Single;
    public static string previousScene = string.Empty;
    public static List<string>? additiveScene = new();

    private static readonly List<string> s_failedScenes = new();
    private static SceneLoadOperation? s_requestLoad;

    /// <summary>The scenes of the last request that could not be loaded.</summary>
    public static IReadOnlyList<string> FailedScenes => s_failedScenes;

    /// <summary>
    /// Loads the loading scene in <paramref name="mode"/> (single replaces every loaded scene), which then brings in
    /// <paramref name="sceneName"/> and <paramref name="additiveSceneNames"/>. Null, with a logged error and nothing
    /// changed, when a name is empty or not in the build.
    /// </summary>
    public AsyncOperation? LoadLevel(string sceneName, LoadSceneMode mode, List<string>? additiveSceneNames, float loadingSceneWaitTime, float showSceneWaitTime)
    {
        if (!CanLoad(sceneName, additiveSceneNames)) return null;
        var scenes = World.Current.Scenes;
        Constants.LOADING_SCENE_WAIT_TIME = loadingSceneWaitTime;
        previousScene = scenes.ActiveScene.Name;
        scene = sceneName;
        additiveScene = additiveSceneNames;
        loadMode = mode;
        Constants.SHOW_SCENE_WAIT_TIME = showSceneWaitTime;
        s_failedScenes.Clear();

        var load = scenes.LoadSceneAsync(Constants.LOADING_SCENE_NAME, loadMode);
        if (load.Failed)
        {
            Debugger.LogError("[OrvexUtils] the loading scene could not be loaded; {0} is not loaded", sceneName);
            s_failedScenes.Add(sceneName);
            s_requestLoad = null;
            return null;
        }
        s_requestLoad = load;
        return load;
    }

    /// <summary>Goes back to the scene that was active before the last request; null with a logged error when there was none.</summary>
    public AsyncOperation? LoadPreviousScene(float loadingSceneWaitTime)
    {
        if (string.IsNullOrEmpty(previousScene?.TrimEnd()))
        {
            Debugger.LogError("[Orvex Utils] There is currently no any previous scene yet");
            return null;
        }
        return LoadLevel(previousScene, LoadSceneMode.Single, null, loadingSceneWaitTime, 0f);
    }

    public AsyncOperation UnLoadLevel(string sceneName) => World.Current.Scenes.UnloadSceneAsync(sceneName);

    /// <summary>True once, for the loading scene the last request loaded; false for one the framework's switcher shows.</summary>
    internal static bool TakeRequest(Scene loadingScene)
    {
        if (s_requestLoad is null || !ReferenceEquals(s_requestLoad.Scene, loadingScene)) return false;
        s_requestLoad = null;
        return true;
    }

    internal static void ReportFailed(string sceneName) => s_failedScenes.Add(sceneName);

    private static bool CanLoad(string sceneName, List<string>? additiveSceneNames)
    {
        if (string.IsNullOrWhiteSpace(sceneName))
        {
            Debugger.LogError("[OrvexUtils] LoadLevel: no scene named; nothing is loaded");
            return false;
        }
        var build = World.Current.Scenes.BuildScenes;
        var unknown = new[] { sceneName, Constants.LOADING_SCENE_NAME }.Concat(additiveSceneNames ?? [])
            .Where(name => !build.Contains(name)).ToList();
        if (unknown.Count == 0) return true;
        Debugger.LogError("[OrvexUtils] LoadLevel: scene(s) {0} are not in the build; {1} is not loaded",
            string.Join(", ", unknown.Select(n => $"\"{n}\"")), sceneName);
        return false;
    }
}
