using System.Numerics;
using Parapet.Content.Textures;
using Parapet.Engine;

namespace Parapet.Content.Scenes;

/// <summary>
/// The materials of one level: each surface picture in each colour once, shared by every box that uses it, so the
/// static renderers of a look merge into one draw. Colours are the layout's; the pictures' average brightness is
/// made up for, so a wall's average colour stays its layout colour.
/// </summary>
public sealed class LevelMaterials
{
    // Metres one copy of each picture covers on a world-mapped surface.
    private static readonly Dictionary<string, float> s_tile = new(StringComparer.Ordinal)
    {
        ["Brick"] = 1.2f, ["Plaster"] = 3f, ["Stone"] = 2f, ["RoofTiles"] = 2f, ["Concrete"] = 4f, ["Slabs"] = 8f, ["Asphalt"] = 4f,
        ["Cobblestone"] = 2f, ["Paving"] = 4f, ["Grass"] = 4f, ["Wood"] = 1.2f, ["Metal"] = 2f, ["Corrugated"] = 2f,
        ["Canvas"] = 1f, ["Water"] = 8f,
    };

    private readonly Dictionary<(string, Color), Material> m_surfaces = new();
    private readonly Dictionary<(string, Color, bool), Material> m_pictures = new();
    private readonly Dictionary<Color, Material> m_glows = new();
    private readonly Dictionary<(string, Color, Vector2), Material> m_wrapped = new();

    /// <summary>A tiled, world-mapped surface of a level picture in a colour.</summary>
    public Material Surface(string picture, Color color)
    {
        if (m_surfaces.TryGetValue((picture, color), out var material)) return material;
        float tile = s_tile.TryGetValue(picture, out float metres) ? metres : 2f;
        float gain = 1f / SurfaceTextures.MeanBrightness;
        material = new Material($"{picture} {Hex(color)}", new Color(color.R * gain, color.G * gain, color.B * gain))
        {
            MainTexture = LevelTextures.Surface(picture),
            MainTextureScale = new Vector2(1f / tile),
            WorldMapped = true,
        };
        m_surfaces[(picture, color)] = material;
        return material;
    }

    /// <summary>A tiling level picture over a shape's own texture coordinates, repeated <paramref name="repeats"/> times (a sack's cloth).</summary>
    public Material Wrapped(string picture, Color color, Vector2 repeats)
    {
        if (m_wrapped.TryGetValue((picture, color, repeats), out var wrapped)) return wrapped;
        var surface = Surface(picture, color);
        wrapped = new Material(surface) { Name = string.Create(CultureInfo.InvariantCulture, $"{surface.Name} x{repeats.X}"), WorldMapped = false, MainTextureScale = repeats };
        m_wrapped[(picture, color, repeats)] = wrapped;
        return wrapped;
    }

    /// <summary>A picture laid once over a shape's own texture coordinates (a window, a door).</summary>
    public Material Picture(string picture, Color color, bool transparent = false)
    {
        if (m_pictures.TryGetValue((picture, color, transparent), out var material)) return material;
        material = new Material($"{picture} {Hex(color)}", color)
        {
            MainTexture = LevelTextures.Surface(picture),
            Blend = transparent ? SurfaceBlend.Transparent : SurfaceBlend.Opaque,
        };
        m_pictures[(picture, color, transparent)] = material;
        return material;
    }

    /// <summary>A surface that shines by itself (a lamp's glass), unlit.</summary>
    public Material Glow(Color color)
    {
        if (m_glows.TryGetValue(color, out var material)) return material;
        material = new Material($"Glow {Hex(color)}", color) { Lighting = SurfaceLighting.Unlit };
        m_glows[color] = material;
        return material;
    }

    private static string Hex(Color c) => $"#{(int)(c.R * 255):x2}{(int)(c.G * 255):x2}{(int)(c.B * 255):x2}";
}
