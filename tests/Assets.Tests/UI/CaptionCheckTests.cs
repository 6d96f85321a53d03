using Parapet.Content.UI;
using Parapet.Engine;

namespace Parapet.Assets.Tests.UI;

/// <summary>
/// The content build's caption check: every translating label's text that holds a letter must be a source text of
/// a language table; the build fails naming the scene, the object and the text of each one that is not.
/// </summary>
public sealed class CaptionCheckTests
{
    [Fact]
    public void Captions_without_a_row_are_named_with_their_object_while_numbers_marks_and_plain_texts_pass()
    {
        var captions = new CaptionCheck();
        using (new World(new WorldOptions(new GameFolders(UIRoundTrip.GameDataPath, Path.Combine(Path.GetTempPath(), "parapet-caption-tests", Guid.NewGuid().ToString("N"))), new VirtualRealTime()) { EditMode = true }))
        {
            var theme = UITheme.Default;
            var canvas = UIBuilder.Canvas("Canvas", theme);
            var window = canvas.Group("Window");
            window.Label("Title", "确定", theme.Title);
            window.Button("Confirm", "没有这行");
            window.Label("Count", "0/0", theme.Number);
            window.Label("Mark", "×", theme.Title);
            window.PlainText("Logo", "LOGO", theme.Body);
            window.Group("Hidden").Hidden().Label("Hint", "Tap here", theme.Small);
            window.InputField("Name", "无此提示");
            captions.Note("scene Test", [canvas.GameObject]);
        }

        using var log = new LogCapture();
        Assert.False(captions.Check(new HashSet<string> { "确定" }));

        Assert.Equal(
        [
            "captions: scene Test object Canvas/Window/Confirm/Text shows \"没有这行\", which no language table has as a source text (NAME)",
            "captions: scene Test object Canvas/Window/Hidden/Hint shows \"Tap here\", which no language table has as a source text (NAME)",
            "captions: scene Test object Canvas/Window/Name/Placeholder shows \"无此提示\", which no language table has as a source text (NAME)",
        ], log.Errors);
        Assert.True(captions.Check(new HashSet<string> { "确定", "没有这行", "Tap here", "无此提示" }));
    }

    [Fact]
    public void The_source_texts_come_from_every_built_language_table()
    {
        var texts = CaptionCheck.SourceTexts(Path.Combine(UIRoundTrip.GameDataPath, "Resources"));

        Assert.NotNull(texts);
        // The first row of each of the five, and a caption of the kill ranking.
        Assert.Superset(new HashSet<string> { "最大生命值提升{0}%", "生命强化", "金币", "子弹伤害", "幽灵", "MVP" }, texts);
    }
}
