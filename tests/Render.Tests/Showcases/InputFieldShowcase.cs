using System.Numerics;
using Parapet.Engine;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// A scene that exists for the render tests only: a white input field, 400 x 80 in the middle of a grey screen,
/// black text at 48 units from 10 units inside its left edge, a blue caret, selected from the start so typing goes
/// in. It writes "ready" once its frames run and the value after every change (to files in the data folder), and
/// once the value is <see cref="TypedName"/> it takes the shot "field" two frames later and quits. It waits for the
/// typing as long as it takes, since another program types it in its own time; once that program has finished
/// (<see cref="TypedFile"/> appears), what it typed is already queued for the window, so a value still short of the
/// name after <see cref="FramesAfterTyping"/> more frames never will be, and the shot is taken as it stands.
/// </summary>
public sealed class InputFieldShowcase : IShowcase
{
    public const string ShowcaseName = "input-field";
    public const string Shot = "field";
    public const string TypedName = "张伟";
    public const string ReadyFile = "ready.txt";
    public const string ValueFile = "value.txt";
    public const string TypedFile = "typed.txt";
    public const int FramesAfterTyping = 60;
    public const int FontSize = 48;

    public static readonly Color Background = Color.FromBytes(96, 96, 96);
    public static readonly Color Caret = Color.FromBytes(0, 0, 255);

    /// <summary>The field's rectangle on screen, rows counted from the top.</summary>
    public static readonly (int left, int top, int width, int height) Field = (440, 320, 400, 80);

    public const int TextInset = 10;

    public string Name => ShowcaseName;

    public string Summary => "an input field that takes what is typed into the window, until it holds a Chinese name";

    public int Run(ShowcaseContext context) => context.Play(null, world => Build(world, context.Shots));

    private static void Build(World world, Shots shots)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Image>().Color = Background;

        var fieldObject = new GameObject("Field");
        fieldObject.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        fieldObject.AddComponent<RectTransform>().SizeDelta = new Vector2(Field.width, Field.height);
        fieldObject.AddComponent<Image>();
        var field = fieldObject.AddComponent<InputField>();
        field.CaretColor = Caret;
        field.CaretWidth = 2;
        field.TextComponent = Label(fieldObject, "Text", Color.Black);
        var placeholder = Label(fieldObject, "Placeholder", Color.FromBytes(160, 160, 160));
        placeholder.Value = "Name";
        field.Placeholder = placeholder;

        string folder = world.Folders.PersistentDataPath;
        field.OnValueChanged.AddListener(value => File.WriteAllText(Path.Combine(folder, ValueFile), value));
        var watcher = fieldObject.AddComponent<Watcher>();
        watcher.Field = field;
        watcher.Folder = folder;
        watcher.Shots = shots;
        field.Select();
    }

    private static Text Label(GameObject field, string name, Color color)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(field.Transform, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-2 * TextInset, 0));
        var text = obj.AddComponent<Text>();
        text.FontSize = FontSize;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }

    private sealed class Watcher : Behaviour
    {
        public InputField Field = null!;
        public string Folder = string.Empty;
        public Shots Shots = null!;
        private int m_quitAt = -1;
        private int m_typedSeenAt = -1;

        protected override void Update()
        {
            int frame = World.Current.Clock.FrameCount;
            if (frame == 2) File.WriteAllText(Path.Combine(Folder, ReadyFile), "ready");
            if (m_typedSeenAt < 0 && File.Exists(Path.Combine(Folder, TypedFile))) m_typedSeenAt = frame;
            bool typingOver = m_typedSeenAt >= 0 && frame - m_typedSeenAt >= FramesAfterTyping;
            if (m_quitAt < 0 && (Field.Text == TypedName || typingOver))
            {
                Shots.At(frame + 2, Shot);
                m_quitAt = frame + 3;
            }
            if (frame == m_quitAt) Shots.Finish();
        }
    }
}
