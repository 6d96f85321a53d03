/*
 * Checks that the static Log hands lines to its hooks with the right text, type and stack trace.
 * LogCapture collects the lines while it is in use; the tests write through Log and then inspect
 * them. They cover the caller's trace, culture-free formatting, writing from several threads and a
 * hook that throws. The hooks are static state, so a test that adds one must take it off again.
 */
namespace Parapet.Engine.Tests.Core;

public sealed class LogTests
{
    [Theory]
    [InlineData(LogType.Log, false)]
    [InlineData(LogType.Warning, true)]
    [InlineData(LogType.Error, true)]
    [InlineData(LogType.Assert, true)]
    public void The_hook_sees_every_line_with_a_trace_from_the_caller_for_warnings_and_errors(LogType type, bool traced)
    {
        using var log = new LogCapture();
        Action<string> write = type switch
        {
            LogType.Log => Log.Info,
            LogType.Warning => Log.Warning,
            LogType.Error => Log.Error,
            _ => Log.Assert,
        };

        write("hello");

        var line = Assert.Single(log.Lines);
        Assert.Equal(("hello", type), (line.Message, line.Type));
        if (traced)
        {
            // The first trace line must name this test, so the logger's own frames have to be left
            // out.
            var firstFrame = line.StackTrace.TrimStart().Split('\n')[0];
            Assert.Contains(nameof(The_hook_sees_every_line_with_a_trace_from_the_caller_for_warnings_and_errors), firstFrame);
        }
        else Assert.Equal(string.Empty, line.StackTrace);
    }

    [Fact]
    public void An_exception_is_logged_with_its_own_trace()
    {
        using var log = new LogCapture();
        try { throw new FormatException("broken number"); }
        catch (FormatException e) { Log.Exception(e); }
        // This exception was never thrown, so its own StackTrace is null; the check below requires
        // a trace from the place of the call instead.
        Log.Exception(new InvalidOperationException("never thrown"));

        Assert.Equal(["System.FormatException: broken number", "System.InvalidOperationException: never thrown"], log.Lines.Select(l => l.Message));
        Assert.All(log.Lines, l => Assert.Equal(LogType.Exception, l.Type));
        Assert.All(log.Lines, l => Assert.Contains(nameof(An_exception_is_logged_with_its_own_trace), l.StackTrace));
    }

    [Fact]
    public void An_interpolated_line_is_formatted_invariantly_in_any_locale_and_a_warning_still_traces_from_the_caller()
    {
        using var log = new LogCapture();
        var locale = CultureInfo.CurrentCulture;
        // Swedish writes 0,5 and a minus sign of its own; Thai counts years from another era.
        foreach (var culture in new[] { "sv-SE", "th-TH" })
        {
            // The change outlives the loop body, so the culture is put back even when a log call
            // throws.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            try
            {
                Log.Info($"{0.5f} {-3} {new DateTime(2024, 5, 6):yyyy-MM-dd} {new System.Numerics.Vector2(1.5f, -2f)}");
                Log.Warning($"{-1.25:0.00}");
            }
            finally { CultureInfo.CurrentCulture = locale; }
        }

        Assert.Equal(["0.5 -3 2024-05-06 <1.5, -2>", "-1.25", "0.5 -3 2024-05-06 <1.5, -2>", "-1.25"], log.Lines.Select(l => l.Message));
        // Each culture adds two lines, so index 1 is the first culture's warning.
        Assert.Contains(nameof(An_interpolated_line_is_formatted_invariantly_in_any_locale_and_a_warning_still_traces_from_the_caller),
            log.Lines[1].StackTrace.TrimStart().Split('\n')[0]);
    }

    [Fact]
    public void Lines_from_many_threads_arrive_whole_and_in_each_thread_s_order()
    {
        using var log = new LogCapture();
        const int threads = 8, lines = 500;

        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            for (int i = 0; i < lines; i++)
            {
                // Alternates the untraced and the traced path, so an order that held only within
                // one level would be caught.
                if (i % 2 == 0) Log.Info($"{t}:{i}");
                else Log.Warning($"{t}:{i}");
            }
        });

        Assert.Equal(threads * lines, log.Lines.Count);
        // GroupBy keeps the order of arrival, so each writer's group must read 0 to 499 exactly; a
        // lost, torn or swapped line breaks the match.
        foreach (var group in log.Lines.GroupBy(l => l.Message.Split(':')[0]))
            Assert.Equal(Enumerable.Range(0, lines), group.Select(l => int.Parse(l.Message.Split(':')[1], CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void A_throwing_hook_does_not_keep_lines_from_the_other_hooks()
    {
        using var log = new LogCapture();
        Log.LogHandler failing = (_, _, _) => throw new InvalidOperationException("hook failed");
        Log.MessageLogged += failing;
        try
        {
            // Nothing here catches, so the hook's exception must not come out of the log calls.
            // The expected list also shows that the failure adds no line of its own.
            Log.Info("one");
            Log.Error("two");
        }
        finally
        {
            Log.MessageLogged -= failing;
        }
        Log.Info("three");

        Assert.Equal(["one", "two", "three"], log.Lines.Select(l => l.Message));
    }
}
