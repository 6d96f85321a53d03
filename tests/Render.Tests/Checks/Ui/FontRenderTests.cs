/*
 * Starts the desktop program on a virtual screen with one font set through PARAPET_FONT, then
 * checks the logo in its screenshot and the font choice in its log. Both tests go through
 * RunLoadingScreen, which prepares the data folder, runs the program and hands back the picture
 * and the log text. The files land in a temporary folder made for the test and deleted after it.
 */
namespace Parapet.Render.Tests.Checks.Ui;

/// <summary>
/// A font setting that covers one script only: the other comes from a system font, each glyph from the face
/// that has it, and the decision is in the game's log.
/// </summary>
public sealed class FontRenderTests : IDisposable
{
    private readonly string m_folder = Directory.CreateTempSubdirectory("parapet-fonts-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void WithAChineseOnlyFontTheLatinLogoStillShows()
    {
        var (screen, log) = RunLoadingScreen(InstalledFonts.DroidSansFallback, chinese: false);
        LogoMarks.AssertLatinLetters(screen);
        Assert.Contains($"Chinese from {InstalledFonts.DroidSansFallback}", log);
        Assert.Contains("which has no Latin letters", log);
    }

    [Fact]
    public void WithALatinOnlyFontTheChineseLogoStillShows()
    {
        var (screen, log) = RunLoadingScreen(InstalledFonts.DejaVuSans, chinese: true);
        LogoMarks.AssertFourDifferentGlyphs(screen);
        Assert.Contains($"font Default: Latin from {InstalledFonts.DejaVuSans}", log);
        Assert.Contains("which has no Chinese glyphs", log);
    }

    private (PngImage screen, string log) RunLoadingScreen(string font, bool chinese)
    {
        // Both cases require all of these: the font under test, and fonts for each script, so that
        // the one it lacks can be supplied.
        InstalledFonts.Require(font);
        InstalledFonts.Require(InstalledFonts.DejaVuSans);
        InstalledFonts.RequireChinese();
        string data = Path.Combine(m_folder, "data"), loading = Path.Combine(m_folder, "loading.png");
        Directory.CreateDirectory(data);
        // Written before the start, so that the program comes up in Chinese; without it the Latin
        // logo is expected.
        if (chinese) File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"Strings\":{\"LANGUAGE\":\"Chinese\"}}");
        var run = DesktopProcess.RunOnVirtualScreen(new Dictionary<string, string?> { ["PARAPET_FONT"] = font },
            "--frames", "14", "--screenshot-at", "13", loading, "--data-dir", data);
        // Checked before the files are read, so that a failed run is reported with its output and
        // not as a missing file.
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        return (PngImage.Load(loading), File.ReadAllText(Path.Combine(data, "Debug.log")));
    }
}
