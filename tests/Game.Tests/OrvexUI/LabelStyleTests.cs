/*
 * Checks how a label's style handler turns its settings into a look: outline geometry and colour,
 * palette size and colour, and the font of the current language. Some tests pass a hand-built quad
 * straight to PopulateMesh; others put a label in a UiWorld and read its mesh after a frame or its
 * font after a language change. Outline copies come first in the vertex list and the glyphs last,
 * so in a one-glyph mesh vertices 0 to 15 are outline and 16 to 19 the glyph. Several assertions
 * rest on that order.
 */
using System.Numerics;
using OrvexUI;
using Parapet.Engine;

namespace Parapet.Game.Tests.OrvexUI;

public class LabelStyleTests
{
    // One glyph quad: four vertices, two triangles, in the label's colour.
    private static VertexHelper Quad(Color color)
    {
        var vh = new VertexHelper();
        vh.AddQuad(
            new UIVertex(new Vector2(0, 0), color, Vector2.Zero),
            new UIVertex(new Vector2(0, 10), color, Vector2.UnitY),
            new UIVertex(new Vector2(10, 10), color, Vector2.One),
            new UIVertex(new Vector2(10, 0), color, Vector2.UnitX));
        return vh;
    }

    [Fact]
    public void TheOutline_PutsFourMovedCopiesInItsColourBehindTheGlyphs()
    {
        var handler = new LocalizationTextHandler { m_fontOutline = EFontEffectCN.纯白 };
        var label = Color.FromBytes(10, 20, 30);
        var vh = Quad(label);

        handler.PopulateMesh(vh);

        // Four copies and the glyph make five quads: 5 * 4 vertices and 5 * 6 indices.
        Assert.Equal(20, vh.CurrentVertCount);
        Assert.Equal(30, vh.CurrentIndexCount);
        // The quad's first corner lies at the origin, so the first vertex of each copy, at index
        // pass * 4, is itself the distance that copy was moved.
        var offsets = Enumerable.Range(0, 4).Select(pass => vh.GetVertex(pass * 4).Position - Vector3.Zero).ToArray();
        Assert.Equal([new Vector3(1, -1, 0), new Vector3(1, 1, 0), new Vector3(-1, -1, 0), new Vector3(-1, 1, 0)], offsets);
        // Construction colour: black at half alpha, times the glyph's own alpha.
        Assert.All(Enumerable.Range(0, 16), i => Assert.Equal(Color.FromBytes(0, 0, 0, 128), vh.GetVertex(i).Color));
        Assert.All(Enumerable.Range(16, 4), i => Assert.Equal(label, vh.GetVertex(i).Color));
        // Each copy draws its own triangles, the glyphs' last.
        Assert.Equal([16, 17, 18, 18, 19, 16], vh.Indices.Skip(24));
    }

    /// <summary>
    /// The member named 无 still draws an outline, giving 20 vertices; the member none is the one
    /// that leaves the quad at 4.
    /// </summary>
    public static TheoryData<EFontEffectCN, bool, int> Outlines => new()
    {
        { EFontEffectCN.none, false, 4 },
        { EFontEffectCN.无, true, 20 },
        { EFontEffectCN.失败结算灰边框, true, 20 },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void OnlyNone_DrawsNoOutline(EFontEffectCN outline, bool drawn, int vertices)
    {
        var handler = new LocalizationTextHandler { m_fontOutline = outline };
        var vh = Quad(Color.White);

        handler.PopulateMesh(vh);

        Assert.Equal(drawn, handler.UseOutline);
        Assert.Equal(vertices, vh.CurrentVertCount);
    }

    [Fact]
    public void TheOutlineAlpha_IsItsOwnTimesTheGlyphVertexAlpha()
    {
        // With the effect colour fully opaque, the result shows the glyph's share alone: 255/255 *
        // 128/255 gives alpha 128.
        var handler = new LocalizationTextHandler { m_fontOutline = EFontEffectCN.纯黑, m_EffectColor = Color.FromBytes(255, 255, 255, 255) };
        var vh = Quad(Color.FromBytes(255, 255, 255, 128));

        handler.PopulateMesh(vh);

        Assert.Equal(Color.FromBytes(255, 255, 255, 128), vh.GetVertex(0).Color);
    }

    [Fact]
    public void WithThePalettesOn_AnEnabledLabelTakesItsSizeColourAndOutlineColour_AndDrawsThatOutline()
    {
        using var ui = new UiWorld();
        var label = UiWorld.Label(UiWorld.Canvas(), "W", LabelFonts.Both(), setUp: l =>
        {
            l.m_LocalizationTextHandler.m_UseLocalization = true;
            l.m_LocalizationTextHandler.m_fontColor = EFontColorCN.文字红;
            l.m_LocalizationTextHandler.m_fontSize = EFontSizeCN._48号标题_警示语_询问语类文字;
            l.m_LocalizationTextHandler.m_fontOutline = EFontEffectCN.警告红;
        });
        ui.Host.RunFrame();

        Assert.Equal(48, label.FontSize);
        Assert.Equal(Color.FromBytes(233, 33, 20), label.Color);
        Assert.Equal(Color.FromBytes(137, 0, 0), label.m_LocalizationTextHandler.m_EffectColor);
        // The single letter is one quad, so 20 vertices mean it was drawn together with its four
        // copies.
        Assert.Equal(20, label.MeshVertices.Count);
        Assert.Equal(Color.FromBytes(137, 0, 0), label.MeshVertices[0].Color);
    }

    [Fact]
    public void WithThePalettesOff_ALabelKeepsItsOwnSizeAndColour_ButItsOutlineUsesTheConstructionColour()
    {
        using var ui = new UiWorld();
        // The palette choices are set but m_UseLocalization is not, so size and colour stay as
        // written here. The outline choice still switches the outline on; only its palette colour
        // is not taken.
        var label = UiWorld.Label(UiWorld.Canvas(), "W", LabelFonts.Both(), setUp: l =>
        {
            l.FontSize = 30;
            l.Color = Color.Green;
            l.m_LocalizationTextHandler.m_fontColor = EFontColorCN.文字红;
            l.m_LocalizationTextHandler.m_fontSize = EFontSizeCN._160号最大字号;
            l.m_LocalizationTextHandler.m_fontOutline = EFontEffectCN.警告红;
        });
        ui.Host.RunFrame();

        Assert.Equal(30, label.FontSize);
        Assert.Equal(Color.Green, label.Color);
        Assert.Equal(Color.FromBytes(0, 0, 0, 128), label.MeshVertices[0].Color);
        // Vertex 16 is the glyph's own first corner and vertex 0 the same corner in the first
        // copy, so the two differ by that copy's offset.
        Assert.Equal(label.MeshVertices[16].Position + new Vector3(1, -1, 0), label.MeshVertices[0].Position);
    }

    /// <summary>
    /// English falls back to the default font when it has none of its own, and French takes the
    /// default even while an English font is set.
    /// </summary>
    public static TheoryData<LANGUAGE, bool, string> LanguageFonts => new()
    {
        { LANGUAGE.SIMPLIFIED_CHINESE, true, "Default" },
        { LANGUAGE.TRADITIONAL_CHINESE, true, "Default" },
        { LANGUAGE.ENGLISH, true, "English" },
        { LANGUAGE.ENGLISH, false, "Default" },
        { LANGUAGE.FRENCH, true, "Default" },
    };

    [Theory]
    [MemberData(nameof(LanguageFonts))]
    public void ALabelTakesTheFontOfItsLanguage_OrTheDefaultOne(LANGUAGE language, bool englishFontSet, string fontName)
    {
        // A ja-JP device starts the world in Japanese, which no row uses, so each assignment below
        // is a real change. Assigning the language already in use would leave the font alone.
        using var ui = new UiWorld("ja-JP");
        var fonts = new LanaguageFont { m_defalutFont = new Font("Default", []), m_englishFont = englishFontSet ? new Font("English", []) : null };
        var label = UiWorld.Label(UiWorld.Canvas(), setUp: l => l.m_LocalizationTextHandler.m_languageFonts = fonts);

        OrvexTextLocalization.LANGUAGE = language;

        Assert.Equal(fontName, label.Font!.Name);
    }

    [Fact]
    public void TheSameLanguageAgain_DoesNotSetTheFontAgain_AndALabelEnabledLaterGetsItsFontThen()
    {
        using var ui = new UiWorld("en-US");
        var fonts = new LanaguageFont { m_defalutFont = new Font("Default", []), m_englishFont = new Font("English", []) };
        var canvas = UiWorld.Canvas();
        var label = UiWorld.Label(canvas, setUp: l => Style(l, fonts));
        var later = UiWorld.Label(canvas, setUp: l =>
        {
            Style(l, fonts);
            // Switched off during set-up, so this label gets no font until it is enabled further
            // down.
            l.Enabled = false;
        });
        Assert.Equal("English", label.Font!.Name);
        // A font put in by hand serves as a marker: it would be replaced if assigning the same
        // language ran the font step again.
        var byHand = new Font("ByHand", []);
        label.Font = byHand;

        OrvexTextLocalization.LANGUAGE = LANGUAGE.ENGLISH;
        Assert.Same(byHand, label.Font);
        Assert.Null(later.Font);

        later.Enabled = true;
        Assert.Equal("English", later.Font!.Name);
    }

    private static void Style(TextEx label, LanaguageFont fonts)
    {
        label.m_LocalizationTextHandler.m_UseLocalization = true;
        label.m_LocalizationTextHandler.m_languageFonts = fonts;
    }

    [Fact]
    public void AClonedLabel_HasItsOwnStyle_WithTheSettingsOfItsTemplate_AndIsListedAndTranslated()
    {
        using var ui = new UiWorld("en-US");
        var english = new Font("English", []);
        var template = UiWorld.Label(UiWorld.Canvas(), "金币", setUp: l =>
        {
            Style(l, new LanaguageFont { m_englishFont = english });
            l.m_LocalizationTextHandler.m_fontOutline = EFontEffectCN.纯白;
            l.m_LocalizationTextHandler.EffectDistance = new Vector2(2, 3);
        });

        var clone = EngineObject.Instantiate(template);

        // The clone needs a handler of its own that targets the clone. If it shared the
        // template's, a style change on one label would show on the other, and the handler would
        // act on the wrong text.
        var style = clone.m_LocalizationTextHandler;
        Assert.NotSame(template.m_LocalizationTextHandler, style);
        Assert.Same(clone, style.txt_Target);
        Assert.Equal((true, EFontEffectCN.纯白, new Vector2(2, 3)), (style.m_UseLocalization, style.m_fontOutline, style.EffectDistance));
        Assert.Same(english, clone.Font);
        // The template already shows Gold when it is cloned, yet the clone keeps 金币 as its source
        // text. Without the source it could not be translated again into another language.
        Assert.Equal(("Gold", "金币"), (clone.Value, clone.OriginText));
        Assert.Contains(clone, OrvexTextManager.Instance.Labels);
    }

    [Fact]
    public void TheOutlineDistance_IsClampedTo600EitherWay()
    {
        // Each axis is limited separately and keeps its sign: 700 becomes 600 and -900 becomes
        // -600.
        var handler = new LocalizationTextHandler { EffectDistance = new Vector2(700, -900) };

        Assert.Equal(new Vector2(600, -600), handler.EffectDistance);
    }

    [Fact]
    public void ThePalettes_HoldEveryEntryOnce_UnderItsValue()
    {
        // Comparing with a range fixes the order as well as the content: the entry at index i must
        // carry the value i + 1, without gaps or repeats.
        Assert.Equal(Enumerable.Range(1, 14), OrvexLabelFont.FontColorArr.Select(c => (int)c.colorType));
        Assert.Equal(Enumerable.Range(1, 13), OrvexLabelFont.FontEffectArr.Select(c => (int)c.colorType));
        Assert.Equal([32, 36, 42, 48, 56, 80, 120, 160], OrvexLabelFont.FontSizeArr.Select(s => s.size));
        // The value none has no palette entry, so a caller has to expect null from the lookup.
        Assert.Null(OrvexLabelFont.GetFontColor(EFontColor.none));
        Assert.Equal("无", OrvexLabelFont.GetEffectColor(EFontEffect.c34)!.name);
        Assert.Equal(Color.White, OrvexLabelFont.GetEffectColor(EFontEffect.c34)!.color);
    }
}
