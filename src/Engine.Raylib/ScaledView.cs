using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Parapet.Engine.Raylib;

/// <summary>
/// The screen cameras' picture drawn at a share of the window's size into a texture of its own, then stretched
/// (bilinear) onto the window before the UI, which stays at the window's resolution. The texture is made again
/// when the window or the share changes.
/// </summary>
internal sealed class ScaledView : IDisposable
{
    private RenderTexture2D m_target;

    public uint Framebuffer => m_target.Id;

    public int Width => m_target.Texture.Width;

    public int Height => m_target.Texture.Height;

    /// <summary>Readies the texture for a window of that size at that share (below 1).</summary>
    public void Fit(int windowWidth, int windowHeight, float scale)
    {
        int width = Math.Max(1, (int)MathF.Round(windowWidth * scale));
        int height = Math.Max(1, (int)MathF.Round(windowHeight * scale));
        if (m_target.Id != 0 && Width == width && Height == height) return;
        Release();
        m_target = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(m_target.Texture, TextureFilter.Bilinear);
        RL.SetTextureWrap(m_target.Texture, TextureWrap.Clamp);
    }

    /// <summary>Stretches the picture over the whole window, replacing what was there (its alpha is not blended).</summary>
    public void Present(int windowWidth, int windowHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Framebuffer rows run from the bottom: a negative source height shows them upright.
        RL.DrawTexturePro(m_target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (m_target.Id != 0) RL.UnloadRenderTexture(m_target);
        m_target = default;
    }
}
