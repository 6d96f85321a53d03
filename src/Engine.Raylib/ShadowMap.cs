using System.Runtime.InteropServices;
using Raylib_cs;

namespace Parapet.Engine.Raylib;

/// <summary>The depth texture the shadow casters are drawn into from the light, and that lit surfaces compare against.</summary>
internal sealed partial class ShadowMap : IDisposable
{
    public const int Size = 2048;

    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const int DepthBufferBit = 0x100;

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

    /// <summary>Copies texels from <paramref name="source"/>, drawn with the same fit.</summary>
    public void CopyFrom(ShadowMap source, TexelRect rect)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, source.m_framebuffer);
        Rlgl.BindFramebuffer(DrawFramebuffer, m_framebuffer);
        Rlgl.DisableScissorTest();
        // rlgl hands GL the corners, not the sizes.
        BlitFramebuffer(rect.X0, rect.Y0, rect.X1, rect.Y1, rect.X0, rect.Y0, rect.X1, rect.Y1, DepthBufferBit);
    }

    /// <summary>Binds the map without clearing it, for casters drawn over what it holds, only inside the region.</summary>
    public void BeginOver(in ShadowRegion region)
    {
        Rlgl.EnableFramebuffer(m_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(region.X, region.Y, region.Width, region.Height);
    }

    public static void End()
    {
        Rlgl.DisableScissorTest();
        Rlgl.DisableFramebuffer();
    }

    // Raylib-cs binds this call without its arguments.
    [LibraryImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    // Unloading a framebuffer deletes its depth texture with it.
    public void Dispose() => Rlgl.UnloadFramebuffer(m_framebuffer);
}
