using System.Text;

namespace Parapet.Engine;

/// <summary>
/// The glyphs texts are drawn with, rasterised on first use into <see cref="GlyphPage"/>s and kept by
/// (face, pixel size, glyph). A text draws from one page, so its mesh is one batch with one texture: the page that
/// already holds most of its glyphs receives the rest (copied from another page where one holds them, else
/// rasterised), and when they do not fit, a new page receives all of them. Past <see cref="MaxPages"/> a page is
/// still opened so the text shows at once, and a reset falls due: at the next UI step the pages are emptied and
/// every text builds again, taking only the glyphs in use (pages opened by that rebuild are the glyphs in use, and
/// start no reset of their own).
/// </summary>
public sealed class GlyphAtlas
{
    private const int LargestGlyph = GlyphPage.Size - 2 * GlyphPage.Padding;

    public static GlyphAtlas Shared { get; } = new();

    private readonly List<GlyphPage> m_pages = new();
    // The first page each glyph was put on: where a copy comes from, and what a prefill looks up.
    private readonly Dictionary<GlyphKey, GlyphPage> m_home = new();
    private readonly GlyphRasterizer m_rasterizer = new();
    // Glyphs refused at a size (larger than a page), or at every size (damaged, kept with pixel size 0): drawn as
    // nothing, and never read or rasterised again, resets included.
    private readonly HashSet<GlyphKey> m_refused = new();
    private readonly HashSet<(FontFace, int)> m_reportedRefused = new();
    private readonly List<GlyphBitmap> m_bitmaps = new();
    private int m_pagesMade;
    private int m_resetFrame = -1;

    /// <summary>How many pages the atlas keeps before it resets.</summary>
    public int MaxPages { get; set; } = 8;

    public IReadOnlyList<GlyphPage> Pages => m_pages;

    /// <summary>The pages are to be emptied at the next UI step.</summary>
    public bool ResetDue { get; private set; }

    /// <summary>How many times the pages were emptied.</summary>
    public int ResetCount { get; private set; }

    /// <summary>Whether some page holds the glyph.</summary>
    public bool Contains(GlyphKey key) => m_home.ContainsKey(key);

    /// <summary>
    /// A page holding every glyph of <paramref name="keys"/> (distinct), rasterised now where missing;
    /// <paramref name="preferred"/> (the page a text drew from before) is looked at first. False when the glyphs
    /// cannot fit on one page even alone; true with no page for no glyphs.
    /// </summary>
    public bool TryGetPage(IReadOnlyList<GlyphKey> keys, GlyphPage? preferred, out GlyphPage? page)
    {
        page = null;
        if (keys.Count == 0) return true;
        GlyphPage? best = null;
        int bestCount = -1;
        if (preferred is not null && m_pages.Contains(preferred)) Consider(preferred, keys, ref best, ref bestCount);
        for (int i = m_pages.Count - 1; i >= 0 && bestCount < keys.Count; i--) Consider(m_pages[i], keys, ref best, ref bestCount);
        if (best is not null && (bestCount == keys.Count || TryAddAll(best, keys)))
        {
            page = best;
            return true;
        }

        // A page of its own: only when the glyphs fit an empty one.
        m_bitmaps.Clear();
        foreach (var key in keys) m_bitmaps.Add(BitmapFor(key));
        if (!FitsEmptyPage(m_bitmaps)) return false;
        page = OpenPage();
        for (int i = 0; i < keys.Count; i++) Add(page, keys[i], m_bitmaps[i]);
        page.Texture.MarkPixelsChanged();
        return true;
    }

    /// <summary>
    /// Rasterises the glyphs of <paramref name="texts"/> at each pixel size unless a page holds them already, filling
    /// pages up to <see cref="MaxPages"/>; what does not fit is rasterised when first shown. Costs a look-up per
    /// distinct character and size when everything is there.
    /// </summary>
    public void Prefill(Font font, IEnumerable<string> texts, IEnumerable<int> pixelSizes)
    {
        var codepoints = new HashSet<int>();
        foreach (var text in texts)
            foreach (var rune in text.EnumerateRunes())
                if (!Rune.IsControl(rune) && !LineBreaking.IsSpace(rune.Value)) codepoints.Add(rune.Value);
        var touched = new HashSet<GlyphPage>();
        int left = 0;
        foreach (int size in pixelSizes.Distinct())
            foreach (int codepoint in codepoints)
            {
                var face = font.FaceFor(codepoint);
                if (face is null)
                {
                    font.ReportMissing(codepoint);
                    continue;
                }
                var key = new GlyphKey(face, size, face.Font.GlyphIndex(codepoint));
                if (m_home.ContainsKey(key)) continue;
                if (left > 0 || !TryPrefill(key, touched)) left++;
            }
        foreach (var page in touched) page.Texture.MarkPixelsChanged();
        if (left > 0) Log.Info($"the glyph pages are full: {left} glyphs of the prefill are rasterised when first shown");
    }

    /// <summary>Empties the pages at the next UI step; every text then builds again.</summary>
    public void RequestReset() => ResetDue = true;

    /// <summary>The UI step's call, before meshes are built: a reset that fell due empties the pages and marks the world's texts for building.</summary>
    internal void ApplyDueReset(World world)
    {
        if (!ResetDue) return;
        ResetDue = false;
        ResetCount++;
        m_resetFrame = world.Clock.FrameCount;
        m_home.Clear();
        // The first page is kept, emptied, so its texture is reused; the others are let go.
        for (int i = 1; i < m_pages.Count; i++) m_pages[i].Texture.IsUnloaded = true;
        if (m_pages.Count > 1) m_pages.RemoveRange(1, m_pages.Count - 1);
        if (m_pages.Count == 1) m_pages[0].Clear();
        foreach (var text in world.Registry<Text>()) text.SetAllDirty();
    }

    private static void Consider(GlyphPage page, IReadOnlyList<GlyphKey> keys, ref GlyphPage? best, ref int bestCount)
    {
        if (ReferenceEquals(page, best)) return;
        int count = 0;
        foreach (var key in keys)
            if (page.Contains(key)) count++;
        if (count > bestCount)
        {
            best = page;
            bestCount = count;
        }
    }

    private bool TryAddAll(GlyphPage page, IReadOnlyList<GlyphKey> keys)
    {
        bool added = false, fits = true;
        foreach (var key in keys)
        {
            if (page.Contains(key)) continue;
            if (!Add(page, key, BitmapFor(key)))
            {
                fits = false;
                break;
            }
            added = true;
        }
        if (added) page.Texture.MarkPixelsChanged();
        return fits;
    }

    private bool TryPrefill(GlyphKey key, HashSet<GlyphPage> touched)
    {
        var bitmap = BitmapFor(key);
        if (m_pages.Count > 0 && Add(m_pages[^1], key, bitmap))
        {
            touched.Add(m_pages[^1]);
            return true;
        }
        if (m_pages.Count >= MaxPages) return false;
        var page = OpenPage();
        touched.Add(page);
        return Add(page, key, bitmap);
    }

    private bool Add(GlyphPage page, GlyphKey key, GlyphBitmap bitmap)
    {
        if (!page.TryAdd(key, bitmap)) return false;
        m_home.TryAdd(key, page);
        return true;
    }

    // A copy from the page that holds the glyph, else the glyph rasterised; a damaged glyph, or one larger than a
    // page, is logged once and drawn as nothing.
    private GlyphBitmap BitmapFor(GlyphKey key)
    {
        if (m_home.TryGetValue(key, out var home) && home.TryGet(key, out var placed)) return home.BitmapOf(placed);
        var damaged = key with { PixelSize = 0 };
        if (m_refused.Contains(key) || m_refused.Contains(damaged)) return GlyphBitmap.Empty;
        try
        {
            var outline = key.Face.Font.GetOutline(key.Glyph);
            float scale = key.Face.ScaleFor(key.PixelSize);
            var (_, _, width, height) = GlyphRasterizer.PixelBox(outline, scale);
            if (width > LargestGlyph || height > LargestGlyph)
            {
                m_refused.Add(key);
                if (m_reportedRefused.Add((key.Face, key.Glyph)))
                    Log.Error($"glyph {key.Glyph} of the font {key.Face.Name} is {width}x{height} pixels at {key.PixelSize} px, larger than a glyph page; it is not drawn at that size");
                return GlyphBitmap.Empty;
            }
            return m_rasterizer.Rasterize(outline, scale);
        }
        catch (InvalidDataException e)
        {
            m_refused.Add(damaged);
            if (m_reportedRefused.Add((key.Face, key.Glyph)))
                Log.Error($"glyph {key.Glyph} of the font {key.Face.Name} cannot be drawn: {e.Message}");
            return GlyphBitmap.Empty;
        }
    }

    private static int CurrentFrame() => World.HasCurrent ? World.Current.Clock.FrameCount : -1;

    private static bool FitsEmptyPage(List<GlyphBitmap> bitmaps)
    {
        var trial = new SkylinePacker(GlyphPage.Size, GlyphPage.Size, GlyphPage.Padding);
        foreach (var bitmap in bitmaps)
            if (!bitmap.IsEmpty && !trial.TryPlace(bitmap.Width, bitmap.Height, out _, out _)) return false;
        return true;
    }

    private GlyphPage OpenPage()
    {
        // Pages opened while the texts build again after a reset hold glyphs in use: another reset would not free them.
        if (m_pages.Count >= MaxPages && !ResetDue && CurrentFrame() != m_resetFrame)
        {
            Log.Info($"the glyph atlas has {m_pages.Count} pages: they are emptied at the next UI step and the texts build again");
            ResetDue = true;
        }
        var page = new GlyphPage(++m_pagesMade);
        m_pages.Add(page);
        return page;
    }
}
