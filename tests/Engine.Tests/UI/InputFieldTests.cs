/*
 * Checks the input field's editing: typing, caret, selection, clipboard, limits, filters, line
 * types and the ways an edit begins and ends. Field builds the control with a font of known widths
 * and records its change, submit and end events in m_heard; Click starts an edit, then Type and
 * Keys each feed one frame. Results are read from the value, from the caret position, which counts
 * UTF-16 units, and from Drawn, which turns the caret's mesh into screen rectangles. Tests mostly
 * click at x 200, beyond the end of short texts, to put the caret last.
 */
using System.Numerics;
using Parapet.Engine.Tests.TextDrawing;
using static Parapet.Engine.Tests.UI.UiFixture;

namespace Parapet.Engine.Tests.UI;

/// <summary>
/// Input fields driven through the event system by scripted frames. The face is synthetic: at font size 20 a Latin
/// letter is 10 px wide and a Chinese character 20 px, a line 20 px high, so every caret place is known. The field
/// spans x 100 to 300 around y 100; its text starts at x 110.
/// </summary>
public sealed class InputFieldTests : IDisposable
{
    private const string Name = "张伟";
    private const string Supplementary = "𠮷"; // one character as typed, two UTF-16 units
    private const float TextLeft = 110;

    /// <summary>
    /// Widths are in units of a 1000-unit em: 500 at size 20 gives 10 px and 1000 gives 20. The
    /// ascent of 800 and descent of -200 add up to the 20 px line.
    /// </summary>
    private static readonly SyntheticFont s_builder = new SyntheticFont(1000, 800, -200)
        .Space(' ', 500)
        .Boxes("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789*.-'", 500, 700)
        .Boxes("张伟李娜王芳" + Supplementary, 1000, 800);

    /// <summary>
    /// The supplementary character lies above U+FFFF, which a 16-bit character map cannot hold;
    /// format 12 maps the full range. The face is static, so it is built once for the class.
    /// </summary>
    private static readonly FontFace s_face = new("input.ttf", TrueTypeFont.Read(s_builder.Build(cmapFormat: 12)));

    private readonly UiFixture m_ui = new();
    /// <summary>
    /// The field's events in the order they came, so tests can check both which ones fired and
    /// their sequence.
    /// </summary>
    private readonly List<string> m_heard = new();

    /// <summary>
    /// The clipboard service is static. A new one for each test keeps copied text from passing
    /// between tests and leaves the system's clipboard alone.
    /// </summary>
    public InputFieldTests() => Clipboard.Service = new MemoryClipboard();

    public void Dispose() => m_ui.Dispose();

    private InputField Field(string value = "", LineType lineType = LineType.SingleLine, Vector2? size = null)
    {
        var canvas = Canvas();
        var rect = Rect("Field", canvas, Vector2.Zero, Vector2.Zero, new Vector2(200, 100), size ?? new Vector2(200, 30));
        With<Image>(rect);
        var field = With<InputField>(rect);
        // Stretched over the field and 20 px narrower, so 10 px are left at each side: the text
        // box runs from 110 to 290, 180 px wide.
        var text = With<Text>(Rect("Text", rect, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-20, 0)));
        text.Font = Font.FromFaces("Input", s_face);
        text.FontSize = 20;
        text.Alignment = lineType == LineType.SingleLine ? TextAnchor.MiddleLeft : TextAnchor.UpperLeft;
        var placeholder = With<Text>(Rect("Placeholder", rect, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-20, 0)));
        placeholder.Font = text.Font;
        placeholder.Value = "Enter a name";
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.LineType = lineType;
        field.Text = value;
        // The listeners come after the starting value is set, so m_heard begins with what the test
        // itself does.
        field.OnValueChanged.AddListener(v => m_heard.Add($"changed {v}"));
        field.OnEndEdit.AddListener(v => m_heard.Add($"end {v}"));
        field.OnSubmit.AddListener(v => m_heard.Add($"submit {v}"));
        m_ui.Host.RunFrame();
        return field;
    }

    private void Mouse(float x, float y, bool held, params KeyCode[] modifiers)
        => m_ui.Host.RunFrame(new InputFrame { HeldButtons = held ? 1 : 0, PointerPosition = new Vector2(x, y), HeldKeys = modifiers.ToHashSet() });

    /// <summary>
    /// Two frames, press and release, with the modifiers held through both, so a shift-click is
    /// seen as one.
    /// </summary>
    private void Click(float x, float y = 100, params KeyCode[] modifiers)
    {
        Mouse(x, y, held: true, modifiers);
        Mouse(x, y, held: false, modifiers);
    }

    private void Type(string typed) => m_ui.Host.RunFrame(new InputFrame { TypedText = typed });

    /// <summary>One frame in which each key is pressed and let go, with the modifiers held.</summary>
    private void Keys(KeyCode[] modifiers, params KeyCode[] keys)
        => m_ui.Host.RunFrame(new InputFrame
        {
            HeldKeys = modifiers.ToHashSet(),
            Events = keys.SelectMany(k => new[] { InputEvent.KeyPressed(k), InputEvent.KeyReleased(k) }).ToList(),
        });

    private void Keys(params KeyCode[] keys) => Keys([], keys);

    private static InputFieldCaret CaretOf(InputField field) => field.GetComponentInChildren<InputFieldCaret>()!;

    // The caret's and the selection's quads as rectangles in screen space (the canvas is at scale 1).
    private static List<Rect> Drawn(InputField field)
    {
        var caret = CaretOf(field);
        var world = caret.Transform.LocalToWorldMatrix;
        var quads = new List<Rect>();
        var v = caret.MeshVertices;
        for (int i = 0; i + 3 < v.Count; i += 4)
        {
            var min = Vector3.Transform(v[i].Position, world);
            var max = Vector3.Transform(v[i + 2].Position, world);
            quads.Add(Rect.FromMinMax(new Vector2(min.X, min.Y), new Vector2(max.X, max.Y)));
        }
        return quads;
    }

    [Fact]
    public void A_typed_Chinese_name_becomes_the_value_and_the_texts_glyphs()
    {
        var field = Field();
        Assert.True(field.Placeholder!.Enabled);

        Click(200);
        Assert.True(field.IsFocused);
        Assert.Same(field.GameObject, m_ui.World.EventSystem.CurrentSelectedGameObject);
        Type(Name);

        Assert.Equal(Name, field.Text);
        Assert.Equal(Name, field.TextComponent!.Value);
        Assert.False(field.Placeholder.Enabled);
        Assert.Equal([$"changed {Name}"], m_heard);
        var layout = field.TextComponent.Layout;
        // Compares glyph indices from the font, so a missing character drawn as some fallback
        // glyph would fail here.
        Assert.Equal(Name.Select(c => s_face.Font.GlyphIndex(c)), layout.Glyphs.Select(g => g.Glyph));
        Assert.Equal(8, field.TextComponent.MeshVertices.Count); // a quad for each character
        Assert.Equal(2, field.CaretPosition);
        // The caret stands after the second character, 20 px wide each, and spans the line.
        var caret = Assert.Single(Drawn(field));
        Assert.Equal(TextLeft + 40, caret.X, 3);
        Assert.Equal(20, caret.Height, 3);
    }

    [Fact]
    public void The_character_limit_counts_characters_as_typed_stops_typing_and_trims_a_paste()
    {
        var field = Field();
        field.CharacterLimit = 4;
        Click(200);

        // Three characters as typed but four UTF-16 units. If the limit counted units there would
        // be no room left; instead one more character fits, and the second of the name is dropped.
        Type("a" + Supplementary + "b");
        Type(Name);
        Assert.Equal("a" + Supplementary + "b张", field.Text);

        // Two characters are left, so the paste of five has room for two.
        Keys(KeyCode.Backspace, KeyCode.Backspace);
        Clipboard.Text = "12345";
        Keys([KeyCode.LeftControl], KeyCode.V);
        Assert.Equal("a" + Supplementary + "12", field.Text);

        // Pasting over a selection has the selection's room too.
        Keys([KeyCode.LeftShift], KeyCode.Left, KeyCode.Left, KeyCode.Left);
        Keys([KeyCode.LeftControl], KeyCode.V);
        Assert.Equal("a123", field.Text);

        field.Text = "abcdefgh";
        Assert.Equal("abcd", field.Text);
    }

    [Fact]
    public void Backspace_delete_and_the_arrows_take_a_surrogate_pair_as_one_character()
    {
        var field = Field();
        Click(200);
        Type("a" + Supplementary + Supplementary + "b");

        // The value is six units long, 1 + 2 + 2 + 1. The first step goes from 6 to 5, the second
        // passes a whole pair and lands on 3.
        Keys(KeyCode.Left, KeyCode.Left);
        Assert.Equal(3, field.CaretPosition);
        Keys(KeyCode.Backspace);
        Assert.Equal("a" + Supplementary + "b", field.Text);
        Assert.Equal(1, field.CaretPosition);
        Keys(KeyCode.Delete);
        Assert.Equal("ab", field.Text);
        // The first backspace removes the "a"; the second finds the caret at 0 and changes
        // nothing.
        Keys(KeyCode.Backspace, KeyCode.Backspace);
        Assert.Equal("b", field.Text);
        Assert.Equal(0, field.CaretPosition);
    }

    [Fact]
    public void The_caret_and_the_selection_follow_clicks_drags_and_arrows()
    {
        var field = Field("abcdefgh");

        // 23 px into the text is nearest to the boundary at 20, between the second and third
        // letters.
        Click(TextLeft + 23);
        Assert.Equal(2, field.CaretPosition);
        Assert.Equal(TextLeft + 20, Assert.Single(Drawn(field)).X, 3);

        Keys([KeyCode.LeftShift], KeyCode.Right, KeyCode.Right);
        Assert.Equal((2, 4), (field.SelectionAnchorPosition, field.CaretPosition));
        // A single quad: while there is a selection its rectangle is drawn and the caret is not.
        var selection = Assert.Single(Drawn(field));
        Assert.Equal((TextLeft + 20, TextLeft + 40), (selection.X, selection.XMax));
        Assert.True(CaretOf(field).Transform.SiblingIndex < field.TextComponent!.Transform.SiblingIndex, "the selection lies behind the text");

        // An arrow without shift ends the selection at its side; home and end go to the ends.
        Keys(KeyCode.Left);
        Assert.Equal((2, 2), (field.SelectionAnchorPosition, field.CaretPosition));
        Keys([KeyCode.LeftShift], KeyCode.End);
        Assert.Equal((2, 8), (field.SelectionAnchorPosition, field.CaretPosition));
        Keys(KeyCode.Home);
        Assert.Equal((0, 0), (field.SelectionAnchorPosition, field.CaretPosition));

        // A drag from the press selects up to the pointer; a shift-click extends from the caret.
        Mouse(TextLeft + 11, 100, held: true);
        Mouse(TextLeft + 40, 100, held: true);
        Mouse(TextLeft + 62, 100, held: true);
        Mouse(TextLeft + 62, 100, held: false);
        Assert.Equal((1, 6), (field.SelectionAnchorPosition, field.CaretPosition));
        // 79 px rounds to 8, the end of the text; the anchor stays at 1 from the drag.
        Click(TextLeft + 79, 100, KeyCode.LeftShift);
        Assert.Equal((1, 8), (field.SelectionAnchorPosition, field.CaretPosition));

        // Select all, then typing replaces the selection.
        Keys([KeyCode.LeftControl], KeyCode.A);
        Type("z");
        Assert.Equal("z", field.Text);
    }

    [Fact]
    public void The_caret_blinks_on_unscaled_time_and_shows_at_once_after_a_keystroke()
    {
        var field = Field("ab");
        Click(200);
        // Scaled time stands still from here on, so a caret that still blinks must be running on
        // unscaled time.
        m_ui.World.Clock.TimeScale = 0;
        var shown = new List<bool>();
        // A full blink takes about 35 frames, so 40 include a whole dark phase. The checks at the
        // first 15 frames and at frame 25 keep clear of the changes near 18 and 35.
        for (int frame = 0; frame < 40; frame++)
        {
            m_ui.Host.RunFrame();
            shown.Add(Drawn(field).Count == 1);
        }
        // 0.85 blinks a second at 30 frames a second: on for about 18 frames, then off for about 18.
        Assert.Contains(false, shown);
        Assert.True(shown.Take(15).All(s => s));
        Assert.False(shown[25]);

        Keys(KeyCode.Left);
        Assert.Single(Drawn(field));
    }

    [Fact]
    public void Escape_restores_the_value_the_edit_began_with_and_ends_the_edit()
    {
        var field = Field("ab");
        Click(200);
        Type("cd");
        Keys(KeyCode.Escape);

        Assert.Equal("ab", field.Text);
        Assert.False(field.IsFocused);
        // Restoring is a change of value and is told as one, before the end of the edit.
        Assert.Equal(["changed abcd", "changed ab", "end ab"], m_heard);
    }

    [Fact]
    public void Enter_in_a_single_line_field_submits_and_ends_the_edit_once()
    {
        var field = Field();
        Click(200);
        Type("ok");
        Keys(KeyCode.Enter);
        Assert.Empty(Drawn(field)); // no edit, no caret
        Type("more");          // the edit is over: typing goes nowhere
        Click(600, 600);       // deselecting does not end it again

        Assert.Equal("ok", field.Text);
        // Submit comes before end, and the later click elsewhere adds no second end.
        Assert.Equal(["changed ok", "submit ok", "end ok"], m_heard);
        Assert.Null(m_ui.World.EventSystem.CurrentSelectedGameObject);
    }

    [Fact]
    public void A_field_selected_after_its_edit_ended_edits_again_when_clicked_and_deselecting_ends_an_edit()
    {
        var field = Field("ab");
        Click(200);
        Keys(KeyCode.Enter);
        Assert.Same(field.GameObject, m_ui.World.EventSystem.CurrentSelectedGameObject);

        // The field is still selected, so this click brings no new selection; the press itself has
        // to start the edit.
        Click(TextLeft + 9);
        Assert.True(field.IsFocused);
        Assert.Equal(1, field.CaretPosition);
        Click(600, 600);
        Assert.False(field.IsFocused);
        // Only Enter submits. The second edit ends by deselection and gives just an end.
        Assert.Equal(["submit ab", "end ab", "end ab"], m_heard);
    }

    [Theory]
    [InlineData(LineType.SingleLine, "ab", true)]
    [InlineData(LineType.MultiLineSubmit, "ab", true)]
    [InlineData(LineType.MultiLineNewline, "ab\nc", false)]
    public void Enter_submits_or_starts_a_line_by_line_type(LineType lineType, string value, bool submits)
    {
        var field = Field(lineType: lineType, size: new Vector2(200, 60));
        Click(200);
        Type("ab");
        Keys(KeyCode.Enter);
        // Where Enter has submitted, the edit is over and this letter is lost; otherwise it lands
        // on the new line.
        Type("c");

        Assert.Equal(value, field.Text);
        Assert.Equal(submits, m_heard.Contains("submit ab"));
        Assert.Equal(submits, !field.IsFocused);
        // Y grows upwards, so a smaller Y is a lower line.
        if (!submits) Assert.True(field.TextComponent!.GetCaretRect(field.CaretPosition).Y < field.TextComponent.GetCaretRect(0).Y, "the caret is on the second line");
    }

    [Fact]
    public void A_held_key_repeats_as_the_host_reports_its_repeats()
    {
        var field = Field("abcdef");
        Click(200);
        var backspace = new HashSet<KeyCode> { KeyCode.Backspace };
        m_ui.Host.RunFrame(new InputFrame { HeldKeys = backspace, Events = [InputEvent.KeyPressed(KeyCode.Backspace)] });
        // Held but without a key event: nothing is deleted, as the field does not time repeats
        // itself.
        m_ui.Host.RunFrame(new InputFrame { HeldKeys = backspace });
        // Two presses reported in one frame delete two characters, which with the first makes
        // three.
        m_ui.Host.RunFrame(new InputFrame { HeldKeys = backspace, Events = [InputEvent.KeyPressed(KeyCode.Backspace), InputEvent.KeyPressed(KeyCode.Backspace)] });
        m_ui.Host.RunFrame();

        Assert.Equal("abc", field.Text);
    }

    [Fact]
    public void Copy_and_cut_go_through_the_clipboard_and_a_password_is_never_copied()
    {
        var field = Field("hello");
        Click(200);
        Keys([KeyCode.LeftShift], KeyCode.Left, KeyCode.Left);
        Keys([KeyCode.LeftControl], KeyCode.C);
        Assert.Equal("lo", Clipboard.Text);
        // The keys of a frame act in their order: the caret goes to the start, then "lo" is pasted
        // before "hello".
        Keys([KeyCode.LeftControl], KeyCode.Home, KeyCode.V);
        Assert.Equal("lohello", field.Text);
        Keys([KeyCode.LeftControl], KeyCode.A, KeyCode.X);
        Assert.Equal((string.Empty, "lohello"), (field.Text, Clipboard.Text));

        field.ContentType = ContentType.Password;
        field.MaskCharacter = '*';
        Type("pa" + Supplementary);
        // One mask for each character as typed: the value has four UTF-16 units but shows three
        // asterisks.
        Assert.Equal("***", field.TextComponent!.Value);
        Keys([KeyCode.LeftControl], KeyCode.A, KeyCode.C);
        // Still the text from the earlier cut, so copying the password left the clipboard as it
        // was.
        Assert.Equal("lohello", Clipboard.Text);
        // The caret stands by the masks: three Latin-wide characters.
        Keys(KeyCode.End);
        Assert.Equal(TextLeft + 30, Assert.Single(Drawn(field)).X, 3);
    }

    [Fact]
    public void A_read_only_field_moves_its_caret_and_copies_but_keeps_its_value()
    {
        var field = Field("fixed");
        field.ReadOnly = true;
        Clipboard.Text = "x";
        Click(200);
        Type("abc");
        Keys(KeyCode.Backspace);
        Keys([KeyCode.LeftControl], KeyCode.V);
        // Cut in a read-only field only copies: the clipboard changes from "x" to the value, and
        // the value stays.
        Keys([KeyCode.LeftControl], KeyCode.A, KeyCode.X);

        Assert.Equal("fixed", field.Text);
        Assert.Equal("fixed", Clipboard.Text);
        Assert.DoesNotContain(m_heard, h => h.StartsWith("changed"));
    }

    /// <summary>
    /// Filtering depends on the text already there. In the decimal case the leading minus and the
    /// first point stay, while the second point and the last minus are dropped. The name case drops
    /// the leading space, joins the double space into one, capitalises each word and keeps one
    /// apostrophe.
    /// </summary>
    [Theory]
    [InlineData(ContentType.Standard, "a-1 .b", "a-1 .b")]
    [InlineData(ContentType.IntegerNumber, "-12-3.4a", "-1234")]
    [InlineData(ContentType.DecimalNumber, "-1.2.3-", "-1.23")]
    [InlineData(ContentType.Alphanumeric, "a b-C9张", "abC9")]
    [InlineData(ContentType.Name, " ann  o'neil'x 张伟", "Ann O'neilx 张伟")]
    public void The_content_type_filters_what_is_typed(ContentType type, string typed, string value)
    {
        var field = Field();
        field.ContentType = type;
        Click(200);
        // One character a frame, as from a keyboard, and by rune so that a surrogate pair would
        // never be split.
        foreach (var rune in typed.EnumerateRunes()) Type(rune.ToString());
        Assert.Equal(value, field.Text);
    }

    [Fact]
    public void A_long_line_scrolls_to_keep_the_caret_in_view_and_the_field_clips_it()
    {
        var field = Field();
        // The helper adds no mask, so this one comes from the input field itself.
        Assert.NotNull(field.GetComponent<RectMask2D>());
        var text = field.TextComponent!;
        Click(200);
        Type(new string('a', 30)); // 300 px of text in a 180 px box

        var caret = Assert.Single(Drawn(field));
        Assert.InRange(caret.XMax, 110, 291);
        // Unscrolled, the text's rectangle starts at 110; the field scrolls by moving that
        // rectangle.
        Assert.True(text.GetScreenRect().X < 100, "the text moved left");

        Keys(KeyCode.Home);
        Assert.Equal(TextLeft, Assert.Single(Drawn(field)).X, 3);
        Assert.Equal(TextLeft, text.GetScreenRect().X, 3);

        // Once the edit ends the text shows from its start again.
        Keys(KeyCode.End);
        Keys(KeyCode.Enter);
        Assert.Equal(TextLeft, text.GetScreenRect().X, 3);
    }

    [Fact]
    public void A_multi_line_field_wraps_and_the_caret_moves_down_the_lines()
    {
        var field = Field(lineType: LineType.MultiLineNewline, size: new Vector2(200, 60));
        var text = field.TextComponent!;
        Click(200);
        Type("abcdefghij klmnopqr"); // wraps after the space: 18 letters do not fit 180 px

        var caret = Assert.Single(Drawn(field));
        // Eight letters stand on the second line, so the caret is 80 px in and one line height of
        // 20 px lower.
        Assert.Equal(TextLeft + 80, caret.X, 3);
        Assert.Equal(text.GetCaretRect(0).Y - 20, text.GetCaretRect(field.CaretPosition).Y, 3);

        // A click on the second line puts the caret there.
        var firstLine = text.GetScreenRect().YMax - 10;
        Click(TextLeft + 31, firstLine - 20);
        // The first line holds 11 characters with its space, and 31 px rounds to 3 on the second:
        // 11 + 3.
        Assert.Equal(14, field.CaretPosition);
    }

    [Fact]
    public void Disabling_the_field_ends_its_edit_and_a_value_set_by_code_is_filtered_and_told()
    {
        var field = Field();
        field.ContentType = ContentType.IntegerNumber;
        // The listener is attached by now, so a value set from code is heard, and heard as
        // filtered.
        field.Text = "12a3";
        Assert.Equal("123", field.Text);
        Click(200);
        // No frame is run before the checks: switching the object off ends the edit at once.
        field.GameObject.SetActive(false);

        Assert.False(field.IsFocused);
        Assert.Equal(["changed 123", "end 123"], m_heard);

        // A canvas group that stops interaction ends the edit too: typing no longer reaches the field.
        field.GameObject.SetActive(true);
        Click(200);
        field.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        // A digit passes the integer filter, so only the ended edit can keep it out.
        Type("4");
        Assert.False(field.IsFocused);
        Assert.Equal("123", field.Text);
    }

    [Fact]
    public void A_clone_of_a_field_that_was_edited_edits_with_the_caret_it_brought()
    {
        var field = Field("ab");
        // The edit begins and ends before the copy is made, so the copy is taken from a field that
        // has been used and is at rest.
        Click(200);
        Click(600, 600);
        var copy = EngineObject.Instantiate(field, field.Transform.Parent);
        // Moved 200 px up, clear of the original, so the click reaches only the copy.
        copy.GameObject.RectTransform!.AnchoredPosition = new Vector2(200, 300);
        m_ui.Host.RunFrame();

        Click(TextLeft + 9, 300);

        Assert.True(copy.IsFocused);
        Assert.Equal(1, copy.CaretPosition);
        // Exactly one caret: the copy uses the one cloned with it and does not add a second.
        Assert.Single(copy.GameObject.GetComponentsInChildren<InputFieldCaret>());
        Assert.Single(Drawn(copy));
        Assert.Empty(Drawn(field));
    }
}
