using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Parapet.Engine.Bench;

/// <summary>
/// Text on the engine's own glyph pages, with the system's fonts as the game chooses them: building the mesh of a
/// 40-character label that mixes Latin and Chinese (its glyphs already on a page), and rasterising 200 Chinese glyphs
/// no page holds yet at 48 px onto a page, which must fit in one frame (33 ms).
/// </summary>
[MemoryDiagnoser]
public class TextBench
{
    private const string Label = "Score 1200 分：掩体突击 Cover fire! 准备战斗，GO GO"; // 40 characters

    private BenchWorld? m_world;
    private Text? m_text;
    private GlyphKey[] m_newGlyphs = [];
    private GlyphAtlas m_atlas = new();

    [GlobalSetup]
    public void Build()
    {
        if (Label.Length != 40) throw new InvalidOperationException($"the label has {Label.Length} characters");
        m_world = new BenchWorld();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var label = new GameObject("Label");
        label.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        label.AddComponent<RectTransform>().SizeDelta = new Vector2(1200, 100);
        m_text = label.AddComponent<Text>();
        m_text.FontSize = 32;
        m_text.Value = Label;
        m_world.Host.RunFrames(2);

        // Chinese glyphs spread over the unified block, so plain and dense characters both come.
        var keys = new List<GlyphKey>();
        for (int codepoint = 0x4E00; keys.Count < 200; codepoint += 97)
            if (Font.Default.FaceFor(codepoint) is { } face) keys.Add(new GlyphKey(face, 48, face.Font.GlyphIndex(codepoint)));
        m_newGlyphs = [.. keys];
    }

    [Benchmark]
    public void BuildMixedLabelMesh()
    {
        m_text!.SetVerticesDirty();
        m_world!.Host.World.UI.Update();
    }

    // An atlas whose one page holds one glyph, so the measured call finds a page open, as a running game does.
    [IterationSetup(Target = nameof(Rasterise200NewChineseGlyphsAt48Px))]
    public void FreshAtlas()
    {
        m_atlas = new GlyphAtlas();
        m_atlas.TryGetPage([m_newGlyphs[0] with { PixelSize = 20 }], null, out _);
    }

    [Benchmark]
    public void Rasterise200NewChineseGlyphsAt48Px()
    {
        if (!m_atlas.TryGetPage(m_newGlyphs, null, out _)) throw new InvalidOperationException("200 glyphs at 48 px do not fit a page");
    }

    [GlobalCleanup]
    public void TearDown() => m_world?.Dispose();
}
