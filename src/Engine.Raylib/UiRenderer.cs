using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Parapet.Engine.Raylib;

/// <summary>Draws the canvases over the 3D view: image and slider quads and text glyph quads, in canvas and hierarchy order.</summary>
internal sealed class UiRenderer(FontAtlases fonts)
{
    public void Draw(World world)
    {
        int screenHeight = world.Screen.Height;
        foreach (var canvas in RenderOrder.Canvases(world))
            foreach (var graphic in RenderOrder.Graphics(canvas))
            {
                var rect = graphic.GetScreenRect();
                // Our screen origin is the bottom-left corner, the window's the top-left.
                var topLeft = new Vector2(rect.X, screenHeight - rect.Y - rect.Height);
                switch (graphic)
                {
                    case Image image:
                        RL.DrawRectangleRec(new Rectangle(topLeft, rect.Width, rect.Height), Conversions.ToRaylib(image.Color));
                        break;
                    case Slider slider:
                        RL.DrawRectangleRec(new Rectangle(topLeft, rect.Width, rect.Height), Conversions.ToRaylib(slider.Color));
                        RL.DrawRectangleRec(new Rectangle(topLeft, slider.GetFillRect().Width, rect.Height), Conversions.ToRaylib(slider.FillColor));
                        break;
                    case Text text:
                        DrawText(text, topLeft, rect);
                        break;
                }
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
}
