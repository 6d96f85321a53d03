using Framework;
using Parapet.Content.HomeScreens;
using Parapet.Content.UI;
using Parapet.Engine;
using Parapet.Engine.Serialization;
using Parapet.Game.Tests.Support;
using UI;

namespace Parapet.Game.Tests.Home;

/// <summary>
/// A screen holding only the title bar as the content tool builds it, written as a scene file; <see cref="LoadInto"/>
/// loads it additively into a running game, as a screen's scene comes in, on a canvas above the game's own screens.
/// </summary>
internal sealed class TitleBarScene
{
    public const string SceneName = "TitleBarTest";
    public const int SortOrder = 400;

    private readonly byte[] m_json;

    private TitleBarScene(byte[] json) => m_json = json;

    /// <summary>Builds the bar in an edit-mode world of its own; call it before the game's world is made.</summary>
    public static TitleBarScene Build(EGameStateType state)
    {
        var folder = Path.Combine(Path.GetTempPath(), "parapet-title-bar", Guid.NewGuid().ToString("N"));
        try
        {
            using var edit = new World(new WorldOptions(new GameFolders(GameWorld.BuiltGameData, folder), new VirtualRealTime()) { EditMode = true });
            var scene = edit.Scenes.CreateScene(SceneName);
            edit.Scenes.SetActiveScene(scene);
            TitleBar.Build(UIBuilder.Canvas("ScreenCanvas", UITheme.Default, SortOrder), state);
            return new TitleBarScene(System.Text.Encoding.UTF8.GetBytes(SceneWriter.ToJson(SceneName, scene.GetRootGameObjects())));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Loads a copy; the bar starts, and so shows itself, on the next frame.</summary>
    public UISystemTitlebar LoadInto(World world)
    {
        var scene = world.Scenes.CreateScene(SceneName);
        SceneFile.Parse(m_json, SceneName)!.Instantiate(scene);
        return scene.GetRootGameObjects().Single().GetComponentInChildren<UISystemTitlebar>(includeInactive: true)
            ?? throw new InvalidOperationException("the built screen holds no title bar");
    }
}
