using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineTexture = Parapet.Engine.Texture;
using EngineTexture2D = Parapet.Engine.Texture2D;

namespace Parapet.Engine.Raylib;

/// <summary>
/// The GPU copies of the engine's textures, for every drawer (scene and UI): a <see cref="EngineTexture2D"/> is
/// uploaded on first use and again when its pixels change (<see cref="EngineTexture2D.Version"/>); a
/// <see cref="RenderTexture"/> is a framebuffer made on first use and made again after it was released or resized.
/// Filter and wrap modes follow the engine texture. Once uploaded, a texture loaded from a bundle file lets its pixels
/// go (<see cref="EngineTexture2D.ReleasePixels"/>): they are read again from the file if anything asks for them.
/// Uploading binds and unbinds textures on the active unit, so drawers ask for every id of a draw before they bind any. Copies of textures that died are freed by
/// <see cref="ReleaseDead"/>; a dead texture is never bound (it samples as plain white).
/// Public so a benchmark can draw a world as the desktop host does, without the host.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private sealed class Uploaded
    {
        public uint Id;
        public int Version;
        public TextureFilterMode Filter;
        public TextureWrapMode Wrap;
        public bool Mipmapped;
    }

    private sealed class Target
    {
        public RenderTexture2D Gpu;
        public int Version;
        public TextureFilterMode Filter;
        public TextureWrapMode Wrap;
    }

    private readonly Dictionary<EngineTexture2D, Uploaded> m_uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, Target> m_targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture2D> m_deadTextures = new();
    private readonly List<RenderTexture> m_deadTargets = new();

    /// <summary>The GL texture to sample for an engine texture: raylib's white texture for none or a dead one.</summary>
    public uint Id(EngineTexture? texture)
    {
        if (!texture.IsAlive()) return Rlgl.GetTextureIdDefault();
        return texture switch
        {
            EngineTexture2D picture => Upload(picture),
            RenderTexture target => Framebuffer(target).Texture.Id,
            _ => Rlgl.GetTextureIdDefault(),
        };
    }

    /// <summary>The framebuffer a camera draws into, made (or made again at its new size) now when needed.</summary>
    public RenderTexture2D Framebuffer(RenderTexture target)
    {
        if (m_targets.TryGetValue(target, out var entry) && entry.Version == target.Version && entry.Gpu.Texture.Width == target.Width && entry.Gpu.Texture.Height == target.Height)
        {
            Sample(entry.Gpu.Texture.Id, target, ref entry.Filter, ref entry.Wrap, mipmapped: false);
            return entry.Gpu;
        }
        if (entry is not null) RL.UnloadRenderTexture(entry.Gpu);
        entry ??= new Target();
        // Making a framebuffer unbinds the one being drawn into; a target first shown mid-pass must not end the pass.
        uint drawing = Rlgl.GetActiveFramebuffer();
        entry.Gpu = RL.LoadRenderTexture(target.Width, target.Height);
        if (drawing != 0) Rlgl.EnableFramebuffer(drawing);
        entry.Version = target.Version;
        entry.Filter = (TextureFilterMode)(-1);
        Sample(entry.Gpu.Texture.Id, target, ref entry.Filter, ref entry.Wrap, mipmapped: false);
        m_targets[target] = entry;
        return entry.Gpu;
    }

    /// <summary>Frees the copies of textures that died; once a frame.</summary>
    public void ReleaseDead()
    {
        foreach (var texture in m_uploaded.Keys)
            if (!texture.IsAlive()) m_deadTextures.Add(texture);
        foreach (var texture in m_deadTextures)
        {
            Rlgl.UnloadTexture(m_uploaded[texture].Id);
            m_uploaded.Remove(texture);
        }
        m_deadTextures.Clear();

        foreach (var target in m_targets.Keys)
            if (!target.IsAlive()) m_deadTargets.Add(target);
        foreach (var target in m_deadTargets)
        {
            RL.UnloadRenderTexture(m_targets[target].Gpu);
            m_targets.Remove(target);
        }
        m_deadTargets.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in m_uploaded.Values) Rlgl.UnloadTexture(entry.Id);
        foreach (var entry in m_targets.Values) RL.UnloadRenderTexture(entry.Gpu);
        m_uploaded.Clear();
        m_targets.Clear();
    }

    private uint Upload(EngineTexture2D texture)
    {
        bool mipmapped = texture.FilterMode == TextureFilterMode.Trilinear;
        if (m_uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Mipmapped != mipmapped)
            {
                Rlgl.UnloadTexture(entry.Id);
                entry.Id = Load(texture, mipmapped);
                entry.Mipmapped = mipmapped;
                entry.Filter = (TextureFilterMode)(-1);
            }
            else if (entry.Version != texture.Version)
            {
                // Same size: the pixels are written over the old ones (glyph pages change often).
                fixed (byte* pixels = texture.PixelData) Rlgl.UpdateTexture(entry.Id, 0, 0, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, pixels);
                if (mipmapped) GenerateMipmaps(entry.Id, texture);
                texture.ReleasePixels();
            }
            entry.Version = texture.Version;
            Sample(entry.Id, texture, ref entry.Filter, ref entry.Wrap, mipmapped);
            return entry.Id;
        }
        entry = new Uploaded { Id = Load(texture, mipmapped), Version = texture.Version, Mipmapped = mipmapped, Filter = (TextureFilterMode)(-1) };
        Sample(entry.Id, texture, ref entry.Filter, ref entry.Wrap, mipmapped);
        m_uploaded[texture] = entry;
        return entry.Id;
    }

    private static uint Load(EngineTexture2D texture, bool mipmapped)
    {
        if (texture.Width == 0 || texture.Height == 0) return Rlgl.GetTextureIdDefault();
        uint id;
        fixed (byte* pixels = texture.PixelData) id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (mipmapped) GenerateMipmaps(id, texture);
        // The driver holds its own copy now; pixels that can be read again from their file need not stay twice.
        texture.ReleasePixels();
        return id;
    }

    private static void GenerateMipmaps(uint id, EngineTexture2D texture)
    {
        int levels = 1;
        Rlgl.GenTextureMipmaps(id, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, &levels);
    }

    // Filter and wrap are set again only when the engine texture's modes changed.
    private static void Sample(uint id, EngineTexture texture, ref TextureFilterMode filter, ref TextureWrapMode wrap, bool mipmapped)
    {
        if (id == Rlgl.GetTextureIdDefault() || (filter == texture.FilterMode && wrap == texture.WrapMode)) return;
        filter = texture.FilterMode;
        wrap = texture.WrapMode;
        int magnify = filter == TextureFilterMode.Point ? Gl.Nearest : Gl.Linear;
        int minify = filter switch
        {
            TextureFilterMode.Point => Gl.Nearest,
            TextureFilterMode.Trilinear when mipmapped => Gl.LinearMipmapLinear,
            _ => Gl.Linear,
        };
        int repeat = wrap == TextureWrapMode.Repeat ? Gl.Repeat : Gl.ClampToEdge;
        Rlgl.TextureParameters(id, Gl.TextureMagFilter, magnify);
        Rlgl.TextureParameters(id, Gl.TextureMinFilter, minify);
        Rlgl.TextureParameters(id, Gl.TextureWrapS, repeat);
        Rlgl.TextureParameters(id, Gl.TextureWrapT, repeat);
    }
}
