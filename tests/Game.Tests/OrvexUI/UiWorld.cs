using System.Globalization;
using System.Numerics;
using Framework;
using OrvexUI;
using Parapet.Engine;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.OrvexUI;

/// <summary>
/// A headless world for the UI tests, in a game-data folder of its own (the tables are the shipped ones, loaded for
/// the process) and a persistent folder that a later world may share, as the next start of the game would. The
/// device language is the one given, for the thread of the test.
/// </summary>
internal sealed class UiWorld : IDisposable
{
    private readonly CultureInfo m_previousCulture = CultureInfo.CurrentUICulture;
    private readonly string m_ownFolder = NewFolder();

    public UiWorld(string culture = "en-US", string? persistentPath = null, bool withRoot = false)
    {
        ShippedTables.EnsureLoaded();
        CultureInfo.CurrentUICulture = new CultureInfo(culture);
        PersistentPath = persistentPath ?? Path.Combine(m_ownFolder, "Persistent");
        GameDataPath = withRoot ? Path.Combine(AppContext.BaseDirectory, "GameData") : Path.Combine(m_ownFolder, "GameData");
        Directory.CreateDirectory(m_ownFolder);
        Host = new HeadlessHost(new GameFolders(GameDataPath, PersistentPath));
        if (!withRoot) return;
        using (World.Lifecycle.DeferAwake())
            Root = new GameObject("_AppObject").AddComponent<GameRoot>();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public GameRoot? Root { get; }

    public string PersistentPath { get; }

    public string GameDataPath { get; }

    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "parapet-ui-tests", Guid.NewGuid().ToString("N"));

    /// <summary>A root canvas spanning the 1280x720 screen at scale 1.</summary>
    public static Canvas Canvas()
    {
        var obj = new GameObject("Canvas");
        obj.AddComponent<RectTransform>();
        return obj.AddComponent<Canvas>();
    }

    /// <summary>An object with a rectangle under <paramref name="parent"/>, inactive until its components are added when <paramref name="active"/> is false.</summary>
    public static GameObject Child(string name, Component? parent, bool active = true)
    {
        var obj = new GameObject(name);
        obj.SetActive(active);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.AddComponent<RectTransform>().SetLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(600, 100));
        return obj;
    }

    /// <summary>A translating label whose editor text is <paramref name="editorText"/>, woken after its text is set.</summary>
    public static TextEx Label(Component parent, string editorText = "", Font? font = null, Action<TextEx>? setUp = null)
    {
        var obj = Child("Label", parent, active: false);
        var label = obj.AddComponent<TextEx>();
        // Edit mode stores texts as given; here the editor's text goes straight into the stored field.
        typeof(Text).GetField("m_text", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(label, editorText);
        if (font is not null) label.Font = font;
        setUp?.Invoke(label);
        obj.SetActive(true);
        return label;
    }

    public void Dispose()
    {
        Host.Dispose();
        CultureInfo.CurrentUICulture = m_previousCulture;
        try { Directory.Delete(m_ownFolder, recursive: true); }
        catch (IOException) { }
    }
}
