/*
 * Runs the static Debugger against a real Debug.log and checks the file's format, the switches,
 * the kept tail, the console and the behaviour when the file can't be opened or several threads
 * write. Debugger keeps its state between tests, so a test calls Start with its folder, logs, and
 * shuts the logger down before it reads the file. Lines that need not reach the disk are read
 * through LogCapture or GetHistory instead.
 */
using System.Text;
using System.Text.RegularExpressions;
using OrvexUtils;
using Parapet.Engine;
using Parapet.Game.Tests.Support;

namespace Parapet.Game.Tests.OrvexUtils;

/// <summary>Each test points the log file at its own folder and reads it after the logger let go of it.</summary>
public sealed class DebuggerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the GUID gives each case its
    /// own folder. It is not created here: Start makes it when needed, and a test that puts files
    /// there first creates it itself.
    /// </summary>
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), "parapet-log-tests", Guid.NewGuid().ToString("N"));
    private readonly DebuggerSwitches m_switches = new();

    private string LogPath => Path.Combine(m_folder, "Debug.log");

    /// <summary>
    /// The logger has to let go of Debug.log before the folder is deleted, as an open file can
    /// block that. An IOException, which a folder that was never made also raises, is swallowed so
    /// that cleanup fails no test.
    /// </summary>
    public void Dispose()
    {
        Debugger.ShutDown();
        m_switches.Dispose();
        try { Directory.Delete(m_folder, recursive: true); }
        catch (IOException) { }
    }

    private string[] ReadLogLines()
    {
        // ReadAllText drops the byte order mark, so the first line starts at its time. The line
        // feed at the end of the file leaves an empty last element: two lines give three elements.
        Debugger.ShutDown();
        return File.ReadAllText(LogPath, Encoding.UTF8).Split('\n');
    }

    [Fact]
    public void EachStartBeginsDebugLogAnew_AsUtf8WithBom_WithTimedLinesEndingInLineFeeds()
    {
        Directory.CreateDirectory(m_folder);
        // The old text holds a carriage return as well, so appending to it instead of starting
        // anew would fail both DoesNotContain checks.
        File.WriteAllText(LogPath, "last run\r\n");

        Debugger.Start(m_folder);
        Debugger.LogDebug("abc");
        Debugger.ShutDown();

        byte[] bytes = File.ReadAllBytes(LogPath);
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        string text = Encoding.UTF8.GetString(bytes, 3, bytes.Length - 3);
        Assert.DoesNotContain("last run", text);
        Assert.DoesNotContain('\r', text);
        Assert.Matches(new Regex(@"^\[\d{2}:\d{2}:\d{2}\.\d{3}\]: abc\n$"), text);
    }

    [Fact]
    public void TheSwitchesGateTheChattyLines_AndOnlyWarningsAndWorseGetAStackTrace()
    {
        Debugger.Start(m_folder);
        using var log = new LogCapture();

        Debugger.Log("quiet log");
        Debugger.LogWarning("quiet warning");
        Debugger.LogWithTime("quiet too", LogType.Log);
        Assert.Throws<FormatException>(() => Debugger.Log("{0", 1)); // formatted before the gate
        Debugger.LogDebug("debug line");
        Debugger.LogError("error line");
        // With threadStack set, the error writes this one line where its trace would go, which
        // puts "loud log" exactly two lines after "second error".
        Debugger.threadStack = "given stack";
        Debugger.LogError("second error");
        Debugger.isDebug = false;
        Debugger.LogDebug("quiet debug");
        Debugger.logSwitch = true;
        Debugger.Log("loud log");
        Debugger.LogWithTime("loud assert", LogType.Assert);
        Debugger.LogWithTime("nowhere", (LogType)5);

        // "quiet" and "nowhere" are searched for too, so a line that slipped past its switch would
        // show up as an extra entry.
        Assert.Equal(["debug line", "error line", "second error", "loud log", "loud assert"], log.Texts(" line", " error", "loud", "quiet", "nowhere"));
        // The last type is Warning although LogWithTime was given Assert.
        Assert.Equal([LogType.Log, LogType.Error, LogType.Error, LogType.Log, LogType.Warning], log.Lines.Select(l => l.Type));

        var lines = ReadLogLines();
        int debug = Array.FindIndex(lines, l => l.EndsWith("]: debug line"));
        int error = Array.FindIndex(lines, l => l.EndsWith("]: error line"));
        int second = Array.FindIndex(lines, l => l.EndsWith("]: second error"));
        int loud = Array.FindIndex(lines, l => l.EndsWith("]: loud log"));
        Assert.Equal(debug + 1, error); // a plain line has no stack trace after it
        Assert.True(second > error + 1);
        Assert.Contains(lines[(error + 1)..second], l => l.Contains("DebuggerTests"));
        Assert.Equal("given stack", lines[second + 1]);
        Assert.Equal(second + 2, loud);
        Assert.Contains(lines, l => l.EndsWith("]: loud assert"));
        Assert.DoesNotContain(lines, l => l.Contains("quiet") || l.Contains("nowhere"));
    }

    [Fact]
    public void TheTailKeepsTheLast16Lines()
    {
        Debugger.Start(m_folder);
        for (int i = 1; i <= 17; i++) Debugger.LogDebug("line " + i);

        var sb = new StringBuilder();
        Debugger.GetHistory(sb);
        var tail = sb.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(Enumerable.Range(2, 16).Select(i => "line " + i), tail.Select(l => l[(l.IndexOf("]: ", StringComparison.Ordinal) + 3)..]));
    }

    [Theory]
    [InlineData(LogType.Error, "plain failure", true)]
    [InlineData(LogType.Error, "java.lang.RuntimeException", false)]
    [InlineData(LogType.Exception, "plain failure", true)]
    [InlineData(LogType.Warning, "plain failure", false)]
    [InlineData(LogType.Assert, "plain failure", false)]
    public void ErrorsAndExceptionsOpenTheConsole_UnlessTheyComeFromJava(LogType type, string message, bool opens)
    {
        Debugger.Start(m_folder);
        // IsOpen is static and may still be true from an earlier case, which would hide a console
        // that failed to open.
        ConsoleMgr.IsOpen = false;

        Log.Write(type, message, "stack");

        Assert.Equal(opens, ConsoleMgr.IsOpen);
    }

    [Fact]
    public void AnUnwritableFolderOrAFileHeldByAnotherInstance_LeavesLoggingWorkingWithoutTheFile()
    {
        Directory.CreateDirectory(m_folder);
        // A file standing where a parent folder is needed makes creating "logs" below it fail,
        // whatever rights the user has.
        string blocker = Path.Combine(m_folder, "not a folder");
        File.WriteAllText(blocker, "");

        var start = Record.Exception(() => Debugger.Start(Path.Combine(blocker, "logs")));
        Assert.Null(start);
        Debugger.LogError("still logged");
        Assert.Contains("still logged", History());

        File.WriteAllText(LogPath, "the other game's log");
        // FileShare.None refuses a second open for as long as the stream lives, so Start has to go
        // on without the file and say so in the log.
        using (new FileStream(LogPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            using var log = new LogCapture();
            Assert.Null(Record.Exception(() => Debugger.Start(m_folder)));
            Debugger.LogError("logged while the file is held");
            Assert.Contains(log.Messages, m => m.Contains("Debug.log not written"));
            Assert.Contains("logged while the file is held", History());
        }
        Debugger.ShutDown();
        Assert.Equal("the other game's log", File.ReadAllText(LogPath));
    }

    [Fact]
    public void LinesFromSeveralThreadsAllReachTheFileWhole()
    {
        Debugger.Start(m_folder);
        // Parallel.For returns only when the four loops are done, so the file holds all 4 x 250 =
        // 1000 lines when it is read. A line cut up by another thread's would miss the anchored
        // pattern and lower the count.
        Parallel.For(0, 4, thread =>
        {
            for (int i = 0; i < 250; i++) Debugger.LogDebug($"thread {thread} line {i}");
        });

        var lines = ReadLogLines();
        Assert.Equal(1000, lines.Count(l => Regex.IsMatch(l, @"^\[[\d:.]+\]: thread \d line \d+$")));
    }

    private static string History()
    {
        var sb = new StringBuilder();
        Debugger.GetHistory(sb);
        return sb.ToString();
    }
}
