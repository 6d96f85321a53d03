using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Parapet.Engine.Raylib;

/// <summary>
/// Draws the canvases over the 3D view, in draw order: each canvas's draw list as textured triangles, one batch
/// per texture and clip, clipped by scissor. Texts are in the draw lists as glyph quads on the engine's glyph pages.
/// Textures come from the scene's cache, so an image can show what a camera drew into a render texture this frame
/// (the scene, drawn first, frees the copies of dead textures).
/// </summary>
internal sealed class UiRenderer(TextureCache textures)
{
    private readonly TextureCache m_textures = textures;

    public void Draw(World world)
    {
        int screenHeight = world.Screen.Height;
        Rlgl.DrawRenderBatchActive();
        // Mirrored and effect meshes wind either way; the UI has no back faces.
        Rlgl.DisableBackfaceCulling();
        foreach (var canvas in world.UI.DrawRoots()) DrawList(canvas.DrawList, screenHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawList(UIDrawList list, int screenHeight)
    {
        var vertices = list.Vertices;
        var indices = list.Indices;
        foreach (var batch in list.Batches)
        {
            if (batch.Clip is { } clip)
            {
                Rlgl.DrawRenderBatchActive();
                // Our y grows upward from the bottom edge, the window's downward from the top.
                RL.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(screenHeight - clip.YMax), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
            }
            // rlgl gives a draw whose mode changes the default texture, so the texture is set on an empty draw
            // that is already in triangle mode: a flush empties the batch, Begin sets the mode.
            uint textureId = batch.Texture is { } texture ? m_textures.Id(texture) : Rlgl.GetTextureIdDefault();
            Rlgl.DrawRenderBatchActive();
            Rlgl.Begin((int)DrawMode.Triangles);
            Rlgl.SetTexture(textureId);
            int end = batch.IndexStart + batch.IndexCount;
            for (int i = batch.IndexStart; i + 2 < end; i += 3)
            {
                Rlgl.CheckRenderBatchLimit(3);
                Emit(vertices[indices[i]], screenHeight);
                Emit(vertices[indices[i + 1]], screenHeight);
                Emit(vertices[indices[i + 2]], screenHeight);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            if (batch.Clip is not null)
            {
                Rlgl.DrawRenderBatchActive();
                RL.EndScissorMode();
            }
        }
    }

    private static void Emit(UIVertex vertex, int screenHeight)
    {
        var c = vertex.Color;
        Rlgl.Color4ub(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));
        Rlgl.TexCoord2f(vertex.UV.X, vertex.UV.Y);
        Rlgl.Vertex2f(vertex.Position.X, screenHeight - vertex.Position.Y);
    }

    private static byte Channel(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
