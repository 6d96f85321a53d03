/*
 * Checks local play in two ways: it reads the shipped files and the command-line parser
 * in-process, and it runs the loopback server program as a child process to see how it ends. The
 * process tests go through Start, which launches the assembly that holds LocalPlay under dotnet
 * and leaves standard output for the test to read. They then wait for the exit, by signal or by
 * lifetime, and check the exit code.
 */
using System.Diagnostics;
using System.Xml.Linq;
using OrvexLogin;
using Parapet.LoopbackServer;

namespace Parapet.Login.Tests;

/// <summary>
/// Playing online on one machine: the shipped channel configuration reads the local server list, which names the
/// loopback servers on the ports that <c>--local</c> listens on; the loopback servers stop by themselves and on
/// Ctrl+C.
/// </summary>
public class LocalPlayTests
{
    private static string Shipped(string name) => Path.Combine(AppContext.BaseDirectory, "GameData", "StreamingAssets", name);

    [Fact]
    public void The_shipped_server_list_names_the_local_servers_and_the_configuration_reads_it()
    {
        var list = XDocument.Load(Shipped(ServerArgs.LocalFileName));
        var auth = list.Descendants("AuthServer").Single();
        Assert.Equal(("127.0.0.1", LocalPlay.AccountPort.ToString(CultureInfo.InvariantCulture)), (auth.Attribute("Address")!.Value, auth.Attribute("Port")!.Value));
        var servers = list.Descendants("GameServer").ToList();
        // Assert.All passes on an empty list, so at least one server has to be required first.
        Assert.NotEmpty(servers);
        Assert.All(servers, server => Assert.Equal(("127.0.0.1", LocalPlay.GamePort.ToString(CultureInfo.InvariantCulture)),
            (server.Attribute("Address")!.Value, server.Attribute("Port")!.Value)));
        Assert.Contains("\"server_url\": \"0\"", File.ReadAllText(Shipped(SDKArgs.FileName)));
    }

    /// <summary>
    /// Without --seconds the lifetime is 120. The port stays 0 in both cases, as local play takes
    /// none from the command line.
    /// </summary>
    [Theory]
    [InlineData("--local", 120)]
    [InlineData("--seconds 3600 --local", 3600)]
    public void Local_play_takes_only_the_lifetime(string line, int seconds)
    {
        Assert.True(CommandLine.TryParse(line.Split(' '), out var options, out string error), error);
        Assert.Equal((true, false, 0, seconds), (options.Local, options.Account, options.Port, options.Seconds));
    }

    [Theory]
    [InlineData("--local --account")]
    [InlineData("--local --ws")]
    [InlineData("--local --port 9000")]
    [InlineData("--local --fault 500")]
    public void Local_play_refuses_the_other_servers_options(string line)
    {
        Assert.False(CommandLine.TryParse(line.Split(' '), out _, out string error));
        Assert.Equal("--local takes only --seconds: its servers and ports are those of the shipped server list", error);
    }

    [Theory]
    [InlineData("--seconds 60")]
    [InlineData("--account --seconds 60")]
    public void A_loopback_server_closes_and_ends_on_Ctrl_C(string line)
    {
        using var server = Start(line);
        // Blocks until the server has written its first line, so the signal does not reach a
        // process that is still starting; null would mean it ended without output.
        Assert.NotNull(server.StandardOutput.ReadLine());
        using (var kill = Process.Start("kill", ["-INT", server.Id.ToString(CultureInfo.InvariantCulture)])) kill.WaitForExit();
        // Twenty seconds is well below the 60 on the command line, so an exit in time comes from
        // the signal and not from the lifetime.
        Assert.True(server.WaitForExit(TimeSpan.FromSeconds(20)), "it did not stop on Ctrl+C");
        Assert.Equal(0, server.ExitCode);
        Assert.Equal("stopped", server.StandardOutput.ReadToEnd().Trim().Split('\n')[^1]);
    }

    [Fact]
    public void A_loopback_server_ends_by_itself_after_its_lifetime()
    {
        using var server = Start("--account --seconds 1");
        Assert.True(server.WaitForExit(TimeSpan.FromSeconds(20)), "it did not stop by itself");
        Assert.Equal(0, server.ExitCode);
    }

    private static Process Start(string line)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(LocalPlay).Assembly.Location);
        foreach (var arg in line.Split(' ')) start.ArgumentList.Add(arg);
        var process = Process.Start(start)!;
        // Standard error has to be drained, or a full pipe would block the child; standard output
        // is left to the caller.
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        return process;
    }
}
