using System.Numerics;
using OrvexUI;
using Parapet.Engine;
using UI;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// A scene that exists for the render tests only, drawn from the built game data: a title bar with the gold counter
/// rolling from 0 to <see cref="GoldTarget"/>; two of the shipped notice pop-ups, the left one held part-way through
/// its opening and the right one open; and two radar polygons, one filled, one a ring. Its parameters are display
/// languages: it is shown in each in turn, switched at run time as the game's language button does, and shot once
/// settled, the shot named after the language and listed with what the counter shows. When the counter's roll has
/// ended it notes what it shows as <see cref="RolledNote"/>.
/// </summary>
public sealed class PopupShowcase : IShowcase
{
    public const string ShowcaseName = "popups";
    public const string RolledNote = "rolled";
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

    /// <summary>The frame of the first language's shot, and the frames from a language's switch to its shot.</summary>
    private const int FirstShotAt = 90, FramesALanguage = 3;

    public string Name => ShowcaseName;

    public string Summary => "notice pop-ups opening and open, radar polygons and the gold counter; parameters: the display languages";

    public int Run(ShowcaseContext context)
    {
        if (context.Languages() is not { } languages) return 1;
        return context.Play(FirstShotAt + (FramesALanguage + 1) * languages.Count, world => Build(world, languages, context.Shots));
    }

    private static void Build(World world, IReadOnlyList<LANGUAGE> languages, Shots shots)
    {
        OrvexTextLocalization.LANGUAGE = languages[0];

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
        (watcher.Counter, watcher.Shots) = (counter, shots);
        var shooter = bar.AddComponent<Shooter>();
        (shooter.Counter, shooter.Languages, shooter.Shots) = (counter, languages, shots);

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

    /// <summary>Notes what the counter shows once its roll has ended.</summary>
    private sealed class CounterWatcher : Behaviour
    {
        public UIGameCollection? Counter;
        public Shots Shots = null!;
        private bool m_written;

        protected override void LateUpdate()
        {
            if (m_written || Counter is null || Counter.m_hasNewValue) return;
            Shots.Note(RolledNote, Counter.m_curValue, Counter.m_currentValueTx!.Value, World.Current.Clock.FrameCount);
            m_written = true;
        }
    }

    /// <summary>Takes each language's shot, listed with what the counter shows then, and on the next frame turns to the next language.</summary>
    private sealed class Shooter : Behaviour
    {
        public UIGameCollection? Counter;
        public IReadOnlyList<LANGUAGE> Languages = [];
        public Shots Shots = null!;

        protected override void Update()
        {
            int since = Time.FrameCount - FirstShotAt;
            if (since < 0 || since % (FramesALanguage + 1) > 1) return;
            int language = since / (FramesALanguage + 1);
            if (since % (FramesALanguage + 1) == 1)
            {
                if (language + 1 < Languages.Count) OrvexTextLocalization.LANGUAGE = Languages[language + 1];
                return;
            }
            Shots.Take(Languages[language].ToString(), Counter!.m_hasNewValue, Counter.m_curValue, Counter.m_currentValueTx!.Value);
            if (language + 1 == Languages.Count) Shots.Finish();
        }
    }
}
