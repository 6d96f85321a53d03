/*
 * Takes one window through its whole life: a template is written to an asset file in the world's
 * resource folder, loaded through UISceneManager, then unloaded. Refused loads and unloads are
 * mixed in, and the log is counted at the end to show that each was reported. The file must exist
 * before the first load.
 */
using Framework;
using Parapet.Engine;
using Parapet.Game.Tests.OrvexUI;
using Parapet.Game.Tests.Support;
using UI;

namespace Parapet.Game.Tests.UI;

/// <summary>Windows made from templates of the resource folder and torn down again.</summary>
public sealed class UISceneManagerTests : IDisposable
{
    private readonly UiWorld m_ui = new();

    public void Dispose() => m_ui.Dispose();

    /// <summary>A window that counts how often it was disposed.</summary>
    private sealed class Dialog : UIBase
    {
        [NonSerialized] public int Disposed;

        public override void Dispose() => Disposed++;
    }

    [Fact]
    public void TheUISceneManager_MakesAWindowThatOutlivesItsScene_AndTearsItDown()
    {
        var template = new GameObject("Dialog");
        // The null entry makes the teardown step over an empty slot in the texture list.
        template.AddComponent<Dialog>().m_managedTextures = [new Texture2D("Backdrop", 1, 1, new byte[4]), null];
        var builder = new AssetBundleBuilder();
        builder.Add("Dialog", TemplateAsset.FromObject("Dialog", template));
        // With the live template gone, the window loaded below can come only from the file.
        EngineObject.DestroyImmediate(template);
        var folder = Path.Combine(m_ui.GameDataPath, "Resources", "UI");
        Directory.CreateDirectory(folder);
        builder.WriteFile(Path.Combine(folder, "Dialog" + ResourceFolder.AssetFileExtension));
        using var switches = new DebuggerSwitches(logSwitch: true);
        using var log = new LogCapture();

        var manager = UISceneManager.Instance;
        var made = manager.LoadUIPrefab<Dialog>("UI/Dialog")!;
        Assert.Equal(SceneManager.PersistentSceneName, made.GameObject.Scene.Name);
        // Held in a local, so that its state can be checked after the window is gone.
        var texture = made.m_managedTextures![0]!;
        Assert.Null(manager.LoadUIPrefab("UI/NoSuchDialog"));
        Assert.Null(manager.LoadUIPrefab<Camera>("UI/Dialog"));

        manager.UnLoadUIPrefab(made);
        Assert.False(made.IsAlive());
        Assert.False(texture.IsAlive());
        Assert.Equal(1, made.Disposed);
        // A window already torn down and a null are both refused with a log line, and Dispose does
        // not run a second time.
        manager.UnLoadUIPrefab(made);
        manager.UnLoadUIPrefab(null);
        Assert.Equal(1, made.Disposed);
        // Two loads returned null, for a missing path and for a component the template lacks, and
        // two unloads were refused.
        Assert.Equal(2, log.Count("[OrvexClient] ui prefab"));
        Assert.Equal(2, log.Count("[OrvexClient] ui scene is null"));
    }
}
