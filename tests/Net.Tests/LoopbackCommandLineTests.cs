/*
 * Checks how the loopback server's command line is parsed: defaults, option order, help and error
 * texts. Each row is one line of text, which Split turns into the argument array for
 * CommandLine.TryParse.
 */
using Parapet.LoopbackServer;

namespace Parapet.Net.Tests;

public class LoopbackCommandLineTests
{
    /// <summary>
    /// The empty line pins the defaults: TCP, port 0 and 120 seconds. 65535 is the highest port
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("", ServerTransport.Tcp, 0, 120)]
    [InlineData("--ws --port 7211 --seconds 5", ServerTransport.WebSocket, 7211, 5)]
    [InlineData("--seconds 1 --port 65535", ServerTransport.Tcp, 65535, 1)]
    public void Options_are_read(string line, ServerTransport transport, int port, int seconds)
    {
        Assert.True(CommandLine.TryParse(Split(line), out var options, out string error), error);
        Assert.Equal((transport, port, seconds, false), (options.Transport, options.Port, options.Seconds, options.Help));
    }

    /// <summary>
    /// Help makes the parse succeed even after a bad value: "--port nonsense" alone would be an
    /// error.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("--port nonsense --help")]
    public void Help_wins_over_everything(string line)
    {
        Assert.True(CommandLine.TryParse(Split(line), out var options, out _));
        Assert.True(options.Help);
        foreach (var option in new[] { "--ws", "--port N", "--seconds N", "--help, -h" }) Assert.Contains(option, CommandLine.Usage);
    }

    /// <summary>
    /// A missing value ("needs") and an unusable one ("takes ... not") have separate texts. -1 is
    /// read as the port's value, not as an unknown option.
    /// </summary>
    [Theory]
    [InlineData("--prot 7211", "unknown option '--prot'")]
    [InlineData("7211", "unexpected argument '7211'")]
    [InlineData("--port", "--port needs a number, 0 to 65535")]
    [InlineData("--port x", "--port takes a number, 0 to 65535, not 'x'")]
    [InlineData("--port 65536", "--port takes a number, 0 to 65535, not '65536'")]
    [InlineData("--port -1", "--port takes a number, 0 to 65535, not '-1'")]
    [InlineData("--seconds 0", "--seconds takes a number, 1 or more, not '0'")]
    [InlineData("--ws --seconds", "--seconds needs a number, 1 or more")]
    public void Unknown_options_and_bad_values_say_what_is_wrong(string line, string error)
    {
        Assert.False(CommandLine.TryParse(Split(line), out _, out string message));
        Assert.Equal(error, message);
    }

    /// <summary>
    /// Empty entries are dropped, so "" gives no arguments instead of one empty argument.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
