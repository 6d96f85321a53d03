using Raylib_cs;

namespace Parapet.Engine.Raylib;

/// <summary>The depth texture the shadow casters are drawn into from the light, and that lit surfaces compare against.</summary>
internal sealed class ShadowMap : IDisposable
{
    public const int Size = 2048;

    private readonly uint m_framebuffer;

    public ShadowMap()
    {
        m_framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(m_framebuffer);
        DepthTexture = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(m_framebuffer, DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Ready = Rlgl.FramebufferComplete(m_framebuffer);
        Rlgl.DisableFramebuffer();
        if (!Ready) Log.Error("the shadow map framebuffer is incomplete on this GPU; scenes draw without shadows");
    }

    public uint DepthTexture { get; }

    /// <summary>False when the GPU refused the depth-only framebuffer: then nothing casts shadows.</summary>
    public bool Ready { get; }

    /// <summary>Binds the map and clears the depth of the region; the caster pass follows, drawn only inside it.</summary>
    public void Begin(in ShadowRegion region)
    {
        Rlgl.EnableFramebuffer(m_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(region.X, region.Y, region.Width, region.Height);
        Rlgl.ClearScreenBuffers();
    }

    public static void End()
    {
        Rlgl.DisableScissorTest();
        Rlgl.DisableFramebuffer();
    }

    // Unloading a framebuffer deletes its depth texture with it.
    public void Dispose() => Rlgl.UnloadFramebuffer(m_framebuffer);
}
