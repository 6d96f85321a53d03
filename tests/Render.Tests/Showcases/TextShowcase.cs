using System.Numerics;
using Parapet.Engine;

namespace Parapet.Render.Tests.Showcases;

/// <summary>
/// A scene that exists for the render tests only: rows of Latin and Chinese text at 32, 48, 80 and 160 canvas
/// units, yellow with a black outline of one unit, on a grey canvas at scale 1; the shot "text" once they are drawn.
/// </summary>
public sealed class TextShowcase : IShowcase
{
    public const string ShowcaseName = "text-sizes";
    public const string Shot = "text";
    private const int Frames = 4;

    public string Name => ShowcaseName;

    public string Summary => "rows of Latin and Chinese text at four sizes, outlined";

    public static readonly Color Background = Color.FromBytes(96, 96, 96);
    public static readonly Color Ink = Color.FromBytes(255, 220, 40);

    /// <summary>Each row: its font size, its text, and its top edge in pixels down from the screen's top.</summary>
    public static readonly (int size, string text, int top)[] Rows =
    [
        (32, "Cover fire! 掩体突击，准备战斗。Ready?", 20),
        (48, "Sniper 狙击手：射程 1200 米", 80),
        (80, "Parapet 掩體突擊", 170),
        (160, "Ag 掩体", 320),
    ];

    public int Run(ShowcaseContext context)
    {
        context.Shots.At(Frames, Shot);
        return context.Draw(Frames, Build);
    }

    private static void Build(World world)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Image>().Color = Background;
        foreach (var (size, text, top) in Rows)
        {
            var row = new GameObject($"Text {size}");
            row.Transform.SetParent(canvas.Transform, worldPositionStays: false);
            var rect = row.AddComponent<RectTransform>();
            rect.AnchorMin = new Vector2(0, 1);
            rect.AnchorMax = new Vector2(1, 1);
            rect.Pivot = new Vector2(0, 1);
            rect.SizeDelta = new Vector2(-40, size * 1.4f);
            rect.AnchoredPosition = new Vector2(20, -top);
            var label = row.AddComponent<Text>();
            label.FontSize = size;
            label.Value = text;
            label.Color = Ink;
            label.HorizontalOverflow = HorizontalWrapMode.Overflow;
            row.AddComponent<Outline>();
        }
    }

    /// <summary>A black outline of one unit: the mesh copied behind itself, one pass each way.</summary>
    private sealed class Outline : Behaviour, IMeshModifier
    {
        public void ModifyMesh(VertexHelper vertices)
        {
            foreach (var offset in new Vector2[] { new(1, 0), new(-1, 0), new(0, 1), new(0, -1) }) vertices.AddCopyBehind(offset, Color.Black);
        }
    }
}
