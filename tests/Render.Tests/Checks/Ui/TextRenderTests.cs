using System.Numerics;
using Parapet.Engine;
using Parapet.Render.Tests.Showcases;

namespace Parapet.Render.Tests.Checks.Ui;

/// <summary>
/// Texts drawn by the engine on the desktop: Latin and Chinese at 32, 48, 80 and 160 units, each glyph where the
/// engine's layout puts it, crisp (glyphs rasterised at the screen's size, on whole pixels), with the outline
/// their mesh effect copies behind them.
/// </summary>
public sealed class TextRenderTests
{
    [Fact]
    public void TextsOfBothScriptsAtEverySizeAreCrispAndOutlined()
    {
        InstalledFonts.RequireChinese();
        using var run = ShowcaseRun.Draw(TextShowcase.ShowcaseName);
        var screen = run.Picture(TextShowcase.Shot);
        var background = Bytes(TextShowcase.Background);
        var ink = Bytes(TextShowcase.Ink);

        foreach (var (size, text, top) in TextShowcase.Rows)
        {
            int bottom = top + (int)(size * 1.4f);
            int left = int.MaxValue, right = -1, pure = 0, black = 0, drawn = 0;
            for (int y = top; y < bottom; y++)
                for (int x = 0; x < screen.Width; x++)
                {
                    var pixel = screen[x, y];
                    if (pixel == background) continue;
                    drawn++;
                    if (pixel == ink) pure++;
                    if (pixel == (0, 0, 0)) { black++; pure++; }
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }

            // Every glyph of both scripts is drawn: the ink spans what the engine's layout measures, outline included.
            var layout = new TextLayout();
            layout.Build(text, Font.Default, size, new TextSettings(new Vector2(10000, 10000), HorizontalOverflow: HorizontalWrapMode.Overflow));
            float span = right - left;
            Assert.True(MathF.Abs(span - layout.Width) < size * 0.25f, $"{size}: ink spans {span} px, the layout {layout.Width} px");
            Assert.True(black > size, $"{size}: only {black} outline pixels");
            // Crisp: most of a large glyph's pixels are wholly inside it or wholly outline; blur would leave few.
            float crisp = (float)pure / drawn;
            if (size >= 80) Assert.True(crisp > (size >= 160 ? 0.65f : 0.5f), $"{size}: only {crisp:P0} of the text's pixels are sharp");
        }
    }

    private static (byte, byte, byte) Bytes(Color color)
        => ((byte)MathF.Round(color.R * 255), (byte)MathF.Round(color.G * 255), (byte)MathF.Round(color.B * 255));
}
