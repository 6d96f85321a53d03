using Parapet.Engine;

namespace Framework;

/// <summary>One scene load or unload of a scene change in flight.</summary>
public sealed class LoadingData
{
    public string m_sceneName;

    /// <summary>The scene of that name right after its operation started; null when none was found.</summary>
    public Scene? m_scene;

    public AsyncOperation m_async;

    public LoadingData(string sceneName, AsyncOperation operation)
    {
        m_sceneName = sceneName;
        m_scene = World.Current.Scenes.GetSceneByName(sceneName);
        m_async = operation;
    }

    /// <summary>The load or unload could not be done (an unknown, missing or damaged scene); the engine logged why.</summary>
    public bool Failed => m_async switch
    {
        SceneLoadOperation load => load.Failed,
        SceneUnloadOperation unload => unload.Failed,
        _ => false,
    };
}
