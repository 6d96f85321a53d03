using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Parapet.Engine.Bench;

/// <summary>
/// The UI step of a frame for a canvas of 500 widgets laid out by layout groups: a grid of 167 cells over the
/// 1280 x 720 screen, each cell a row of an icon, a label and a button with its own label (668 graphics, 334 of
/// them texts on glyph pages). Measured in a frame where nothing changed, which must cost next to nothing; in one
/// where one label's text changed, which re-flows its cell and rebuilds the label's mesh and the canvas's draw list;
/// and in one where one icon's colour changed, which rebuilds the draw list alone.
/// </summary>
[MemoryDiagnoser]
public class CanvasBench
{
    private const int Cells = 167;

    private BenchWorld? m_world;
    private Text? m_changingLabel;
    private Image? m_changingIcon;
    private int m_flip;

    [GlobalSetup]
    public void Build()
    {
        m_world = new BenchWorld();
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var atlas = new Texture2D("atlas", 64, 64, new byte[64 * 64 * 4]);
        var icon = new Sprite("icon", atlas, new SpriteRect(0, 0, 24, 24));

        var gridRect = Child(canvasObject.Transform, "Grid");
        gridRect.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var grid = gridRect.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(112, 40);
        grid.Spacing = new Vector2(4, 4);
        grid.Constraint = GridLayoutGroup.GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 11;
        for (int i = 0; i < Cells; i++)
        {
            var cell = Child(gridRect.Transform, $"Cell {i}");
            var row = cell.GameObject.AddComponent<HorizontalLayoutGroup>();
            row.Spacing = 4;
            row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;

            m_changingIcon = Child(cell.Transform, "Icon").GameObject.AddComponent<Image>();
            m_changingIcon.Sprite = icon;
            m_changingLabel = Label(cell.Transform, "Label", $"士兵 {i}", 14);

            var button = Child(cell.Transform, "Button");
            button.GameObject.AddComponent<Image>();
            button.GameObject.AddComponent<Button>();
            var size = button.GameObject.AddComponent<LayoutElement>();
            (size.PreferredWidth, size.PreferredHeight) = (36, 24);
            Label(button.Transform, "Text", "升级", 12).GameObject.RectTransform!.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        }
        m_world.Host.RunFrames(3);
    }

    [Benchmark(Baseline = true)]
    public void NothingChanged() => m_world!.Host.World.UI.Update();

    [Benchmark]
    public void OneLabelChanged()
    {
        m_changingLabel!.Value = (m_flip++ & 1) == 0 ? "士兵 166 阵亡" : "士兵 166";
        m_world!.Host.World.UI.Update();
    }

    [Benchmark]
    public void OneIconRecoloured()
    {
        m_changingIcon!.Color = (m_flip++ & 1) == 0 ? Color.Red : Color.Green;
        m_world!.Host.World.UI.Update();
    }

    private static RectTransform Child(Transform parent, string name)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        return obj.AddComponent<RectTransform>();
    }

    private static Text Label(Transform parent, string name, string value, int size)
    {
        var text = Child(parent, name).GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.Value = value;
        return text;
    }

    [GlobalCleanup]
    public void TearDown() => m_world?.Dispose();
}
