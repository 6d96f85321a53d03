using Parapet.Engine.Serialization;

namespace Parapet.Engine;

/// <summary>
/// A scene load spread over frames: the file is read on the first frame after the request, parsed on the next
/// (<see cref="AsyncOperation.Progress"/> 0.45, then 0.9), and the scene activates on a later frame once
/// <see cref="AllowSceneActivation"/> is set and every earlier load has activated. Until then progress holds at 0.9.
/// </summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    public const float ReadyProgress = 0.9f;

    private readonly string m_path;
    private byte[]? m_contents;
    private SceneFile? m_file;

    internal SceneLoadOperation(string sceneName, LoadSceneMode mode, Scene? scene, string path, int requestFrame)
    {
        SceneName = sceneName;
        Mode = mode;
        Scene = scene;
        m_path = path;
        RequestFrame = requestFrame;
    }

    public string SceneName { get; }

    public LoadSceneMode Mode { get; }

    /// <summary>The scene being loaded (not yet <see cref="Engine.Scene.IsLoaded"/>); null when the request failed at once.</summary>
    public Scene? Scene { get; }

    /// <summary>While false the load stops at 0.9 progress, ready, without creating the scene's objects.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The scene could not be loaded (unknown name, missing or damaged file); the error was logged.</summary>
    public bool Failed { get; private set; }

    internal int RequestFrame { get; }

    internal static SceneLoadOperation FailedAtOnce(string sceneName, LoadSceneMode mode)
    {
        var operation = new SceneLoadOperation(sceneName, mode, null, string.Empty, 0);
        operation.Fail();
        return operation;
    }

    /// <summary>One frame's work; activation only when <paramref name="mayActivate"/> (earlier loads are done).</summary>
    internal void Advance(SceneManager scenes, bool mayActivate)
    {
        if (IsDone) return;
        if (m_contents is null && m_file is null)
        {
            m_contents = ReadContents();
            if (m_contents is null) { scenes.AbandonLoad(this); Fail(); return; }
            Progress = ReadyProgress / 2;
            return;
        }
        if (m_file is null)
        {
            m_file = SceneFile.Parse(m_contents, m_path);
            m_contents = null;
            if (m_file is null) { scenes.AbandonLoad(this); Fail(); return; }
            Progress = ReadyProgress;
            return;
        }
        if (!AllowSceneActivation || !mayActivate) return;
        scenes.Activate(Scene!, m_file, Mode);
        m_file = null;
        Finish();
    }

    private byte[]? ReadContents()
    {
        try { return File.ReadAllBytes(m_path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"scene '{SceneName}' cannot be read from {m_path}: {e.Message}");
            return null;
        }
    }

    private void Fail()
    {
        Failed = true;
        Finish();
    }
}
