using OrvexData;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.Tutorial;

/// <summary>
/// The shipped steps' dialog texts are what a step handler puts in the bubble at run time, beyond the content
/// build's caption check: each is a key of a language table, or it would show in its source form in every language.
/// </summary>
public sealed class TutorialTextRowsTests
{
    [Fact]
    public void Every_dialog_text_of_the_shipped_steps_has_a_row_in_a_language_table()
    {
        var sources = ShippedTables.LanguageRowNames();
        var texts = DICT_TEACHER_STATE.Para.Values.SelectMany(s => new[] { s.DIALOG1, s.DIALOG2 }).Where(t => !string.IsNullOrEmpty(t)).ToList();
        Assert.NotEmpty(texts);
        Assert.All(texts, text => Assert.Contains(text, sources));
    }
}
