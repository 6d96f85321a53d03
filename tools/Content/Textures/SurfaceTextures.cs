using Parapet.Engine;
using static Parapet.Content.Textures.TexturePainter;

namespace Parapet.Content.Textures;

/// <summary>
/// The level surfaces, drawn here: each a tiling detail picture whose average is about <see cref="MeanBrightness"/>
/// of white, so the material colour it is multiplied with (a layout's colour, made brighter by the inverse) stays the
/// surface's average colour. Names are the resource names under <see cref="LevelTextures.Folder"/>.
/// </summary>
public static class SurfaceTextures
{
    public const int Size = 256;
    public const float MeanBrightness = 0.85f;

    public static readonly IReadOnlyDictionary<string, Func<float, float, Color>> All = new Dictionary<string, Func<float, float, Color>>(StringComparer.Ordinal)
    {
        ["Brick"] = Brick,
        ["Plaster"] = Plaster,
        ["Stone"] = Stone,
        ["RoofTiles"] = RoofTiles,
        ["Concrete"] = Concrete,
        ["Slabs"] = Slabs,
        ["Asphalt"] = Asphalt,
        ["Cobblestone"] = Cobblestone,
        ["Paving"] = Paving,
        ["Grass"] = Grass,
        ["Wood"] = Wood,
        ["Metal"] = Metal,
        ["Corrugated"] = Corrugated,
        ["Canvas"] = Canvas,
        ["Sackcloth"] = Sackcloth,
        ["Water"] = Water,
        ["Window"] = Window,
        ["Door"] = Door,
    };

    private static Color Brick(float u, float v)
    {
        const int rows = 8, columns = 4;
        int row = (int)(v * rows);
        float offset = row % 2 * 0.5f;
        float across = u * columns + offset;
        int column = (int)across % columns;
        float fu = across - MathF.Floor(across), fv = v * rows - row;
        float grain = TileNoise.Fractal(u, v, 32, 3, 11) - 0.5f;
        if (fu < 0.045f || fu > 0.955f || fv < 0.08f || fv > 0.92f) return Grey(0.98f + grain * 0.1f);
        float tone = 0.72f + TileNoise.Hash(column, row, columns * rows, 3) * 0.22f + grain * 0.18f;
        // Brick edges are worn darker.
        float edge = MathF.Min(MathF.Min(fu, 1 - fu) * 4f, MathF.Min(fv, 1 - fv) * 2f);
        tone *= 0.9f + 0.1f * MathF.Min(edge * 4f, 1f);
        return new Color(tone * 1.02f, tone * 0.97f, tone * 0.94f);
    }

    private static Color Plaster(float u, float v)
    {
        float stains = TileNoise.Fractal(u, v, 3, 4, 21);
        float grain = TileNoise.Fractal(u, v, 64, 2, 22);
        return Grey(0.8f + stains * 0.14f + (grain - 0.5f) * 0.08f);
    }

    private static Color Stone(float u, float v)
    {
        const int rows = 4, columns = 2;
        int row = (int)(v * rows);
        float across = u * columns + row % 2 * 0.5f;
        int column = (int)across % columns;
        float fu = across - MathF.Floor(across), fv = v * rows - row;
        float grain = TileNoise.Fractal(u, v, 16, 4, 31);
        if (fu < 0.02f || fu > 0.98f || fv < 0.035f || fv > 0.965f) return Grey(0.62f + grain * 0.1f);
        float tone = 0.78f + TileNoise.Hash(column, row, 8, 32) * 0.14f + (grain - 0.5f) * 0.22f;
        return new Color(tone, tone * 0.98f, tone * 0.94f);
    }

    private static Color RoofTiles(float u, float v)
    {
        const int rows = 8, columns = 8;
        int row = (int)(v * rows);
        float across = u * columns + row % 2 * 0.5f;
        int column = (int)across % columns;
        float fu = across - MathF.Floor(across), fv = v * rows - row;
        // Each tile is lit at its lower lip and shadowed under the one above; its sides round off.
        float tone = 0.62f + 0.38f * fv + TileNoise.Hash(column, row, 64, 41) * 0.12f;
        tone *= 0.82f + 0.18f * MathF.Sin(fu * MathF.PI);
        if (fv > 0.93f) tone *= 0.55f;
        tone += (TileNoise.Fractal(u, v, 32, 2, 42) - 0.5f) * 0.08f;
        return Grey(tone);
    }

    private static Color Concrete(float u, float v)
    {
        float blotch = TileNoise.Fractal(u, v, 4, 5, 51);
        float fine = TileNoise.Fractal(u, v, 64, 2, 52);
        float tone = 0.76f + blotch * 0.2f + (fine - 0.5f) * 0.1f;
        var (pit, _, _) = TileNoise.Cells(u, v, 24, 53);
        if (pit < 0.08f) tone *= 0.8f;
        return Grey(tone);
    }

    // Concrete cast in slabs: the joints at the tile's edges and across its middle.
    private static Color Slabs(float u, float v)
    {
        var concrete = Concrete(u, v);
        float joint = MathF.Min(MathF.Min(u, 1 - u), MathF.Min(v, 1 - v));
        float middle = MathF.Abs(u - 0.5f);
        return joint < 0.004f || middle < 0.002f ? Scale(concrete, 0.82f) : concrete;
    }

    private static Color Asphalt(float u, float v)
    {
        float patches = TileNoise.Fractal(u, v, 4, 4, 61);
        float grit = TileNoise.Hash((int)(u * Size), (int)(v * Size), Size, 62);
        float tone = 0.74f + patches * 0.16f + (grit - 0.5f) * 0.26f;
        return Grey(tone);
    }

    private static Color Cobblestone(float u, float v)
    {
        var (nearest, second, id) = TileNoise.Cells(u, v, 8, 71);
        float border = second - nearest;
        float grain = TileNoise.Fractal(u, v, 32, 3, 72) - 0.5f;
        if (border < 0.09f) return Grey(0.62f + grain * 0.1f);
        float dome = MathF.Min(border * 2.5f, 1f);
        float tone = (0.78f + id * 0.16f + grain * 0.12f) * (0.84f + 0.16f * dome);
        return new Color(tone, tone * 0.98f, tone * 0.95f);
    }

    private static Color Paving(float u, float v)
    {
        const int slabs = 4;
        int x = (int)(u * slabs), y = (int)(v * slabs);
        float fu = u * slabs - x, fv = v * slabs - y;
        float grain = TileNoise.Fractal(u, v, 24, 3, 81) - 0.5f;
        if (fu < 0.02f || fu > 0.98f || fv < 0.02f || fv > 0.98f) return Grey(0.55f);
        float tone = 0.8f + TileNoise.Hash(x, y, slabs, 82) * 0.14f + grain * 0.12f;
        return Grey(tone);
    }

    private static Color Grass(float u, float v)
    {
        float patches = TileNoise.Fractal(u, v, 4, 4, 91);
        float blades = TileNoise.Fractal(u, v, 96, 2, 92);
        float dry = TileNoise.Fractal(u, v, 6, 3, 93);
        float tone = 0.7f + patches * 0.2f + (blades - 0.5f) * 0.3f;
        // Dry patches lean yellow, lush ones blue-green.
        float warm = (dry - 0.5f) * 0.25f;
        return new Color(tone * (1f + warm), tone, tone * (1f - warm * 0.8f));
    }

    private static Color Wood(float u, float v)
    {
        const int planks = 6;
        int plank = (int)(v * planks);
        float fv = v * planks - plank;
        float shift = TileNoise.Hash(plank, 0, planks, 101);
        // Grain runs along the plank: noise stretched across it.
        float grain = TileNoise.Fractal(u + shift, fv / planks + plank / (float)planks, 2, 3, 102);
        float streak = TileNoise.Value((u + shift) * 4f, v * 96f, 4, 96, 103);
        float tone = 0.72f + TileNoise.Hash(plank, 1, planks, 104) * 0.16f + (grain - 0.5f) * 0.2f + (streak - 0.5f) * 0.16f;
        if (fv < 0.06f || fv > 0.94f) tone *= 0.5f;
        return new Color(tone * 1.05f, tone, tone * 0.9f);
    }

    private static Color Metal(float u, float v)
    {
        float streaks = TileNoise.Value(u * 48f, v * 3f, 48, 3, 111);
        float blotch = TileNoise.Fractal(u, v, 4, 4, 112);
        float tone = 0.78f + blotch * 0.14f + (streaks - 0.5f) * 0.1f;
        float rust = TileNoise.Fractal(u, v, 12, 3, 113);
        if (rust > 0.68f)
        {
            float t = MathF.Min((rust - 0.68f) * 6f, 1f);
            return Mix(Grey(tone), new Color(0.78f, 0.5f, 0.32f), t * 0.8f);
        }
        return Grey(tone);
    }

    private static Color Corrugated(float u, float v)
    {
        const int ribs = 16;
        float rib = 0.78f + 0.2f * MathF.Cos(u * ribs * MathF.Tau);
        float streaks = TileNoise.Value(u * 64f, v * 4f, 64, 4, 121);
        float dirt = TileNoise.Fractal(u, v, 3, 3, 122);
        return Grey(rib * (0.92f + (streaks - 0.5f) * 0.12f) * (0.88f + dirt * 0.18f));
    }

    private static Color Canvas(float u, float v)
    {
        const int threads = 64;
        float weave = 0.5f + 0.5f * MathF.Sin(u * threads * MathF.Tau) * MathF.Sin(v * threads * MathF.Tau);
        // Faint: up close a strong weave reads as a checkerboard.
        float dirt = TileNoise.Fractal(u, v, 4, 4, 131);
        return Grey(0.77f + weave * 0.04f + dirt * 0.16f);
    }

    // Coarse jute wrapped round a sack (u once round it, v from the bottom's middle to the top's): fine threads of
    // uneven thickness, folds and dirt, and the stitched seam round its middle (v = 0.5). Tiles across only.
    private static Color Sackcloth(float u, float v)
    {
        const int threads = 96;
        float warp = MathF.Abs(MathF.Sin(u * threads * MathF.PI)), weft = MathF.Abs(MathF.Sin(v * threads * MathF.PI));
        bool warpOver = ((int)(u * threads) + (int)(v * threads)) % 2 == 0;
        float thread = warpOver ? warp : weft;
        float uneven = TileNoise.Value(u * threads, 0.5f, threads, 1, 151) * 0.5f + TileNoise.Value(0.5f, v * threads, 1, threads, 152) * 0.5f;
        float folds = TileNoise.Value(u * 24f, v * 3f, 24, 3, 153);
        float dirt = TileNoise.Fractal(u, v, 3, 4, 154);
        // The picture's top and bottom rows gather at the middle of the sack's top and bottom: the detail that runs
        // across them fades out there, or it would draw a star.
        float across = MathF.Min(1f, MathF.Sin(v * MathF.PI) * 3f);
        float tone = 0.84f + ((thread - 0.6f) * 0.035f + (uneven - 0.5f) * 0.1f + (folds - 0.5f) * 0.14f) * across + (dirt - 0.5f) * 0.14f;
        float seam = MathF.Abs(v - 0.5f);
        if (seam < 0.012f) tone *= 0.86f + seam * 6f;
        if (seam < 0.004f && (u * 120f) % 1f < 0.5f) tone = 0.9f;
        return new Color(tone * 1.04f, tone, tone * 0.88f);
    }

    private static Color Water(float u, float v)
    {
        float swell = TileNoise.Fractal(u, v, 4, 4, 141);
        float ripple = TileNoise.Value(u * 32f, v * 8f, 32, 8, 142);
        float tone = 0.72f + swell * 0.16f + (ripple - 0.5f) * 0.2f;
        float glint = ripple > 0.78f && swell > 0.55f ? 0.25f : 0f;
        return new Color(tone + glint, tone + glint, tone + glint * 0.8f);
    }

    // A window of four panes in a light frame: dark glass with the sky's glow towards the top. Not tiled.
    private static Color Window(float u, float v)
    {
        float fu = MathF.Abs(u - 0.5f), fv = MathF.Abs(v - 0.5f);
        if (u < 0.07f || u > 0.93f || v < 0.07f || v > 0.93f || fu < 0.025f || fv < 0.025f) return Grey(0.92f);
        float sky = 0.35f + (1f - v) * 0.35f;
        return new Color(sky * 0.55f, sky * 0.68f, sky * 0.85f);
    }

    // A panelled door, to be tinted; the top rows of the picture are its head.
    private static Color Door(float u, float v)
    {
        float grain = TileNoise.Fractal(u, v, 8, 3, 151);
        float tone = 0.72f + grain * 0.14f;
        bool frame = u < 0.08f || u > 0.92f || v < 0.05f;
        bool panel = !frame && MathF.Abs(u - 0.5f) > 0.06f && (v is > 0.12f and < 0.45f or > 0.52f and < 0.92f);
        if (frame) tone *= 0.78f;
        else if (panel) tone *= 0.9f;
        if (u is > 0.78f and < 0.84f && v is > 0.48f and < 0.54f) return new Color(0.9f, 0.8f, 0.45f);
        return new Color(tone * 1.04f, tone, tone * 0.92f);
    }
}
