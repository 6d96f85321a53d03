using System.Numerics;

namespace Parapet.Content.Textures;

/// <summary>
/// Noise that tiles: value noise and cell noise on a lattice that wraps every <c>period</c> cells, so a texture made
/// of it repeats without seams. Deterministic per seed, so every build draws the same pictures.
/// </summary>
public static class TileNoise
{
    /// <summary>Smooth value noise in 0..1 at (x, y) in lattice cells, wrapping every <paramref name="period"/> cells.</summary>
    public static float Value(float x, float y, int period, int seed) => Value(x, y, period, period, seed);

    /// <summary>Value noise stretched: the lattice wraps every <paramref name="periodX"/> cells across and <paramref name="periodY"/> down.</summary>
    public static float Value(float x, float y, int periodX, int periodY, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        float a = Hash(x0, y0, periodX, periodY, seed), b = Hash(x0 + 1, y0, periodX, periodY, seed);
        float c = Hash(x0, y0 + 1, periodX, periodY, seed), d = Hash(x0 + 1, y0 + 1, periodX, periodY, seed);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    /// <summary>Octaves of value noise at (u, v) in 0..1 of the tile, starting at <paramref name="cells"/> across; 0..1.</summary>
    public static float Fractal(float u, float v, int cells, int octaves, int seed, float persistence = 0.5f)
    {
        float sum = 0, weight = 1, total = 0;
        int period = cells;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(u * period, v * period, period, seed + i * 101) * weight;
            total += weight;
            weight *= persistence;
            period *= 2;
        }
        return sum / total;
    }

    /// <summary>
    /// Cell noise at (u, v) in 0..1 of the tile with <paramref name="cells"/> jittered points across: the distance to
    /// the nearest point and to the second nearest (in cells), and the nearest point's own random value.
    /// </summary>
    public static (float Nearest, float Second, float Id) Cells(float u, float v, int cells, int seed)
    {
        float x = u * cells, y = v * cells;
        int cx = (int)MathF.Floor(x), cy = (int)MathF.Floor(y);
        float nearest = float.MaxValue, second = float.MaxValue, id = 0;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int gx = cx + dx, gy = cy + dy;
                var point = new Vector2(gx + Hash(gx, gy, cells, seed), gy + Hash(gx, gy, cells, seed + 7));
                float d = Vector2.Distance(point, new Vector2(x, y));
                if (d < nearest)
                {
                    second = nearest;
                    nearest = d;
                    id = Hash(gx, gy, cells, seed + 13);
                }
                else if (d < second) second = d;
            }
        return (nearest, second, id);
    }

    /// <summary>A random value in 0..1 for a lattice point, the lattice wrapping every <paramref name="period"/>.</summary>
    public static float Hash(int x, int y, int period, int seed) => Hash(x, y, period, period, seed);

    public static float Hash(int x, int y, int periodX, int periodY, int seed)
    {
        x = ((x % periodX) + periodX) % periodX;
        y = ((y % periodY) + periodY) % periodY;
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 144665);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
