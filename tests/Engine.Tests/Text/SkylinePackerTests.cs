/*
 * Places sets of glyph sizes on a SkylinePacker and checks the result by geometry, since the rules
 * are that padded boxes stay on the page and apart, not where they land. A second test fills a
 * small page, clears it and places again.
 */
namespace Parapet.Engine.Tests.TextDrawing;

/// <summary>The page layout: every glyph gets a place of its own inside the page, with its padding clear, until the page is full.</summary>
public sealed class SkylinePackerTests
{
    public static TheoryData<string, (int width, int height)[]> GlyphSets => new()
    {
        { "Latin at 160 px", Enumerable.Range(0, 95).Select(i => (20 + i * 7 % 90, 100 + i * 13 % 60)).ToArray() },
        { "mixed sizes", Enumerable.Range(0, 300).Select(i => (1 + i * 37 % 97, 1 + i * 53 % 89)).ToArray() },
        { "one glyph as wide as the page", [(1022, 10), (3, 3)] },
        { "empty glyphs", [(0, 0), (0, 16), (8, 0)] },
    };

    [Theory]
    [MemberData(nameof(GlyphSets))]
    public void EveryGlyphFitsWithoutOverlapAndWithItsPadding(string set, (int width, int height)[] glyphs)
    {
        const int padding = 1, size = 1024;
        var packer = new SkylinePacker(size, size, padding);
        var boxes = new List<(int x, int y, int w, int h)>();
        foreach (var (w, h) in glyphs)
        {
            Assert.True(packer.TryPlace(w, h, out int x, out int y), $"{set}: no room for {w}x{h} after {boxes.Count}");
            // TryPlace gives the corner of the glyph inside its padding, so the padded box starts
            // one padding earlier; an empty glyph still takes 2 x 2.
            boxes.Add((x - padding, y - padding, w + 2 * padding, h + 2 * padding));
        }
        for (int i = 0; i < boxes.Count; i++)
        {
            var a = boxes[i];
            Assert.True(a.x >= 0 && a.y >= 0 && a.x + a.w <= size && a.y + a.h <= size, $"{set}: glyph {i} lies outside the page");
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var b = boxes[j];
                // Boxes are half-open, so ones that share an edge count as apart.
                bool apart = a.x + a.w <= b.x || b.x + b.w <= a.x || a.y + a.h <= b.y || b.y + b.h <= a.y;
                Assert.True(apart, $"{set}: glyphs {i} and {j} overlap");
            }
        }
    }

    [Fact]
    public void AFullPageSaysSoAndAClearedOneTakesGlyphsAgain()
    {
        var packer = new SkylinePacker(100, 100, 1);
        int placed = 0;
        while (packer.TryPlace(30, 30, out _, out _)) placed++;
        Assert.Equal(9, placed); // 32 x 32 with padding: three by three
        Assert.False(packer.TryPlace(101, 1, out _, out _));
        packer.Clear();
        // With padding this is exactly 100 x 100, so it fits only if Clear freed the whole page.
        Assert.True(packer.TryPlace(98, 98, out int x, out int y));
        Assert.Equal((1, 1), (x, y));
    }
}
