using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Parapet.Engine.Raylib;

/// <summary>
/// Draws the canvases over the 3D view, in draw order: each canvas's draw list as textured triangles, one batch
/// per texture and clip, clipped by scissor; triangles wholly transparent are left out. Texts are in the draw lists as glyph quads on the engine's glyph pages.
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
        var roots = world.UI.DrawRoots();
        for (int i = 0; i < roots.Count; i++) DrawList(roots[i].DrawList, screenHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawList(UIDrawList list, int screenHeight)
    {
        var vertices = list.Vertices;
        var indices = list.Indices;
        var batches = list.Batches;
        // By index: the lists are read-only interfaces, whose enumerators would be boxed.
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (batch.Clip is { } clip)
            {
                Rlgl.DrawRenderBatchActive();
                // Our y grows upward from the bottom edge, the window's downward from the top.
                RL.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(screenHeight - clip.YMax), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
            }
            uint textureId = batch.Texture is { } texture ? m_textures.Id(texture) : Rlgl.GetTextureIdDefault();
            bool open = false;
            int end = batch.IndexStart + batch.IndexCount;
            for (int i = batch.IndexStart; i + 2 < end; i += 3)
            {
                UIVertex a = vertices[indices[i]], c = vertices[indices[i + 1]], d = vertices[indices[i + 2]];
                // A triangle with no opacity at any corner leaves every pixel as it was: it is not drawn, so a
                // hidden full-screen image (a flash at rest, a faded shade) costs no fill.
                if (Channel(a.Color.A) == 0 && Channel(c.Color.A) == 0 && Channel(d.Color.A) == 0) continue;
                if (!open)
                {
                    // rlgl gives a draw whose mode changes the default texture, so the texture is set on an empty
                    // draw that is already in triangle mode: a flush empties the batch, Begin sets the mode.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.Begin((int)DrawMode.Triangles);
                    Rlgl.SetTexture(textureId);
                    open = true;
                }
                Rlgl.CheckRenderBatchLimit(3);
                Emit(a, screenHeight);
                Emit(c, screenHeight);
                Emit(d, screenHeight);
            }
            if (open)
            {
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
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
