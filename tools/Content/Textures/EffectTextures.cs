using Parapet.Engine;
using static Parapet.Content.Textures.TexturePainter;

namespace Parapet.Content.Textures;

/// <summary>The particle pictures of the effects, white with their shape in alpha, to be coloured by the particles.</summary>
public static class EffectTextures
{
    public const int Size = 64;

    public static readonly IReadOnlyDictionary<string, Func<float, float, Color>> All = new Dictionary<string, Func<float, float, Color>>(StringComparer.Ordinal)
    {
        ["Puff"] = Puff,
        ["Spark"] = Spark,
        ["Flash"] = Flash,
        ["Chip"] = Chip,
    };

    // A soft cloud: a round falloff broken up by noise.
    private static Color Puff(float u, float v)
    {
        float r = Radius(u, v);
        float cloud = TileNoise.Fractal(u, v, 4, 4, 201);
        float alpha = Smooth(1f - r) * (0.55f + cloud * 0.6f);
        return Grey(0.9f + cloud * 0.1f, Math.Clamp(alpha * 1.2f, 0f, 1f));
    }

    // A hot point: a bright core with a quick glow.
    private static Color Spark(float u, float v)
    {
        float r = Radius(u, v);
        float alpha = MathF.Max(Smooth(1f - r * 3f), MathF.Pow(MathF.Max(1f - r, 0f), 4f) * 0.6f);
        return Grey(1f, alpha);
    }

    // A muzzle flash seen from the side: a core and four tapering rays.
    private static Color Flash(float u, float v)
    {
        float x = u * 2 - 1, y = v * 2 - 1;
        float r = MathF.Sqrt(x * x + y * y);
        float angle = MathF.Atan2(y, x);
        float rays = MathF.Pow(MathF.Abs(MathF.Cos(angle * 2f)), 12f) * MathF.Max(1f - r, 0f);
        float core = Smooth(1f - r * 2.2f);
        return Grey(1f, Math.Clamp(core + rays * 1.3f, 0f, 1f));
    }

    // A chip of stone, wood or metal flung from an impact: a hard-edged irregular blob.
    private static Color Chip(float u, float v)
    {
        float r = Radius(u, v) + (TileNoise.Fractal(u, v, 3, 2, 211) - 0.5f) * 0.5f;
        return Grey(0.85f + (1f - r) * 0.15f, r < 0.6f ? 1f : 0f);
    }

    private static float Radius(float u, float v)
    {
        float x = u * 2 - 1, y = v * 2 - 1;
        return MathF.Min(MathF.Sqrt(x * x + y * y), 1f);
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
