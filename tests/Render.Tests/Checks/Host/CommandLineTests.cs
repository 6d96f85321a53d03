/*
 * Checks the command line at two levels. Most tests call CommandLine.Parse directly, which returns
 * a pair: options with a null error when the arguments are accepted, or null options with a
 * message when they are refused. The last test starts the real executable and looks at its exit
 * code and both output streams, which shows how a parse message reaches the player.
 */
using Parapet.Desktop;

namespace Parapet.Render.Tests.Checks.Host;

/// <summary>The executable's options: what is accepted, what is refused and with which message, and --help.</summary>
public sealed class CommandLineTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        // One call carries the options together, so a value taken by the wrong option would show
        // up in a later assertion. --screenshot-at takes two values and may be repeated.
        var (options, error) = CommandLine.Parse(["--data-dir", "/saves", "--frames", "40", "--screenshot", "last.png", "--screenshot-at", "13", "a.png", "--screenshot-at", "20", "b.png", "--fixed-step", "--seed", "7", "--window", "800x600"]);
        Assert.Null(error);
        Assert.True(options!.FixedStep);
        Assert.Equal(7, options.Seed);
        Assert.Equal((800, 600), options.Window);
        // An empty command line is accepted, and the size and the seed stay null, so a caller can
        // tell an option not given from one given.
        Assert.Null(CommandLine.Parse([]).options!.Window);
        Assert.False(CommandLine.Parse([]).options!.FixedStep);
        Assert.Null(CommandLine.Parse([]).options!.Seed);
        Assert.DoesNotContain("--fixed-step", CommandLine.HelpText("/saves"));
        Assert.DoesNotContain("--seed", CommandLine.HelpText("/saves"));
        Assert.Equal("/saves", options.DataDir);
        Assert.Equal(40, options.Frames);
        Assert.Equal("last.png", options.Screenshot);
        // Keyed by frame number: 13 gives a.png and 20 gives b.png, kept apart from the file named
        // by --screenshot.
        Assert.Equal(new Dictionary<int, string> { [13] = "a.png", [20] = "b.png" }, options.ScreenshotsAt);
        Assert.False(options.Help);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--data-dir", "/saves", "--help")]
    public void HelpIsAsked(params string[] args) => Assert.True(CommandLine.Parse(args).options!.Help);

    /// <summary>
    /// Each row holds the exact message, then the arguments. An option's name is not taken as
    /// another's value: in --data-dir --frames 3 the folder counts as missing. 99999999999 is
    /// beyond an int's 2147483647 and must give the same message as other bad numbers, not an
    /// overflow exception.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fullscreen'", "--fullscreen")]
    [InlineData("unexpected argument 'saves'", "saves")]
    [InlineData("--data-dir needs a folder", "--data-dir")]
    [InlineData("--data-dir needs a folder", "--data-dir", "")]
    [InlineData("--data-dir needs a folder", "--data-dir", "--frames", "3")]
    [InlineData("--frames needs a number of frames", "--frames")]
    [InlineData("--frames needs a positive whole number, not 'many'", "--frames", "many")]
    [InlineData("--frames needs a positive whole number, not '0'", "--frames", "0")]
    [InlineData("--frames needs a positive whole number, not '-5'", "--frames", "-5")]
    [InlineData("--frames needs a positive whole number, not '99999999999'", "--frames", "99999999999")]
    [InlineData("--screenshot needs a file name", "--screenshot")]
    [InlineData("--screenshot-at needs a frame number and a file name", "--screenshot-at", "3")]
    [InlineData("--screenshot-at needs a positive frame number, not 'x'", "--screenshot-at", "x", "a.png")]
    [InlineData("--seed needs a whole number", "--seed", "x")]
    [InlineData("--seed needs a whole number", "--seed")]
    [InlineData("--window needs a size such as 1280x720", "--window")]
    [InlineData("--window needs a size such as 1280x720", "--window", "800")]
    [InlineData("--window needs a size such as 1280x720", "--window", "0x600")]
    [InlineData("--window needs a size such as 1280x720", "--window", "800x600x2")]
    public void BadArgumentsAreRefusedNamingTheFault(string message, params string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(options);
        Assert.Equal(message, error);
    }

    [Fact]
    public void TheExecutablePrintsItsHelpAndRefusesBadOptionsBeforeLookingForADisplay()
    {
        // Help has to succeed with no display, with its text on standard output and nothing on the
        // error stream.
        var help = DesktopProcess.RunWithoutDisplay("--help");
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("--data-dir PATH", help.Output);
        Assert.Contains("PARAPET_FONT", help.Output);
        Assert.Equal("", help.Errors);

        var bad = DesktopProcess.RunWithoutDisplay("--frames", "many");
        Assert.Equal(1, bad.ExitCode);
        // The parser's message is wrapped with the program's name in front and a pointer to --help
        // behind. Trim drops the line ending, so the rest must match exactly.
        Assert.Equal("Parapet: --frames needs a positive whole number, not 'many'. 'Parapet --help' lists the options.", bad.Errors.Trim());
    }
}
