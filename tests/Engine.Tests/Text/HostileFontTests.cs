namespace Parapet.Engine.Tests.TextDrawing;

/// <summary>
/// Fonts built to make the reader, the rasteriser or the atlas work without bound are refused, or lose only their
/// damaged parts, each logged once.
/// </summary>
public sealed class HostileFontTests
{
    [Fact]
    public void ACompositeThatFansOutIsRefusedByTheComponentsItVisits()
    {
        var font = TrueTypeFont.Read(HostileFonts.CompositeFanOut());
        var e = Assert.Throws<InvalidDataException>(() => font.GetOutline(font.GlyphIndex('A')));
        Assert.Contains("components", e.Message);
    }

    [Fact]
    public void OverlappingSegmentsOfACharacterMapAreReadOnce_TheEarlierKeepingTheirCodepoints()
    {
        var overlapping = TrueTypeFont.Read(HostileFonts.OverlappingSegments());
        Assert.Equal((1, 2), (overlapping.GlyphIndex(0x20), overlapping.GlyphIndex(0x21)));
        Assert.Equal((0x20, 0x21), overlapping.Ranges.Single());

        var shared = TrueTypeFont.Read(HostileFonts.SharedGlyphArray());
        Assert.Equal((1, 2, 2, 0), (shared.GlyphIndex(0x20), shared.GlyphIndex(0x21), shared.GlyphIndex(0x7D1F), shared.GlyphIndex(0x7D20)));
        Assert.Equal((0x20, 0x7D1F), shared.Ranges.Single());
    }

    [Fact]
    public void AZigzagOfManyPointsIsFilledAtTextSizes_AndRefusedWhereItsCrossingsPassAnyRealGlyphs()
    {
        var font = TrueTypeFont.Read(HostileFonts.Zigzag());
        var zigzag = font.GetOutline(font.GlyphIndex('Z'));
        var rasterizer = new GlyphRasterizer();

        // 4 em wide and 1 em high at 32 px; the teeth are far finer than a pixel, so every column is half covered.
        var bitmap = rasterizer.Rasterize(zigzag, 32 / 1000f);
        Assert.Equal((128, 32), (bitmap.Width, bitmap.Height));
        Assert.InRange(bitmap[64, 16], 96, 160);

        Assert.Throws<InvalidDataException>(() => rasterizer.Rasterize(zigzag, 200 / 1000f));
    }

    [Fact]
    public void AGlyphWiderThanAPageIsRefusedOnce_AndTheRestOfTheTextDrawn()
    {
        using var log = new LogLines();
        var wide = new FontFace("wide.ttf", TrueTypeFont.Read(HostileFonts.WideGlyphs()));
        var atlas = new GlyphAtlas();
        GlyphKey[] Keys(int size) => [.. "ABC".Select(c => new GlyphKey(wide, size, wide.Font.GlyphIndex(c)))];

        // The boxes' ink is 40.8 em wide: 1,224 px at 30 px to the em, more than a page's 1,024.
        foreach (int size in new[] { 30, 30, 40 })
        {
            Assert.True(atlas.TryGetPage(Keys(size), null, out var page));
            Assert.All(Keys(size), key => Assert.True(page!.TryGet(key, out var glyph) && glyph.IsEmpty));
        }
        // Each glyph is logged once, whatever the sizes and builds that ask for it.
        Assert.Equal(3, log.Count("larger than a glyph page"));

        // At a size where they fit a page they are drawn.
        Assert.True(atlas.TryGetPage(Keys(16), null, out var small));
        Assert.True(small!.TryGet(Keys(16)[0], out var drawn) && drawn.Width == 654);
    }
}
