using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Parapet.Engine.Bench;

/// <summary>
/// The UI step of a frame for a canvas of 500 widgets (panels in a grid, each with a picture and a bar): once when
/// nothing changed, and once when one widget's colour changed. The first must cost next to nothing.
/// </summary>
[MemoryDiagnoser]
public class CanvasBench
{
    private BenchWorld? m_world;
    private Image? m_changing;
    private int m_flip;

    [GlobalSetup]
    public void Build()
    {
        m_world = new BenchWorld();
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var atlas = new Texture2D("atlas", 64, 64, new byte[64 * 64 * 4]);
        var sprite = new Sprite("icon", atlas, new SpriteRect(0, 0, 32, 32));
        var grid = new GameObject("Grid");
        grid.Transform.SetParent(canvasObject.Transform, worldPositionStays: false);
        grid.AddComponent<RectTransform>().SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(48, 20);
        for (int i = 0; i < 167; i++)
        {
            var panel = Widget(grid.Transform, "Panel", null);
            Widget(panel.Transform, "Icon", sprite);
            m_changing = Widget(panel.Transform, "Bar", null);
        }
        m_world.Host.RunFrames(3);
    }

    [Benchmark(Baseline = true)]
    public void NothingChanged() => m_world!.Host.World.UI.Update();

    [Benchmark]
    public void OneWidgetChanged()
    {
        m_changing!.Color = (m_flip++ & 1) == 0 ? Color.Red : Color.Green;
        m_world!.Host.World.UI.Update();
    }

    private static Image Widget(Transform parent, string name, Sprite? sprite)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.AddComponent<RectTransform>().SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-4, -4));
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }

    [GlobalCleanup]
    public void TearDown() => m_world?.Dispose();
}
