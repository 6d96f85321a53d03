using System.Numerics;

namespace Parapet.Engine.Tests.TextDrawing;

/// <summary>
/// Texts on a canvas build glyph quads: in the rectangle's space in canvas units, on whole screen pixels, sampling
/// one glyph page, rasterised at the screen's pixel size; mesh effects read and copy them like any graphic's.
/// </summary>
public sealed class TextMeshTests : IDisposable
{
    private readonly TestWorld m_test = new();
    private readonly GameObject m_canvas;

    public TextMeshTests()
    {
        m_canvas = new GameObject("Canvas");
        m_canvas.AddComponent<Canvas>();
        m_canvas.AddComponent<RectTransform>();
    }

    public void Dispose() => m_test.Dispose();

    private Text NewText(string value, int fontSize, Vector2 size, Vector2 position = default, Font? font = null)
    {
        var obj = new GameObject(value);
        obj.Transform.SetParent(m_canvas.Transform, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        var text = obj.AddComponent<Text>();
        text.Font = font ?? TestFaces.Both();
        text.FontSize = fontSize;
        text.Value = value;
        return text;
    }

    private static IEnumerable<(Vector2 min, Vector2 max)> Quads(IReadOnlyList<UIVertex> vertices)
    {
        for (int i = 0; i + 3 < vertices.Count; i += 4)
            yield return (new Vector2(vertices[i].Position.X, vertices[i].Position.Y), new Vector2(vertices[i + 2].Position.X, vertices[i + 2].Position.Y));
    }

    // The alpha of the page where a quad's texture coordinates point, at its centre.
    private static byte CoverageAtCentre(Text text, int quad)
    {
        var v = text.MeshVertices;
        var uv = (v[quad * 4].UV + v[quad * 4 + 2].UV) / 2;
        var page = text.MainTexture!;
        return page.Pixels[((int)(uv.Y * page.Height) * page.Width + (int)(uv.X * page.Width)) * 4 + 3];
    }

    [Fact]
    public void GlyphQuadsLieInTheRectanglesSpaceOnWholePixels_AndSampleTheirGlyphs()
    {
        var text = NewText("AB", 100, new Vector2(400, 200), new Vector2(0.3f, 0.6f));
        m_test.Host.RunFrame();

        // "A" is ink from 50 to 450 units across and 700 up: at 100 px, 40 x 70 px, 5 px right of the pen, its top 10
        // px below the box's top (the baseline is 80 down). The box's top-left is (-200, 100) plus the snap.
        var quads = Quads(text.MeshVertices).ToList();
        Assert.Equal(2, quads.Count);
        var world = text.Transform.LocalToWorldMatrix;
        var (min, max) = quads[0];
        var screenMin = Vector2.Transform(min, world);
        Assert.Equal(new Vector2(40, 70), max - min);
        Assert.Equal(screenMin, Vector2.Round(screenMin));
        Assert.Equal(new Vector2(-195, 20), Vector2.Round(min));
        Assert.Equal(50f, quads[1].min.X - quads[0].min.X);

        Assert.Contains(text.MainTexture, GlyphAtlas.Shared.Pages.Select(p => p.Texture));
        Assert.All(text.MeshVertices, v => Assert.Equal(Color.White, v.Color));
        Assert.Equal(255, CoverageAtCentre(text, 0));
        Assert.Equal(255, CoverageAtCentre(text, 1));
    }

    [Fact]
    public void GlyphsAreRasterisedAtTheCanvasScale_AndAScaleChangeBuildsTheTextAgain()
    {
        var scaler = m_canvas.AddComponent<CanvasScaler>();
        scaler.ScaleFactor = 1.5f;
        var text = NewText("A", 37, new Vector2(200, 100));
        m_test.Host.RunFrame();
        int glyph = TestFaces.Latin.Font.GlyphIndex('A');
        Assert.True(GlyphAtlas.Shared.Contains(new GlyphKey(TestFaces.Latin, 56, glyph))); // 37 x 1.5, rounded
        Assert.Equal(RasterWidth(56) / 1.5f, Width(text), 3);

        scaler.ScaleFactor = 2f;
        m_test.Host.RunFrame();
        Assert.True(GlyphAtlas.Shared.Contains(new GlyphKey(TestFaces.Latin, 74, glyph)));
        Assert.Equal(RasterWidth(74) / 2f, Width(text), 3);

        static float Width(Text text) => text.MeshVertices[2].Position.X - text.MeshVertices[0].Position.X;
        static int RasterWidth(int pixelSize)
            => new GlyphRasterizer().Rasterize(TestFaces.Latin.Font.GetOutline(TestFaces.Latin.Font.GlyphIndex('A')), TestFaces.Latin.ScaleFor(pixelSize)).Width;
    }

    [Fact]
    public void LatinAndChineseFromTwoFacesShareOnePage()
    {
        var text = NewText("AB中文", 60, new Vector2(600, 100));
        m_test.Host.RunFrame();
        Assert.Equal(["latin.ttf", "latin.ttf", "chinese.ttf", "chinese.ttf"], text.Layout.Glyphs.Select(g => g.Face.Name));
        Assert.Equal(4, Quads(text.MeshVertices).Count());
        for (int quad = 0; quad < 4; quad++) Assert.Equal(255, CoverageAtCentre(text, quad));
        Assert.Single(m_canvas.GetComponent<Canvas>()!.DrawList.Batches);
    }

    [Fact]
    public void AnOutlineCopiesTheGlyphQuadsBehindThem()
    {
        var text = NewText("AB", 50, new Vector2(300, 100));
        text.GameObject.AddComponent<Outline>();
        m_test.Host.RunFrame();

        // Each pass copies the whole mesh so far: four passes make sixteen meshes, the glyphs' own first.
        var v = text.MeshVertices;
        Assert.Equal(8 * 16, v.Count);
        Assert.All(v.Take(8), vertex => Assert.Equal(Color.White, vertex.Color));
        Assert.Equal(v[0].Position + new Vector3(1, 0, 0), v[8].Position);
        Assert.Equal(v[0].UV, v[8].UV);
        var offsets = new HashSet<Vector2>();
        for (int i = 8; i < v.Count; i++)
        {
            Assert.Equal(Color.Black, v[i].Color);
            Assert.Equal(v[i % 8].UV, v[i].UV);
            offsets.Add(new Vector2(v[i].Position.X - v[i % 8].Position.X, v[i].Position.Y - v[i % 8].Position.Y));
        }
        // The glyphs spread to every neighbouring pixel, and themselves drawn last, over the copies.
        Assert.Equal(9, offsets.Count);
        Assert.True(text.MeshIndices.TakeLast(12).All(i => i < 8), "the glyphs' own triangles come last");
        Assert.Single(m_canvas.GetComponent<Canvas>()!.DrawList.Batches);
    }

    [Fact]
    public void PreferredSizesAreTheUnwrappedWidthAndTheWrappedHeight()
    {
        var text = NewText("Hello world", 100, new Vector2(300, 50));
        m_test.Host.RunFrame();
        Assert.Equal(525f, text.PreferredWidth, 3);
        Assert.Equal(200f, text.PreferredHeight, 3);
        Assert.Empty(text.Layout.Lines); // two lines do not fit 50 units: truncated away
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        m_test.Host.RunFrame();
        Assert.Equal(2, text.Layout.Lines.Count);
    }

    [Fact]
    public void APageResetBuildsEveryTextAgain()
    {
        var atlas = GlyphAtlas.Shared;
        int limit = atlas.MaxPages;
        atlas.RequestReset();
        m_test.Host.RunFrame();
        try
        {
            atlas.MaxPages = 1;
            // 26 glyphs of 120 x 210 px fill most of a page: the second text needs a page of its own.
            var capitals = NewText("ABCDEFGHIJKLMNOPQRSTUVWXYZ", 300, new Vector2(2000, 2000));
            m_test.Host.RunFrame();
            int resets = atlas.ResetCount;
            var small = NewText("abcdefghijklmnopqrstuvwxyz", 300, new Vector2(2000, 2000));
            m_test.Host.RunFrame();
            Assert.True(atlas.ResetDue);
            Assert.Equal(2, atlas.Pages.Count);
            var retired = small.MainTexture!;

            m_test.Host.RunFrame();
            Assert.Equal(resets + 1, atlas.ResetCount);
            Assert.False(retired.IsAlive());
            Assert.Equal(atlas.Pages[0].Texture, capitals.MainTexture);
            foreach (var text in new[] { capitals, small })
                for (int quad = 0; quad < 26; quad++) Assert.Equal(255, CoverageAtCentre(text, quad));
            // The glyphs in use took two pages again: that is no cause for another reset.
            m_test.Host.RunFrame();
            Assert.False(atlas.ResetDue);
            Assert.Equal(resets + 1, atlas.ResetCount);
        }
        finally
        {
            atlas.MaxPages = limit;
        }
    }

    [Fact]
    public void PrefilledGlyphsAreThereBeforeTheTextAsksForThem_AndPrefillingAgainWritesNothing()
    {
        var font = TestFaces.Both("Prefilled");
        font.Prefill(["测试 ABC", "字"], [41, 43], canvasScale: 1.5f);
        var chinese = TestFaces.Chinese;
        foreach (int size in new[] { 62, 65 }) // 41 and 43 at 1.5, rounded
            foreach (char c in "测试字")
                Assert.True(GlyphAtlas.Shared.Contains(new GlyphKey(chinese, size, chinese.Font.GlyphIndex(c))), $"{c} at {size} px");

        var versions = GlyphAtlas.Shared.Pages.Select(p => p.Texture.Version).ToList();
        font.Prefill(["测试 ABC", "字"], [41, 43], canvasScale: 1.5f);
        Assert.Equal(versions, GlyphAtlas.Shared.Pages.Select(p => p.Texture.Version));
    }

    [Fact]
    public void FontsTravelAsTheirIdentity()
    {
        var codec = AssetCodecs.ForKind("font")!;
        var font = new Font("Title", [FontScript.Latin], ["DejaVu Sans"]);
        var bytes = new MemoryStream();
        codec.Write(font, new BinaryWriter(bytes));
        var read = (Font)codec.Read("Title", new BinaryReader(new MemoryStream(bytes.ToArray())));

        Assert.Equal([FontScript.Latin], read.Scripts);
        Assert.Equal(["DejaVu Sans"], read.Families);
        Assert.Equal([FontScript.Latin, FontScript.Chinese], new Font().Scripts);
        Assert.ThrowsAny<Exception>(() => codec.Read("Broken", new BinaryReader(new MemoryStream([9, 0, 0, 0, 1]))));
    }

    /// <summary>An outline of one unit: black copies behind the mesh, one pass each way.</summary>
    private sealed class Outline : Behaviour, IMeshModifier
    {
        public void ModifyMesh(VertexHelper vertices)
        {
            foreach (var offset in new Vector2[] { new(1, 0), new(-1, 0), new(0, 1), new(0, -1) }) vertices.AddCopyBehind(offset, Color.Black);
        }
    }
}
