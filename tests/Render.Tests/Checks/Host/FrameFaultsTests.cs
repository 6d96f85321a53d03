/*
 * Feeds exceptions to FrameFaults.Report as a frame loop would, then calls LogCounts once at the
 * end for the totals. LogCapture collects what is logged meanwhile, so it is created before the
 * first report. Faults are told apart by the type and message the log lines quote.
 */
using Parapet.Engine;
using Parapet.Engine.Raylib;

namespace Parapet.Render.Tests.Checks.Host;

/// <summary>An exception out of a frame is logged once and then counted, so a fault of every frame neither stops the game nor floods the log.</summary>
[Collection(InProcessEngine.Name)]
public sealed class FrameFaultsTests
{
    [Fact]
    public void LogsEachFaultOnceThenItsRepeatCounts()
    {
        using var log = new LogCapture();
        var faults = new FrameFaults();
        // The renderer fault is reported 25 times: one full log and 24 repeats, with a count line
        // at the tenth. The size fault comes once, so LogCounts writes no total for it.
        for (int frame = 0; frame < 25; frame++)
        {
            faults.Report(Thrown(() => throw new InvalidOperationException("broken renderer")));
            if (frame == 3) faults.Report(Thrown(() => throw new ArgumentException("bad size")));
        }
        faults.LogCounts();

        Assert.Equal(["System.InvalidOperationException: broken renderer", "System.ArgumentException: bad size"], log.Of(LogType.Exception));
        Assert.Equal([
            "a frame failed (System.InvalidOperationException: broken renderer); the game goes on, and repeats of this fault are only counted",
            "a frame failed (System.ArgumentException: bad size); the game goes on, and repeats of this fault are only counted",
            "the frame fault 'System.InvalidOperationException: broken renderer' has repeated 10 times",
            "the frame fault 'System.InvalidOperationException: broken renderer' repeated 24 times in all",
        ], log.Of(LogType.Error));
    }

    [Fact]
    public void AFaultRepeatedAThousandTimesLogsAHandfulOfLines()
    {
        using var log = new LogCapture();
        var faults = new FrameFaults();
        // The bound is inclusive: 1001 reports make one first fault and 1000 repeats. The closing
        // LogCounts adds no sixth line, as the count at 1000 already gave the total.
        for (int frame = 0; frame <= 1000; frame++) faults.Report(Thrown(() => throw new InvalidOperationException("every frame")));
        faults.LogCounts();
        Assert.Equal(5, log.Lines.Count); // the exception, its note, and the counts at 10, 100 and 1000
    }

    private static Exception Thrown(Action fault)
    {
        try { fault(); }
        catch (Exception e) { return e; }
        // Stands outside the try, so an action that fails to throw breaks the test instead of
        // being returned as the fault.
        throw new InvalidOperationException("the fault did not throw");
    }
}
