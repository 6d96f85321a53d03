using System.Numerics;
using Parapet.Engine.Tests.TextDrawing;

namespace Parapet.Engine.Tests.UI;

/// <summary>
/// Where the text layout puts a caret: the synthetic Latin face at 20 px, letters 10 px wide and the space 5, lines
/// 20 px high with no gap.
/// </summary>
public sealed class TextCaretTests : IDisposable
{
    private readonly TestWorld m_test = new();

    public void Dispose() => m_test.Dispose();

    private static TextLayout Layout(string text, float width = 1000, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var layout = new TextLayout();
        layout.Build(text, TestFaces.Both(), 20, new TextSettings(new Vector2(width, 200), alignment));
        return layout;
    }

    [Theory]
    // The caret before each character, and after the last.
    [InlineData("ab", 1000, 2, 20f, 0)]
    // An empty text has one place, where its alignment puts a line.
    [InlineData("", 100, 0, 50f, 0, TextAnchor.UpperCenter)]
    // An empty line between two newlines has its own place.
    [InlineData("ab\n\ncd", 1000, 2, 20f, 0)]
    [InlineData("ab\n\ncd", 1000, 3, 0f, 1)]
    [InlineData("ab\n\ncd", 1000, 5, 10f, 2)]
    // Where a line wraps (after "ab "), the caret stands at the start of the later line.
    [InlineData("ab cd", 30, 3, 0f, 1)]
    [InlineData("ab cd", 30, 2, 20f, 0)]
    // A character that draws nothing takes the next place; past the end is the last.
    [InlineData("a\u0001b", 1000, 1, 10f, 0)]
    [InlineData("ab", 1000, 9, 20f, 0)]
    public void The_caret_stands_before_its_character_on_its_line(string text, float width, int index, float x, int line, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var stop = Layout(text, width, alignment).CaretAt(index);
        Assert.Equal((x, line), (stop.X, stop.Line));
    }

    [Fact]
    public void A_point_finds_the_nearest_place_on_the_nearest_line_and_a_selection_covers_each_line_it_crosses()
    {
        var layout = Layout("abc de", 40); // "abc " and "de"
        Assert.Equal(20f, layout.LineHeight);
        Assert.Equal(1, layout.CaretIndexAt(new Vector2(14, 5)));
        Assert.Equal(2, layout.CaretIndexAt(new Vector2(16, 5)));
        Assert.Equal(5, layout.CaretIndexAt(new Vector2(6, 25)));
        Assert.Equal(6, layout.CaretIndexAt(new Vector2(500, 500))); // below and past everything: the end

        var spans = new List<(int line, float left, float right)>();
        layout.GetSpans(1, 5, spans);
        Assert.Equal([(0, 10f, 35f), (1, 0f, 10f)], spans);
    }
}
