/*
 * Packs several sets of glyph sizes and compares the resulting boxes pair by pair, each widened by
 * its padding, against the atlas bounds and each other.
 */
using Parapet.Engine.Raylib;

namespace Parapet.Render.Tests;

/// <summary>The atlas layout: every glyph gets a place of its own inside the atlas, with its padding clear.</summary>
public sealed class GlyphPackerTests
{
    /// <summary>
    /// The modulo arithmetic varies the sizes yet repeats them on every run; the ASCII set gets
    /// widths 20 to 79 and heights 70 to 129.
    /// </summary>
    public static TheoryData<string, (int width, int height)[]> GlyphSets => new()
    {
        // Printable ASCII at 128 px, where raylib's own atlas dropped the last glyphs.
        { "ASCII at 128 px", Enumerable.Range(0, 95).Select(i => (20 + i * 7 % 60, 70 + i * 13 % 60)).ToArray() },
        { "mixed sizes", Enumerable.Range(0, 300).Select(i => (1 + i * 37 % 97, 1 + i * 53 % 89)).ToArray() },
        { "one wide glyph", [(5000, 10), (3, 3)] },
        { "empty glyphs", [(0, 0), (0, 16), (8, 0)] },
    };

    [Theory]
    [MemberData(nameof(GlyphSets))]
    public void EveryGlyphFitsWithoutOverlap(string set, (int width, int height)[] glyphs)
    {
        const int padding = 4;
        var (width, height, positions) = GlyphPacker.Pack(glyphs, padding);
        // Positions name the glyph's own corner, inside the padding: a 20x70 glyph at (4, 4) takes
        // the box from (0, 0) to (28, 78). Even a 0x0 glyph claims 8x8.
        var boxes = glyphs.Select((g, i) => (x: positions[i].x - padding, y: positions[i].y - padding, w: g.width + 2 * padding, h: g.height + 2 * padding)).ToArray();
        for (int i = 0; i < boxes.Length; i++)
        {
            var a = boxes[i];
            Assert.True(a.x >= 0 && a.y >= 0 && a.x + a.w <= width && a.y + a.h <= height, $"{set}: glyph {i} lies outside the {width}x{height} atlas");
            for (int j = i + 1; j < boxes.Length; j++)
            {
                var b = boxes[j];
                // Boxes may touch, as an edge equal to its neighbour's start counts as apart.
                bool apart = a.x + a.w <= b.x || b.x + b.w <= a.x || a.y + a.h <= b.y || b.y + b.h <= a.y;
                Assert.True(apart, $"{set}: glyphs {i} and {j} overlap");
            }
        }
    }
}
