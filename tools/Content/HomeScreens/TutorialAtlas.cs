using System.Numerics;
using Parapet.Content.Assets;
using Parapet.Engine;

namespace Parapet.Content.HomeScreens;

/// <summary>
/// The tutorial pointer's pictures, drawn by the tool into one atlas in the resource folder (<see cref="Path"/>): an
/// arrow pointing down with a dark rim, and a burst of rays that spins behind it. Both are white, tinted by their
/// images. Every cell is 128 pixels square.
/// </summary>
public static class TutorialAtlas
{
    public const string Path = "Textures/Tutorial/TutorialAtlas";
    public const int Cell = 128;

    public const string Arrow = "Arrow", Rays = "Rays";

    private const int RayCount = 12;

    private static readonly Color s_ink = Color.FromBytes(20, 22, 28), s_white = Color.White;

    private static readonly (string Name, Action<PixelCanvas> Draw)[] s_cells =
    [
        (Arrow, DrawArrow),
        (Rays, DrawRays),
    ];

    /// <summary>Draws the atlas and writes it as a one-asset file.</summary>
    public static void Write(string resourcesPath)
    {
        var sheet = new PixelCanvas(s_cells.Length * Cell, Cell);
        var sprites = new List<(string, SpriteRect)>();
        for (int i = 0; i < s_cells.Length; i++)
        {
            var (name, draw) = s_cells[i];
            var cell = new PixelCanvas(Cell, Cell);
            draw(cell);
            sheet.Paste(cell, i * Cell, 0);
            sprites.Add((name, new SpriteRect(i * Cell, 0, Cell, Cell)));
        }
        var texture = sheet.ToTexture("TutorialAtlas");
        texture.FilterMode = TextureFilterMode.Bilinear;
        texture.WrapMode = TextureWrapMode.Clamp;
        var file = new AssetBundleBuilder();
        file.Add("TutorialAtlas", new SpriteAtlas("TutorialAtlas", texture, sprites));
        file.WriteFile(System.IO.Path.Combine(resourcesPath, Path) + ResourceFolder.AssetFileExtension);
    }

    /// <summary>The atlas as the resource folder gives it, so the scene stores its sprites by place.</summary>
    public static Sprite Sprite(string name)
    {
        var atlas = World.Current.Resources.Load<SpriteAtlas>(Path) ?? throw new InvalidOperationException($"the content build has no tutorial atlas at {Path}");
        return atlas.GetSprite(name) ?? throw new InvalidOperationException($"the tutorial atlas has no sprite {name}");
    }

    // A broad shaft and a head, its tip at the cell's bottom, which is where it points.
    private static void DrawArrow(PixelCanvas c)
    {
        c.Polygon(s_white, new Vector2(44, 8), new Vector2(84, 8), new Vector2(84, 62), new Vector2(112, 62),
            new Vector2(64, 118), new Vector2(16, 62), new Vector2(44, 62));
        c.Outline(5f, s_ink);
    }

    // Thin wedges from the middle, fading toward their ends.
    private static void DrawRays(PixelCanvas c)
    {
        for (int i = 0; i < RayCount; i++)
        {
            float angle = MathF.Tau * i / RayCount, half = MathF.PI / RayCount / 2f;
            var tip = new Vector2(64, 64) + 60 * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var left = new Vector2(64, 64) + 60 * new Vector2(MathF.Cos(angle - half), MathF.Sin(angle - half));
            var right = new Vector2(64, 64) + 60 * new Vector2(MathF.Cos(angle + half), MathF.Sin(angle + half));
            c.Polygon(s_white, new Vector2(64, 64), left, tip, right);
        }
        for (int y = 0; y < Cell; y++)
            for (int x = 0; x < Cell; x++)
            {
                float r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(64, 64)) / 62f;
                int alpha = (y * Cell + x) * 4 + 3;
                c.Pixels[alpha] = (byte)(c.Pixels[alpha] * Math.Clamp(1f - r, 0f, 1f));
            }
    }
}
