using System.Globalization;
using OrvexUI;
using Parapet.Render.Tests.Showcases;

namespace Parapet.Render.Tests.Checks.Game;

/// <summary>
/// The settings screen of the real game drawn by the desktop renderer, started in the Setting state: in Chinese and
/// in English with the title from GAME_SYSTEM_INFO (<see cref="SettingsShowcase"/>), and worked with the X screen's
/// real mouse over two launches on one data folder (<see cref="SettingsFlowView"/>). Places are those the content tool
/// lays out, at 1280 x 720 (the reference screen at two thirds), rows from the top.
/// </summary>
public sealed class SettingsRenderTests(SettingsRenderTests.Stills stills) : IClassFixture<SettingsRenderTests.Stills>
{
    public sealed class Stills : IDisposable
    {
        public ShowcaseRun Showcase { get; } = ShowcaseRun.Draw(SettingsShowcase.ShowcaseName, 1280, 720,
            nameof(LANGUAGE.SIMPLIFIED_CHINESE), nameof(LANGUAGE.ENGLISH));

        public void Dispose() => Showcase.Dispose();
    }

    private static readonly (byte r, byte g, byte b) Accent = (240, 160, 40);

    // The rows of the sliders and the language segments; the title in the band at the top.
    private const int SliderLeft = 470, SliderMiddle = 673, SliderRight = 870;
    private static readonly (int Top, int Bottom) Master = (205, 225), Music = (312, 330), Effects = (418, 436), Segments = (540, 596);
    private static readonly Dictionary<LANGUAGE, (int Left, int Right)> Segment = new()
    {
        [LANGUAGE.SIMPLIFIED_CHINESE] = (465, 655),
        [LANGUAGE.TRADITIONAL_CHINESE] = (678, 868),
        [LANGUAGE.ENGLISH] = (892, 1082),
    };

    private static int Count(PngImage image, int left, int top, int right, int bottom, Func<(byte r, byte g, byte b), bool> test)
    {
        int count = 0;
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
                if (test(image[x, y])) count++;
        return count;
    }

    private static int AccentIn(PngImage image, int left, int right, (int Top, int Bottom) row)
        => Count(image, left, row.Top, right, row.Bottom, c => PixelColours.Near(c, Accent));

    // How far the music slider's fill reaches, as a share of the track: accent pixels of its row over a full row's.
    private static double MusicFill(PngImage image) => AccentIn(image, SliderLeft, SliderRight, Music) / (double)((SliderRight - SliderLeft) * (Music.Bottom - Music.Top));

    // The width of the title's glyphs in the middle of the band.
    private static int TitleWidth(PngImage image)
    {
        int left = int.MaxValue, right = -1;
        for (int y = 22; y < 76; y++)
            for (int x = 480; x < 800; x++)
            {
                if (PixelColours.Luminance(image[x, y]) <= 150) continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
            }
        return right - left;
    }

    [Theory]
    [InlineData(LANGUAGE.SIMPLIFIED_CHINESE, "设置", "返回")]
    [InlineData(LANGUAGE.ENGLISH, "Settings", "Back")]
    public void The_screen_shows_its_title_its_full_volumes_and_switches_and_the_chosen_language(LANGUAGE language, string title, string back)
    {
        var name = SettingsShowcase.ShotName(language);
        // language, title's source, title shown, return button, toggles on
        Assert.Equal([language.ToString(), "设置", title, back, language.ToString()], stills.Showcase.List.Single(name)[1..]);

        var shot = stills.Showcase.Picture(name);
        int width = TitleWidth(shot);
        Assert.True(language == LANGUAGE.ENGLISH ? width > 110 : width is > 40 and < 100, $"the title is {width} pixels wide");
        foreach (var row in new[] { Master, Music, Effects })
            Assert.True(AccentIn(shot, SliderMiddle, SliderRight, row) > 2000, $"the slider at row {row.Top} is not full");
        Assert.True(AccentIn(shot, 945, 1068, Music) > 1500 && AccentIn(shot, 945, 1068, Effects) > 1500, "a switch is not on");
        foreach (var (segment, (left, right)) in Segment)
        {
            int accent = AccentIn(shot, left, right, Segments);
            Assert.True(segment == language ? accent > 5000 : accent < 500, $"the {segment} segment shows {accent} accent pixels");
        }
        // The title bar's resources, on the right: the diamond's blue and the gold's yellow.
        Assert.True(Count(shot, 1130, 20, 1270, 80, c => c.b > 180 && c.r < 150) > 200, "no diamond in the title bar");
        Assert.True(Count(shot, 1130, 20, 1270, 80, c => c.r > 200 && c.g > 150 && c.b < 90) > 200, "no gold in the title bar");
    }

    [Fact]
    public void The_music_slider_and_English_worked_with_the_mouse_apply_at_once_are_heard_and_are_kept_after_a_restart()
    {
        Tools.Require("xdotool", "xdotool");
        using var run = new ShowcaseRun(SettingsFlowView.ShowcaseName);
        run.Draw(1280, 720, SettingsFlowView.First);
        // name, language, master, music, music switch, music source volume, gain heard, title, return button, toggles
        // on, stored language, stored music, state, level strip title
        var first = run.List.Lines.ToDictionary(l => l[0]);
        run.Draw(1280, 720, SettingsFlowView.Again);
        var again = run.List.Single("again");
        Assert.Equal(["chinese", "english", "home"], first.Keys);

        var chinese = first["chinese"];
        Assert.Equal(["SIMPLIFIED_CHINESE", "1", "1", "True", "1"], chinese[1..6]);
        Assert.Equal(["设置", "返回", "SIMPLIFIED_CHINESE", "0"], chinese[7..11]);
        Assert.Equal(1, Number(chinese[6]), 2);

        // Dragged to the middle of its track; the music source follows and the device hears the music at that gain.
        var english = first["english"];
        float music = Number(english[3]);
        Assert.Equal(SettingsFlowView.DraggedTo, music, 1);
        Assert.Equal(["ENGLISH", "1"], english[1..3]);
        Assert.Equal(music, Number(english[5]), 4);
        Assert.Equal(music, Number(english[6]), 2);
        Assert.Equal(music, Number(english[6]) / Number(chinese[6]), 2);
        // English at once, stored with the music ratio.
        Assert.Equal(["Settings", "Back", "ENGLISH", "2"], english[7..11]);
        Assert.Equal(music, Number(english[11]), 4);

        // Back home, every text is English, the level strip's title too.
        var home = first["home"];
        Assert.Equal(["ENGLISH", "MainHome", "LEVEL_1"], new[] { home[1], home[12], home[13] });
        Assert.Equal(music, Number(home[3]), 4);

        // The second launch on the same data folder comes up in English with the music where it was left, heard so.
        Assert.Equal(["ENGLISH", "1"], again[1..3]);
        Assert.Equal(music, Number(again[3]), 4);
        Assert.Equal(Number(english[6]), Number(again[6]), 3);
        Assert.Equal(["Settings", "Back", "ENGLISH", "2"], again[7..11]);
        Assert.Equal("Setting", again[12]);

        Assert.True(MusicFill(run.Picture("chinese")) > 0.9, "the music slider was not full before the drag");
        foreach (var name in new[] { "english", "again" })
        {
            double fill = MusicFill(run.Picture(name));
            Assert.True(fill is > 0.35 and < 0.65, $"the music slider of {name} is {fill:P0} full");
            Assert.True(AccentIn(run.Picture(name), Segment[LANGUAGE.ENGLISH].Left, Segment[LANGUAGE.ENGLISH].Right, Segments) > 5000, $"English is not chosen in {name}");
        }
        Assert.True(TitleWidth(run.Picture("english")) > 110, "the title is not in English");
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
