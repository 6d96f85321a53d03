namespace Parapet.Engine;

/// <summary>A scene unload: on the first frame after the request the scene's objects are destroyed and the scene is forgotten.</summary>
public sealed class SceneUnloadOperation : AsyncOperation
{
    internal SceneUnloadOperation(Scene? scene, int requestFrame)
    {
        Scene = scene;
        RequestFrame = requestFrame;
    }

    public Scene? Scene { get; }

    /// <summary>The scene was unknown, not loaded, or the persistent one; the error was logged.</summary>
    public bool Failed { get; private set; }

    internal int RequestFrame { get; }

    internal static SceneUnloadOperation FailedAtOnce()
    {
        var operation = new SceneUnloadOperation(null, 0) { Failed = true };
        operation.Finish();
        return operation;
    }

    internal void Advance(SceneManager scenes)
    {
        // A scene that went meanwhile (a single load replaced it) is already unloaded.
        if (Scene!.IsLoaded) scenes.RemoveScene(Scene);
        Finish();
    }
}
