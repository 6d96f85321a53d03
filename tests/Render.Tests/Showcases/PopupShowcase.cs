using System.Numerics;
using OrvexUI;
using Parapet.Engine;
using Parapet.Engine.Raylib;
using UI;

namespace Parapet.Render.Tests;

/// <summary>
/// A scene that exists for the render tests only, drawn from the built game data in one display language: a title
/// bar with the gold counter rolling from 0 to <see cref="GoldTarget"/>; two of the shipped notice pop-ups, the left
/// one held part-way through its opening and the right one open; and two radar polygons, one filled, one a ring.
/// When the counter's roll has ended it writes what it shows to <see cref="CounterFile"/>.
/// </summary>
public static class PopupShowcase
{
    public const string SceneNamePrefix = "popups-";
    public const string CounterFile = "counter.txt";
    public const double GoldTarget = 128500;

    /// <summary>Where the left pop-up's opening is held, as a fraction of its open clip.</summary>
    public const float HeldOpening = 0.3f;

    public const int TitleBarHeight = 80;

    /// <summary>The shipped notice's panel width and the colour of the edge under its title, as the content tool builds them.</summary>
    public const int DialogWidth = 560;

    public static readonly Color DialogEdge = Color.FromBytes(240, 160, 40);
    public const int RadarSide = 200;

    public static readonly Color Background = Color.FromBytes(96, 96, 96);
    public static readonly Color TitleBar = Color.FromBytes(24, 28, 36);
    public static readonly Color RadarFill = Color.FromBytes(255, 120, 40);
    public static readonly Color RadarRing = Color.FromBytes(60, 200, 255);

    /// <summary>Each radar's centre on screen, rows counted from the top.</summary>
    public static readonly (int x, int y) FilledCentre = (320, 580), RingCentre = (960, 580);

    /// <summary>The bottom of the pop-ups' halves, as a fraction of the screen's height from its bottom.</summary>
    public const float PopupsBottom = 0.4f;

    public static readonly float[] FilledValues = [80, 55, 95, 40, 70];
    public static readonly float[] RingValues = [1, 1, 1, 1, 1, 1];
    public const float RingThickness = 14;

    private const int Frames = 90;

    public static string SceneName(LANGUAGE language) => SceneNamePrefix + language;

    public static bool IsSceneName(string name) => name.StartsWith(SceneNamePrefix, StringComparison.Ordinal) && Enum.TryParse<LANGUAGE>(name[SceneNamePrefix.Length..], out _);

    /// <summary>The built game data beside the game executable: the pop-up templates and the language tables.</summary>
    public static string GameDataPath() => Path.Combine(Path.GetDirectoryName(DesktopProcess.AssemblyPath())!, "GameData");

    public static int Run(string sceneName, string dataFolder, string screenshot)
    {
        var language = Enum.Parse<LANGUAGE>(sceneName[SceneNamePrefix.Length..]);
        var folders = new GameFolders(GameDataPath(), dataFolder);
        var options = new DesktopHostOptions { FrameLimit = Frames, ScreenshotPath = screenshot };
        return new DesktopHost(folders, options).Run(world => Build(world, language));
    }

    private static void Build(World world, LANGUAGE language)
    {
        world.TargetFrameRate = 30;
        OrvexTextLocalization.LANGUAGE = language;

        var screen = Rect(null, "Screen", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        screen.AddComponent<Canvas>();
        screen.AddComponent<Image>().Color = Background;

        // The title bar: the currency's name, its icon and the counter.
        var bar = Rect(screen, "TitleBar", new Vector2(0, 1), Vector2.One, new Vector2(0, -TitleBarHeight / 2f), new Vector2(0, TitleBarHeight));
        bar.AddComponent<Image>().Color = TitleBar;
        var name = Label(bar, "Name", "金币", 36, new Vector2(0, 0.5f), new Vector2(300, 60), new Vector2(180, 0), Color.White);
        name.Alignment = TextAnchor.MiddleRight;
        var icon = Rect(bar, "Icon", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(380, 0), new Vector2(56, 56)).AddComponent<Image>();
        icon.Sprite = GoldSprite(world);
        var value = Label(bar, "Value", string.Empty, 40, new Vector2(0, 0.5f), new Vector2(260, 60), new Vector2(550, 0), Color.FromBytes(255, 200, 40));
        value.Alignment = TextAnchor.MiddleLeft;
        var counter = bar.AddComponent<UIGameCollection>();
        counter.m_icon = icon;
        counter.m_currentValueTx = value;
        counter.m_lerp = 0.25f;
        counter.Init(0);
        counter.SetNewValue(GoldTarget);
        var watcher = bar.AddComponent<CounterWatcher>();
        watcher.Counter = counter;
        watcher.Folder = world.Folders.PersistentDataPath;

        // The pop-ups, each in its half above the radars, over a canvas of their own.
        var popups = Rect(null, "Popups", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        popups.AddComponent<Canvas>().SortOrder = 10;
        var template = world.Resources.Load<TemplateAsset>("UI/Popout/NoticePopout") ?? throw new InvalidOperationException("the notice template is not in the built game data");
        var opening = Notice(template, Rect(popups, "Left", new Vector2(0, PopupsBottom), new Vector2(0.5f, 1), new Vector2(0, -TitleBarHeight / 2f), new Vector2(0, -TitleBarHeight)));
        Notice(template, Rect(popups, "Right", new Vector2(0.5f, PopupsBottom), Vector2.One, new Vector2(0, -TitleBarHeight / 2f), new Vector2(0, -TitleBarHeight)));
        opening.GameObject.AddComponent<HoldOpening>().Animator = opening.GetComponent<Animator>();

        Radar(screen, "Filled", FilledCentre, 5, RadarFill, fill: true).SetProperty(FilledValues, 100);
        Radar(screen, "Ring", RingCentre, 6, RadarRing, fill: false).SetProperty(RingValues);
    }

    private static NoticePopout Notice(TemplateAsset template, GameObject parent)
    {
        var popout = template.Instantiate(parent.Transform)!.GetComponent<NoticePopout>()!;
        popout.GameObject.RectTransform!.OffsetMin = Vector2.Zero;
        popout.GameObject.RectTransform.OffsetMax = Vector2.Zero;
        popout.Show(new ShowNoticePopoutArgs("公告", "没有公告"));
        return popout;
    }

    private static OrvexPolygon Radar(GameObject screen, string name, (int x, int y) centre, int sides, Color color, bool fill)
    {
        var obj = Rect(screen, name, Vector2.Zero, Vector2.Zero, new Vector2(centre.x, 720 - centre.y), new Vector2(RadarSide, RadarSide));
        var polygon = obj.AddComponent<OrvexPolygon>();
        polygon.Color = color;
        polygon.fill = fill;
        polygon.thickness = RingThickness;
        polygon.DrawPolygon(sides);
        // A value label just outside each corner (the first corner points left).
        for (int i = 0; i < sides; i++)
        {
            float angle = (180f + 360f / sides * i) * MathF.PI / 180f;
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (RadarSide / 2f + 22);
            polygon.m_propertyTxs.Add(Label(obj, "Value" + i, string.Empty, 22, new Vector2(0.5f, 0.5f), new Vector2(60, 30), at, Color.White));
        }
        return polygon;
    }

    // The gold icon of the item atlas, read straight from its bundle; a plain square where the bundle is missing.
    private static Sprite? GoldSprite(World world)
    {
        var bundle = AssetBundle.LoadFromFile(Path.Combine(world.Folders.StreamingAssetsPath, "AssetBundle", "atlas_itemicon"));
        return bundle?.AssetNames.Select(bundle.LoadAsset<SpriteAtlas>).OfType<SpriteAtlas>().FirstOrDefault()?.GetSprite("Item_Gold");
    }

    private static GameObject Rect(GameObject? parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name);
        if (parent is not null) obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        obj.AddComponent<RectTransform>().SetLayout(anchorMin, anchorMax, new Vector2(0.5f, 0.5f), position, size);
        return obj;
    }

    private static TextEx Label(GameObject parent, string name, string text, int size, Vector2 anchor, Vector2 rectSize, Vector2 position, Color color)
    {
        var obj = Rect(parent, name, anchor, anchor, position, rectSize);
        var label = obj.AddComponent<TextEx>();
        label.FontSize = size;
        label.Color = color;
        label.Alignment = TextAnchor.MiddleCenter;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.Value = text;
        return label;
    }

    /// <summary>Holds a pop-up part-way through its opening: once its animator plays the open clip, it stops there.</summary>
    private sealed class HoldOpening : Behaviour
    {
        public Animator? Animator;
        private bool m_held;

        protected override void Update()
        {
            if (m_held || Animator is null || Animator.GetCurrentAnimatorStateInfo(0).Name != "Open") return;
            Animator.Play("Open", 0, HeldOpening);
            Animator.Speed = 0f;
            m_held = true;
        }
    }

    /// <summary>Writes what the counter shows once its roll has ended.</summary>
    private sealed class CounterWatcher : Behaviour
    {
        public UIGameCollection? Counter;
        public string Folder = string.Empty;
        private bool m_written;

        protected override void LateUpdate()
        {
            if (m_written || Counter is null || Counter.m_hasNewValue) return;
            File.WriteAllText(Path.Combine(Folder, CounterFile), $"{Counter.m_curValue}\n{Counter.m_currentValueTx!.Value}\n{World.Current.Clock.FrameCount}");
            m_written = true;
        }
    }
}
