using System.Numerics;
using OrvexUI;
using Parapet.Content.Scenes;
using Parapet.Content.UI;
using Parapet.Render.Tests.Showcases;

namespace Parapet.Render.Tests.Checks.Ui;

/// <summary>
/// The content tool's gallery drawn by the desktop in Simplified Chinese, Traditional Chinese and English, at a
/// window of 1920 x 1080 and of 1024 x 576: every swatch where its anchor and the scaler put it, in its palette
/// colour; every palette label inked in its colour or outlined in its outline colour; the eight sizes in
/// proportion; the controls where their column lays them out; and real glyphs of both scripts, different in each
/// language.
/// </summary>
public sealed class GalleryRenderTests
{
    private static readonly LANGUAGE[] s_languages = [LANGUAGE.SIMPLIFIED_CHINESE, LANGUAGE.TRADITIONAL_CHINESE, LANGUAGE.ENGLISH];

    private static readonly UITheme s_theme = UITheme.Default;
    private static readonly (byte, byte, byte) s_backdrop = GalleryScreen.Bytes(s_theme.Backdrop);

    public static TheoryData<int, int> Windows => new() { { 1920, 1080 }, { 1024, 576 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void InEachLanguage_EveryWidgetAndPaletteEntryShows_WhereTheAnchorsAndTheScalerPutIt(int width, int height)
    {
        InstalledFonts.RequireChinese();
        // One run shows the gallery in every language in turn, switched as the game's language button does.
        using var run = ShowcaseRun.Draw(GalleryShowcase.ShowcaseName, width, height, [.. s_languages.Select(l => l.ToString())]);
        // The engine draws nothing for a character no face has, and says so: no line of that kind, no box.
        Assert.DoesNotContain("no glyph", run.Errors);
        Assert.DoesNotContain("error", run.Errors);
        var screens = new Dictionary<LANGUAGE, GalleryScreen>();
        foreach (var language in s_languages)
        {
            var screen = screens[language] = new GalleryScreen(run.Picture(language.ToString()));
            Assert.Equal((width, height), (screen.Image.Width, screen.Image.Height));
            string at = $"{language} at {width}x{height}";
            SwatchesSitWhereTheirAnchorsPutThem(screen, at);
            PaletteLabelsShowTheirColours(screen, at);
            SizesGrowInProportion(screen, at);
            ControlsSitWhereTheirColumnsLayThemOut(screen, at);
        }
        EachLanguageDrawsItsOwnGlyphs(screens, $"{width}x{height}");
    }

    // Each swatch is a solid rectangle of its colour, its edges within a pixel and a half of where the anchor
    // arithmetic puts them on this window.
    private static void SwatchesSitWhereTheirAnchorsPutThem(GalleryScreen screen, string at)
    {
        foreach (var swatch in GalleryScene.Swatches)
        {
            var expected = screen.PixelRect(swatch.Anchor, swatch.Position, swatch.Size);
            var colour = GalleryScreen.Bytes(swatch.Color);
            var found = screen.Find(expected, p => p == colour, margin: 6);
            string where = $"{at}: {swatch.Name} expected at {expected}, found {found}";
            Assert.True(found.Count > 0, where);
            Assert.True(Math.Abs(found.Left - expected.Left) <= 1.5f && Math.Abs(found.Right + 1 - expected.Right) <= 1.5f
                && Math.Abs(found.Top - expected.Top) <= 1.5f && Math.Abs(found.Bottom + 1 - expected.Bottom) <= 1.5f, where);
            float area = (found.Right - found.Left + 1) * (found.Bottom - found.Top + 1);
            Assert.True(found.Count >= 0.95f * area, $"{where}: not solid");
        }
    }

    // A font-colour label is inked in its colour; an outline label has pixels of its outline colour around its
    // letters, on a ground of neither.
    private static void PaletteLabelsShowTheirColours(GalleryScreen screen, string at)
    {
        var swatches = GalleryScene.Swatches;
        int colours = OrvexLabelFont.FontColorArr.Count;
        for (int i = 0; i < colours + OrvexLabelFont.FontEffectArr.Count; i++)
        {
            var swatch = swatches[4 + i];
            var rect = screen.PixelRect(UIAnchor.TopLeft, swatch.Position + new Vector2(GalleryScene.LabelOffset, 0), new Vector2(200, swatch.Size.Y));
            var colour = GalleryScreen.Bytes(swatch.Color);
            var inked = screen.Find(rect, p => GalleryScreen.Near(p, colour, 6), margin: 2);
            int least = (int)(40 * screen.Scale * screen.Scale);
            Assert.True(inked.Count >= least, $"{at}: {(i < colours ? "font colour" : "outline")} {swatch.Name} shows {inked.Count} pixels of its colour {colour}, fewer than {least}");
        }
    }

    // The eight labels of the size row, laid out left to right by their row group: each label's ink is as tall as
    // its font size says, measured against the largest.
    private static void SizesGrowInProportion(GalleryScreen screen, string at)
    {
        var sizes = OrvexLabelFont.FontSizeArr.Select(s => (float)s.size).ToArray();
        var heights = new float[sizes.Length];
        float left = GalleryScene.FirstColumn;
        for (int i = 0; i < sizes.Length; i++)
        {
            float width = sizes[i] * GalleryScene.SizeWidth, height = sizes[i] * GalleryScene.SizeHeight;
            var rect = screen.PixelRect(UIAnchor.BottomLeft, new Vector2(left, GalleryScene.SizeRowBottom), new Vector2(width, height));
            var ink = screen.Find(rect, p => !GalleryScreen.Near(p, s_backdrop, 30));
            Assert.True(ink.Count > 0, $"{at}: the label of size {sizes[i]} shows no ink in {rect}");
            heights[i] = ink.Bottom - ink.Top + 1;
            left += width + s_theme.Spacing;
        }
        float perUnit = heights[^1] / sizes[^1];
        for (int i = 0; i < sizes.Length; i++)
        {
            float expected = sizes[i] * perUnit;
            Assert.True(Math.Abs(heights[i] - expected) <= Math.Max(3f, 0.2f * expected),
                $"{at}: the label of size {sizes[i]} is {heights[i]} px tall, not about {expected} (heights {string.Join(", ", heights)})");
        }
    }

    // The first column stacks button, toggle, slider at 0.6, progress bar at 0.3 and drop-down, the theme's spacing
    // apart; the second the two fields and, under a heading, the scroll view of item icons.
    private static void ControlsSitWhereTheirColumnsLayThemOut(GalleryScreen screen, string at)
    {
        float gap = s_theme.Spacing, left = GalleryScene.FirstColumn, width = GalleryScene.ColumnWidth;
        float button = GalleryScene.Top, toggle = button + s_theme.ButtonSize.Y + gap;
        float slider = toggle + s_theme.ToggleSize + gap, bar = slider + s_theme.SliderSize.Y + gap, dropdown = bar + s_theme.SliderSize.Y + gap;

        AssertColourAt(screen, left + 8, button + 8, s_theme.ButtonNormal, $"{at}: the button");
        float box = s_theme.ToggleSize;
        AssertColourAt(screen, left + box / 2, toggle + box / 2, s_theme.Accent, $"{at}: the toggle's checkmark");
        AssertColourAt(screen, left + 8, dropdown + 8, s_theme.Field, $"{at}: the drop-down");
        AssertFilled(screen, left, slider, width, 0.6f, s_theme.HandleWidth / 2, $"{at}: the slider");
        AssertFilled(screen, left, bar, width, 0.3f, 0, $"{at}: the progress bar");

        float second = GalleryScene.SecondColumn, field = s_theme.FieldSize.Y;
        AssertColourAt(screen, second + 8, GalleryScene.Top + 8, s_theme.Field, $"{at}: the empty field");
        AssertColourAt(screen, second + 8, GalleryScene.Top + field + gap + 8, s_theme.Field, $"{at}: the filled field");
        float scroll = GalleryScene.Top + 2 * (field + gap) + 64 + gap;
        AssertColourAt(screen, second + 4, scroll + 4, s_theme.Well, $"{at}: the scroll view");
        var icons = screen.FromTopLeft(second + 12, scroll + 12, width - 24, 3 * 64 + 2 * gap);
        var drawn = new HashSet<(byte, byte, byte)>();
        screen.Find(icons, p => drawn.Add(p) || true);
        Assert.True(drawn.Count > 100, $"{at}: the scroll view's icons show only {drawn.Count} colours");
    }

    private static void AssertColourAt(GalleryScreen screen, float left, float top, Parapet.Engine.Color colour, string what)
    {
        var rect = screen.FromTopLeft(left, top, 0, 0);
        var pixel = screen.Image[(int)rect.Left, (int)rect.Top];
        Assert.True(pixel == GalleryScreen.Bytes(colour), $"{what}: {pixel} at ({(int)rect.Left}, {(int)rect.Top}), not {GalleryScreen.Bytes(colour)}");
    }

    // Along the middle row of a bar, the fill's colour runs from its left end to the value (less the part the
    // handle covers), the track's beyond.
    private static void AssertFilled(GalleryScreen screen, float left, float top, float width, float value, float handleHalf, string what)
    {
        var middle = screen.FromTopLeft(left, top + s_theme.SliderSize.Y / 2, width, 0);
        var row = middle with { Top = MathF.Floor(middle.Top), Bottom = MathF.Floor(middle.Top) };
        var accent = GalleryScreen.Bytes(s_theme.Accent);
        var fill = screen.Find(row, p => p == accent);
        float expected = (value * width - handleHalf) * screen.Scale;
        Assert.True(Math.Abs(fill.Count - expected) <= 3, $"{what}: filled {fill.Count} px, not {expected}");
        Assert.True(Math.Abs(fill.Left - row.Left) <= 1.5f, $"{what}: the fill begins at {fill.Left}, not at the bar's left end {row.Left}");
    }

    // The two Chinese scripts and English draw different glyphs in the same label; within the Chinese labels the two
    // characters differ, as no box standing in for both would; the English word has its four letters apart.
    private static void EachLanguageDrawsItsOwnGlyphs(Dictionary<LANGUAGE, GalleryScreen> screens, string at)
    {
        var masks = screens.ToDictionary(s => s.Key, s => LargestSizeInk(s.Value));
        foreach (var (a, b) in new[] { (LANGUAGE.SIMPLIFIED_CHINESE, LANGUAGE.TRADITIONAL_CHINESE), (LANGUAGE.SIMPLIFIED_CHINESE, LANGUAGE.ENGLISH), (LANGUAGE.TRADITIONAL_CHINESE, LANGUAGE.ENGLISH) })
        {
            int differing = masks[a].Ink.Zip(masks[b].Ink).Count(p => p.First != p.Second);
            Assert.True(differing > masks[a].Ink.Count(i => i) / 10, $"{at}: {a} and {b} draw nearly the same '{GalleryScene.SizeText}' ({differing} pixels differ)");
        }
        foreach (var language in new[] { LANGUAGE.SIMPLIFIED_CHINESE, LANGUAGE.TRADITIONAL_CHINESE })
        {
            var (ink, width, height) = masks[language];
            int half = width / 2;
            int leftInk = 0, rightInk = 0, differing = 0;
            for (int y = 0; y < height; y++)
                for (int x = 0; x < half; x++)
                {
                    bool l = ink[y * width + x], r = ink[y * width + x + half];
                    leftInk += l ? 1 : 0;
                    rightInk += r ? 1 : 0;
                    differing += l != r ? 1 : 0;
                }
            Assert.True(leftInk > 0 && rightInk > 0 && differing > (leftInk + rightInk) / 5,
                $"{at}: {language}'s two characters look alike ({leftInk} and {rightInk} inked pixels, {differing} differ)");
        }
        var english = MarksOf(screens[LANGUAGE.ENGLISH]);
        Assert.True(english >= 4, $"{at}: 'Gold' shows {english} separate marks, not its four letters");
    }

    // The ink of the largest size label (the last of the row), pixel by pixel in its rectangle.
    private static (bool[] Ink, int Width, int Height) LargestSizeInk(GalleryScreen screen)
    {
        var rect = LargestSizeRect(screen);
        int x0 = (int)rect.Left, y0 = (int)rect.Top, width = (int)(rect.Right - rect.Left), height = (int)(rect.Bottom - rect.Top);
        var ink = new bool[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                ink[y * width + x] = !GalleryScreen.Near(screen.Image[x0 + x, y0 + y], s_backdrop, 30);
        return (ink, width, height);
    }

    private static (float Left, float Top, float Right, float Bottom) LargestSizeRect(GalleryScreen screen)
    {
        var sizes = OrvexLabelFont.FontSizeArr;
        float left = GalleryScene.FirstColumn + sizes.Take(sizes.Count - 1).Sum(s => s.size * GalleryScene.SizeWidth + s_theme.Spacing);
        float size = sizes[^1].size;
        return screen.PixelRect(UIAnchor.BottomLeft, new Vector2(left, GalleryScene.SizeRowBottom), new Vector2(size * GalleryScene.SizeWidth, size * GalleryScene.SizeHeight));
    }

    // Pieces of ink that touch no other, in the largest label.
    private static int MarksOf(GalleryScreen screen)
    {
        var (ink, width, height) = LargestSizeInk(screen);
        var seen = new bool[ink.Length];
        var pending = new Stack<int>();
        int marks = 0;
        for (int start = 0; start < ink.Length; start++)
        {
            if (!ink[start] || seen[start]) continue;
            marks++;
            seen[start] = true;
            pending.Push(start);
            while (pending.TryPop(out int at))
            {
                int x = at % width, y = at / width;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= width || ny >= height) continue;
                        int next = ny * width + nx;
                        if (!ink[next] || seen[next]) continue;
                        seen[next] = true;
                        pending.Push(next);
                    }
            }
        }
        return marks;
    }
}
