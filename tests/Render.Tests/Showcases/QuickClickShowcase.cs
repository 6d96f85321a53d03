using System.Numerics;
using Parapet.Engine;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// A scene that exists for the render tests only: one button, 400 x 200 in the middle of a grey screen, on frames
/// made slow on purpose (each takes at least <see cref="FrameMilliseconds"/> ms), so a click from another program
/// (a press and a release a moment apart) falls between two frames. It writes "ready" once its frames run; when
/// the button clicks it writes what the input said in that frame, then quits two frames later. Once the clicking
/// program has finished (<see cref="SentFile"/> appears) the click is already queued for the window, so with no
/// click after <see cref="FramesAfterSent"/> more frames it quits without one.
/// </summary>
public sealed class QuickClickShowcase : IShowcase
{
    public const string ShowcaseName = "quick-click";
    public const string ReadyFile = "ready.txt";
    public const string SentFile = "sent.txt";
    public const string ClickFile = "click.txt";
    public const int FrameMilliseconds = 150;
    public const int FramesAfterSent = 10;

    /// <summary>The button's centre on screen, rows counted from the top.</summary>
    public static readonly (int x, int y) Centre = (640, 360);

    public string Name => ShowcaseName;

    public string Summary => "a button on slow frames, clicked from outside between two of them";

    public int Run(ShowcaseContext context) => context.Play(null, world => Build(world, context.Shots));

    private static void Build(World world, Shots shots)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Image>().Color = Color.FromBytes(96, 96, 96);

        var face = new GameObject("Button");
        face.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        face.AddComponent<RectTransform>().SizeDelta = new Vector2(400, 200);
        face.AddComponent<Image>();
        var button = face.AddComponent<Button>();

        var watcher = face.AddComponent<Watcher>();
        watcher.Folder = world.Folders.PersistentDataPath;
        watcher.Shots = shots;
        button.OnClick.AddListener(watcher.Clicked);
    }

    private sealed class Watcher : Behaviour
    {
        public string Folder = string.Empty;
        public Shots Shots = null!;
        private int m_quitAt = -1;
        private int m_sentSeenAt = -1;

        public void Clicked()
        {
            var input = World.Current.Input;
            File.WriteAllText(Path.Combine(Folder, ClickFile),
                $"down {input.GetMouseButtonDown(0)} up {input.GetMouseButtonUp(0)} held {input.GetMouseButton(0)}");
            m_quitAt = World.Current.Clock.FrameCount + 2;
        }

        protected override void Update()
        {
            Thread.Sleep(FrameMilliseconds);
            int frame = World.Current.Clock.FrameCount;
            if (frame == 2) File.WriteAllText(Path.Combine(Folder, ReadyFile), "ready");
            if (m_sentSeenAt < 0 && File.Exists(Path.Combine(Folder, SentFile))) m_sentSeenAt = frame;
            if (m_quitAt < 0 && m_sentSeenAt >= 0 && frame - m_sentSeenAt >= FramesAfterSent) m_quitAt = frame + 1;
            if (frame == m_quitAt) Shots.Finish();
        }
    }
}
