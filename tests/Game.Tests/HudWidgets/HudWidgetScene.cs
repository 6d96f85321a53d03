using Parapet.Content.Hud;
using Parapet.Content.HudWidgets;
using Parapet.Content.UI;
using Parapet.Engine;
using Parapet.Engine.Serialization;
using Parapet.Game.Tests.Support;
using UI;

namespace Parapet.Game.Tests.HudWidgets;

/// <summary>
/// The HUD widgets as the content tool builds them, on one canvas scaled from the theme's reference screen, written as
/// a scene file; <see cref="LoadInto"/> loads that file additively into a running game, as the HUD's scene comes in
/// beside the level, and hands back the loaded widgets.
/// </summary>
internal sealed class HudWidgetScene
{
    public const string SceneName = "HudWidgetsTest";
    public const string CanvasName = "HudCanvas";

    private readonly byte[] m_json;

    private HudWidgetScene(byte[] json) => m_json = json;

    /// <summary>Builds the widgets in an edit-mode world of their own; call it before the game's world is made.</summary>
    public static HudWidgetScene Build(int maxNameLength = UIPlayerName.DefaultMaxCharLength)
    {
        var folder = Path.Combine(Path.GetTempPath(), "parapet-hud-widgets", Guid.NewGuid().ToString("N"));
        try
        {
            // Reads the built game data for the sprites the widgets take from the shipped HUD atlas.
            using var edit = new World(new WorldOptions(new GameFolders(GameWorld.BuiltGameData, folder), new VirtualRealTime()) { EditMode = true });
            var scene = edit.Scenes.CreateScene(SceneName);
            edit.Scenes.SetActiveScene(scene);
            var canvas = UIBuilder.Canvas(CanvasName, UITheme.Default);
            var lobby = canvas.Group("Lobby");
            ShelterPicker.Build(lobby);
            LevelStrip.Build(lobby);
            PlayerNameEditor.Build(lobby, maxNameLength);
            var fight = canvas.Group("Fight");
            SoliderLifeBars.Build(fight);
            ItemWidget.Build(fight);
            GrenadeWarningWindow.Build(canvas);
            return new HudWidgetScene(System.Text.Encoding.UTF8.GetBytes(SceneWriter.ToJson(SceneName, scene.GetRootGameObjects())));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Loads the copy; the game's own HUD, which holds the same widgets, goes inactive first, so the copy's widgets are
    /// the only ones that hear the events and the presses.
    /// </summary>
    public Loaded LoadInto(World world)
    {
        world.FindObjectByName(HudScene.CanvasName)?.SetActive(false);
        var scene = world.Scenes.CreateScene(SceneName);
        SceneFile.Parse(m_json, SceneName)!.Instantiate(scene);
        var canvas = scene.GetRootGameObjects().Single(o => o.Name == CanvasName);
        return new Loaded(canvas);
    }

    /// <summary>The widgets of a loaded copy.</summary>
    public sealed class Loaded(GameObject canvas)
    {
        public GameObject Canvas { get; } = canvas;

        public UISoliderManager LifeBars => Find<UISoliderManager>();

        public UISelectShelter Picker => Find<UISelectShelter>();

        public UILevelManager LevelStrip => Find<UILevelManager>();

        public UIPlayerName NameEditor => Find<UIPlayerName>();

        public UIGrenadeWarning GrenadeWarning => Find<UIGrenadeWarning>();

        public UIItem Item => Find<UIItem>();

        private T Find<T>() where T : class => Canvas.GetComponentInChildren<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name}");
    }
}
