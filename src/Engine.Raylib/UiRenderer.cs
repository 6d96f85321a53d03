using System.Numerics;
using Raylib_cs;

namespace Parapet.Engine.Raylib;

/// <summary>
/// Draws the canvases over the 3D view, in draw order: every canvas's triangles go into one vertex buffer, uploaded
/// once a frame, then each batch (one texture and clip) is one draw of its range, clipped by scissor. Writing a buffer
/// the renderer still reads makes a software renderer finish the frame so far, so there is one upload, before any
/// UI draw. Triangles wholly transparent are left out. Texts are in the draw lists as glyph quads on the engine's
/// glyph pages. Textures come from the scene's cache, so an image can show what a camera drew into a render texture
/// this frame (the scene, drawn first, frees the copies of dead textures).
/// Public so a benchmark can draw a world as the desktop host does, without the host.
/// </summary>
public sealed class UiRenderer(TextureCache textures) : IDisposable
{
    private readonly record struct BatchDraw(uint Texture, Rect? Clip, bool Desaturate, int First, int Count);

    private readonly TextureCache m_textures = textures;
    private readonly DynamicGeometry m_geometry = new();
    private readonly UiProgram m_program = new();
    private readonly List<BatchDraw> m_draws = new();

    public void Draw(World world)
    {
        int screenHeight = world.Screen.Height;
        m_geometry.Clear();
        m_draws.Clear();
        var roots = world.UI.DrawRoots();
        // By index: the lists are read-only interfaces, whose enumerators would be boxed.
        for (int i = 0; i < roots.Count; i++) Gather(roots[i].DrawList);
        if (m_draws.Count == 0) return;

        Rlgl.DrawRenderBatchActive();
        m_geometry.Upload();
        // Mirrored and effect meshes wind either way; the UI has no back faces.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        m_program.Use(world.Screen.Width, screenHeight);
        foreach (var draw in m_draws)
        {
            // Straight to GL: raylib's scissor calls draw its own batch, which binds its own program.
            if (draw.Clip is { } clip)
            {
                // Whole pixels taken from the top edge, as the window counts them, then turned to GL's rows from the bottom.
                int top = (int)MathF.Floor(screenHeight - clip.YMax), height = (int)MathF.Ceiling(clip.Height);
                Rlgl.EnableScissorTest();
                Rlgl.Scissor((int)MathF.Floor(clip.X), screenHeight - (top + height), (int)MathF.Ceiling(clip.Width), height);
            }
            else Rlgl.DisableScissorTest();
            m_program.SetTexture(draw.Texture);
            m_program.SetDesaturate(draw.Desaturate);
            m_geometry.Draw(draw.First, draw.Count);
        }
        Rlgl.DisableScissorTest();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        m_geometry.Dispose();
        m_program.Dispose();
    }

    // A canvas's batches into the frame's vertices; texture ids are asked for now, since an upload binds and unbinds.
    private void Gather(UIDrawList list)
    {
        var vertices = list.Vertices;
        var indices = list.Indices;
        var batches = list.Batches;
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            int first = m_geometry.Count;
            int end = batch.IndexStart + batch.IndexCount;
            for (int i = batch.IndexStart; i + 2 < end; i += 3)
            {
                UIVertex a = vertices[indices[i]], c = vertices[indices[i + 1]], d = vertices[indices[i + 2]];
                uint ca = GpuMesh.Pack(a.Color), cc = GpuMesh.Pack(c.Color), cd = GpuMesh.Pack(d.Color);
                // No opacity at any corner leaves every pixel as it was (a hidden full-screen flash or shade).
                if ((ca | cc | cd) >> 24 == 0) continue;
                Add(a, ca);
                Add(c, cc);
                Add(d, cd);
            }
            if (m_geometry.Count == first) continue;
            uint texture = batch.Texture is { } t ? m_textures.Id(t) : Rlgl.GetTextureIdDefault();
            m_draws.Add(new BatchDraw(texture, batch.Clip, batch.Desaturate, first, m_geometry.Count - first));
        }
    }

    private void Add(in UIVertex vertex, uint color)
        => m_geometry.Add(new Vector3(vertex.Position.X, vertex.Position.Y, 0f), vertex.UV, Vector3.UnitZ, color);
}
