using System.Numerics;
using Parapet.Engine;
using Parapet.Render.Tests.Showcases;

namespace Parapet.Render.Tests.Checks.Ui;

/// <summary>
/// Text typed into the desktop's window reaches an input field: a Chinese name typed with xdotool (as an input
/// method commits it, as characters) becomes the field's value and is drawn in it, each glyph where the engine's
/// layout puts it, with the caret after it.
/// </summary>
public sealed class InputFieldRenderTests
{
    [Fact]
    public void AChineseNameTypedIntoTheWindowShowsInTheField()
    {
        InstalledFonts.RequireChinese();
        Tools.Require("xdotool", "xdotool");
        using var run = new ShowcaseRun(InputFieldShowcase.ShowcaseName);
        using var desktop = VirtualDesktop.Start();
        using (var showcase = run.Start(desktop, 1280, 720))
        {
            VirtualDesktop.WaitForWrite(Path.Combine(run.DataFolder, InputFieldShowcase.ReadyFile), DateTime.MinValue, showcase);
            desktop.TypeIntoGameWindow(InputFieldShowcase.TypedName);
            File.WriteAllText(Path.Combine(run.DataFolder, InputFieldShowcase.TypedFile), "typed");
            run.WaitForEnd(showcase);
        }
        string valueFile = Path.Combine(run.DataFolder, InputFieldShowcase.ValueFile);
        Assert.Equal(InputFieldShowcase.TypedName, File.Exists(valueFile) ? File.ReadAllText(valueFile) : "(nothing typed arrived)");

        var screen = run.Picture(InputFieldShowcase.Shot);
        var (left, top, width, height) = InputFieldShowcase.Field;
        var layout = new TextLayout();
        int size = InputFieldShowcase.FontSize;
        layout.Build(InputFieldShowcase.TypedName, Font.Default, size, new TextSettings(new Vector2(10000, 10000), HorizontalOverflow: HorizontalWrapMode.Overflow));
        Assert.Equal(2, layout.Glyphs.Count);

        // Ink is dark on the white field; the caret is blue.
        int textLeft = left + InputFieldShowcase.TextInset;
        int inkLeft = int.MaxValue, inkRight = -1, caretPixels = 0, caretX = -1;
        var inkPerGlyph = new int[layout.Glyphs.Count];
        for (int y = top; y < top + height; y++)
            for (int x = left; x < left + width; x++)
            {
                var (r, g, b) = screen[x, y];
                if (r < 60 && g < 60 && b > 200)
                {
                    caretPixels++;
                    caretX = Math.Max(caretX, x);
                }
                if (r >= 128 || g >= 128 || b >= 128) continue;
                inkLeft = Math.Min(inkLeft, x);
                inkRight = Math.Max(inkRight, x);
                for (int i = 0; i < layout.Glyphs.Count; i++)
                {
                    float pen = textLeft + layout.Glyphs[i].X;
                    float next = i + 1 < layout.Glyphs.Count ? textLeft + layout.Glyphs[i + 1].X : textLeft + layout.Width;
                    if (x >= pen && x < next) inkPerGlyph[i]++;
                }
            }

        // Each character's cell has a glyph's worth of ink, and together they span what the layout measures.
        Assert.All(inkPerGlyph, ink => Assert.True(ink > size * 4, $"a character's cell has only {ink} ink pixels: {string.Join(", ", inkPerGlyph)}"));
        Assert.True(inkLeft >= textLeft - 2 && MathF.Abs(inkRight - inkLeft - layout.Width) < size * 0.25f,
            $"ink from x {inkLeft} to {inkRight}; the layout starts at {textLeft} and is {layout.Width} px wide");
        // The caret stands right after the name.
        Assert.True(caretPixels > size / 2, $"only {caretPixels} caret pixels");
        Assert.InRange(caretX, textLeft + layout.Width - 2, textLeft + layout.Width + 4);
    }
}
