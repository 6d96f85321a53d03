using System.Diagnostics;
using System.Text.RegularExpressions;
using Parapet.Engine;

namespace Parapet.Fuzz;

/// <summary>
/// Runs a target's inputs one at a time on a worker thread of its own and judges each: an exception the decoder
/// does not declare, a broken rule, more than <see cref="AllocationLimit"/> allocated (counted on the worker before
/// and after), a flood of error lines, or no answer within the deadline. A worker that missed its deadline is left
/// behind (a thread cannot be stopped), and the checker takes no further input.
/// </summary>
public sealed class InputChecker : IDisposable
{
    public const long AllocationLimit = 256L * 1024 * 1024;

    // The game decodes on its main thread, whose stack is 8 MB here; a smaller one would report false overflows.
    private const int WorkerStackBytes = 8 * 1024 * 1024;

    private readonly FuzzTarget m_target;
    private readonly TimeSpan m_deadline;
    private readonly Thread m_worker;
    private readonly SemaphoreSlim m_go = new(0);
    private readonly SemaphoreSlim m_done = new(0);
    private Action? m_job;
    private bool m_quit;
    private int m_errorLines;

    public InputChecker(FuzzTarget target, TimeSpan deadline)
    {
        m_target = target;
        m_deadline = deadline;
        m_worker = new Thread(Work, WorkerStackBytes) { IsBackground = true, Name = "fuzz " + target.Name };
        m_worker.Start();
        OnWorker(target.Start, "start");
    }

    /// <summary>Set once an input missed its deadline.</summary>
    public bool IsStuck { get; private set; }

    /// <summary>Inputs judged so far.</summary>
    public int Executions { get; private set; }

    /// <summary>Runs <paramref name="work"/> on the worker (where the target's world lives) and returns its result.</summary>
    public T OnWorker<T>(Func<T> work, string what)
    {
        T result = default!;
        Exception? failure = null;
        Post(() =>
        {
            try { result = work(); }
            catch (Exception e) { failure = e; }
        });
        if (!m_done.Wait(m_deadline * 10))
        {
            IsStuck = true;
            throw new TimeoutException($"target {m_target.Name}: {what} did not finish");
        }
        if (failure is not null) throw new InvalidOperationException($"target {m_target.Name}: {what} failed: {failure}", failure);
        return result;
    }

    /// <summary>The fault the input shows, or null when the decoder handled it as it promises.</summary>
    public Finding? Check(byte[] input)
    {
        if (IsStuck) throw new InvalidOperationException($"target {m_target.Name}: the worker is stuck on an earlier input");
        Executions++;
        Finding? finding = null;
        Post(() => finding = Judge(input));
        if (m_done.Wait(m_deadline)) return finding;
        IsStuck = true;
        return new Finding(FindingKind.Hang, "hang", $"no answer within {m_deadline.TotalSeconds:0.#} s", input);
    }

    public void Dispose()
    {
        if (IsStuck) return;
        try { OnWorker(() => { m_target.Stop(); return 0; }, "stop"); }
        finally
        {
            m_quit = true;
            m_go.Release();
            m_worker.Join(m_deadline);
        }
    }

    private void OnWorker(Action work, string what) => OnWorker(() => { work(); return 0; }, what);

    private void Post(Action job)
    {
        m_job = job;
        m_go.Release();
    }

    private void Work()
    {
        Log.MessageLogged += CountErrors;
        try
        {
            while (true)
            {
                m_go.Wait();
                if (m_quit) return;
                m_job!();
                m_done.Release();
            }
        }
        finally
        {
            Log.MessageLogged -= CountErrors;
        }
    }

    private void CountErrors(string message, string stackTrace, LogType type)
    {
        if (type is LogType.Error or LogType.Exception && Thread.CurrentThread == m_worker) m_errorLines++;
    }

    private Finding? Judge(byte[] input)
    {
        m_errorLines = 0;
        Exception? failure = null;
        long before = GC.GetAllocatedBytesForCurrentThread();
        try { m_target.Run(input); }
        catch (Exception e) { failure = e; }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A flood is named before the memory it cost: logging every line is what allocates.
        if (failure is OutOfMemoryException)
            return new Finding(FindingKind.Allocation, "allocation", $"out of memory after {Megabytes(allocated)} MB: {FirstLine(failure)}", input);
        if (failure is FuzzViolation violation)
            return new Finding(FindingKind.BrokenRule, violation.Rule, violation.Message, input);
        if (failure is not null && !m_target.IsDeclaredFailure(failure))
            return new Finding(FindingKind.UnexpectedException, $"{failure.GetType().FullName}: {Shape(failure.Message)}",
                $"{FirstLine(failure)} (thrown in {ThrowSite(failure)})\n{failure.StackTrace}", input);
        if (m_errorLines > m_target.MaxErrorLines)
            return new Finding(FindingKind.LogFlood, "log flood",
                $"{m_errorLines} error lines for one input (at most {m_target.MaxErrorLines}), {Megabytes(allocated)} MB allocated", input);
        if (allocated > AllocationLimit)
            return new Finding(FindingKind.Allocation, "allocation", $"{Megabytes(allocated)} MB allocated for one input", input);
        return null;
    }

    private static long Megabytes(long bytes) => bytes / (1024 * 1024);

    private static string FirstLine(Exception e) => $"{e.GetType().Name}: {e.Message.Split('\n')[0]}";

    // One fault gives one message whatever the input's numbers and names; two faults of one type rarely share it.
    private static string Shape(string message)
        => Regex.Replace(Regex.Replace(message.Split('\n')[0], "'[^']*'|\"[^\"]*\"", "…"), "[0-9]+", "#");

    // The deepest frame in the system's own code, for the report.
    private static string ThrowSite(Exception e)
    {
        var frames = new StackTrace(e).GetFrames();
        var own = frames.Select(f => f.GetMethod()).FirstOrDefault(m => m?.DeclaringType is { } type && IsOwnCode(type));
        var site = own ?? frames.FirstOrDefault()?.GetMethod();
        return site is null ? "?" : $"{site.DeclaringType?.Name}.{site.Name}";
    }

    private static bool IsOwnCode(Type type)
    {
        string assembly = type.Assembly.GetName().Name ?? "";
        return !assembly.StartsWith("System", StringComparison.Ordinal) && !assembly.StartsWith("Microsoft", StringComparison.Ordinal)
            && !assembly.StartsWith("protobuf-net", StringComparison.Ordinal) && assembly != "netstandard" && assembly != typeof(InputChecker).Assembly.GetName().Name;
    }
}
