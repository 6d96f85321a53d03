using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Parapet.Engine.Raylib;

/// <summary>
/// Draws the canvases over the 3D view, in draw order: each canvas's draw list as textured triangles, one batch
/// per texture and clip, clipped by scissor. Texts still draw through raylib's font, over their canvas.
/// </summary>
internal sealed class UiRenderer(FontAtlases fonts) : IDisposable
{
    private readonly TextureCache m_textures = new();
    private readonly List<Text> m_texts = new();

    public void Draw(World world)
    {
        int screenHeight = world.Screen.Height;
        m_textures.ReleaseDead();
        Rlgl.DrawRenderBatchActive();
        // Mirrored and effect meshes wind either way; the UI has no back faces.
        Rlgl.DisableBackfaceCulling();
        foreach (var canvas in world.UI.DrawRoots())
        {
            DrawList(canvas.DrawList, screenHeight);
            DrawTexts(canvas, screenHeight);
        }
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
            Rlgl.SetTexture(batch.Texture is { } texture ? m_textures.Id(texture) : Rlgl.GetTextureIdDefault());
            Rlgl.Begin((int)DrawMode.Triangles);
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

    private void DrawTexts(Canvas canvas, int screenHeight)
    {
        m_texts.Clear();
        canvas.GameObject.GetComponentsInChildren(m_texts);
        foreach (var text in m_texts)
        {
            if (!text.IsActiveAndEnabled) continue;
            var rect = text.GetScreenRect();
            DrawText(text, new Vector2(rect.X, screenHeight - rect.Y - rect.Height), rect);
        }
    }

    private void DrawText(Text text, Vector2 topLeft, Rect rect)
    {
        if (string.IsNullOrEmpty(text.Value) || text.FontSize <= 0) return;
        var font = fonts.For(text.Value, text.FontSize);
        float size = text.FontSize;
        float spacing = size / 20f;
        var extent = RL.MeasureTextEx(font, text.Value, size, spacing);
        float x = text.Alignment switch
        {
            TextAlignment.Center => topLeft.X + (rect.Width - extent.X) / 2f,
            TextAlignment.Right => topLeft.X + rect.Width - extent.X,
            _ => topLeft.X,
        };
        float y = topLeft.Y + (rect.Height - extent.Y) / 2f;
        RL.DrawTextEx(font, text.Value, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, Conversions.ToRaylib(text.Color));
    }

    public void Dispose() => m_textures.Dispose();
}
