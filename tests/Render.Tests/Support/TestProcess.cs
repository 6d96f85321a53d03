using System.Diagnostics;

namespace Parapet.Render.Tests.Support;

/// <summary>
/// Starts the programs the render tests run and collects what they printed. Their runs are driven by game frames on
/// the fixed step, so no wait here decides a check: <see cref="HangGuard"/> only ends a process that hangs, and is long
/// enough for a machine loaded three busy processes a core.
/// </summary>
public static class TestProcess
{
    public static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(15);

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>Runs <paramref name="program"/> to its end; <paramref name="environment"/> sets variables (or removes them, where null).</summary>
    public static Result Run(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment)
    {
        using var process = Process.Start(StartInfo(program, arguments, environment))!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        WaitForExit(process, program);
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Starts <paramref name="program"/> and leaves it running; its output is not read.</summary>
    public static Process Start(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment)
    {
        var start = StartInfo(program, arguments, environment);
        start.RedirectStandardOutput = start.RedirectStandardError = false;
        return Process.Start(start)!;
    }

    /// <summary>Waits for a started process to end; its exit code. One that hangs is ended and fails the test.</summary>
    public static int WaitForExit(Process process, string what)
    {
        if (!process.WaitForExit(HangGuard))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{what} hung: it did not end within {HangGuard.TotalMinutes} minutes");
        }
        // The parameterless wait also lets the redirected output reach its end.
        process.WaitForExit();
        return process.ExitCode;
    }

    private static ProcessStartInfo StartInfo(string program, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return start;
    }
}
