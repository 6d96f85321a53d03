using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineTexture = Parapet.Engine.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Parapet.Engine.Raylib;

/// <summary>
/// The GPU copies of the engine's textures: uploaded on first use, uploaded again when a texture's pixels change,
/// and freed once the engine texture is unloaded.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<EngineTexture, (RlTexture Texture, int Version)> m_uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> m_dead = new();

    /// <summary>The GPU texture id of an engine texture, uploaded now when it is new or changed.</summary>
    public unsafe uint Id(EngineTexture texture)
    {
        if (m_uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Texture.Id;
            fixed (byte* pixels = texture.Pixels) RL.UpdateTexture(entry.Texture, pixels);
            m_uploaded[texture] = (entry.Texture, texture.Version);
            return entry.Texture.Id;
        }
        RlTexture uploaded;
        var handle = GCHandle.Alloc(texture.Pixels, GCHandleType.Pinned);
        try
        {
            var image = new Raylib_cs.Image
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            uploaded = RL.LoadTextureFromImage(image);
        }
        finally
        {
            handle.Free();
        }
        RL.SetTextureFilter(uploaded, TextureFilter.Bilinear);
        m_uploaded[texture] = (uploaded, texture.Version);
        return uploaded.Id;
    }

    /// <summary>Frees the copies of textures that were unloaded; once a frame.</summary>
    public void ReleaseDead()
    {
        foreach (var texture in m_uploaded.Keys)
            if (!texture.IsAlive()) m_dead.Add(texture);
        foreach (var texture in m_dead)
        {
            RL.UnloadTexture(m_uploaded[texture].Texture);
            m_uploaded.Remove(texture);
        }
        m_dead.Clear();
    }

    public void Dispose()
    {
        foreach (var (texture, _) in m_uploaded.Values) RL.UnloadTexture(texture);
        m_uploaded.Clear();
    }
}
