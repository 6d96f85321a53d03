using System.Globalization;

namespace Parapet.Render.Bench;

/// <summary>
/// The battle's memory at the end of its fight (<see cref="BenchBattle"/>, FRAMES frames, 400 by default), after a
/// full collection, with the managed heap's largest types; with <c>--hold</c> the process then waits for a line on
/// its input, so a heap dump can be taken of it (<c>dotnet-gcdump collect -p PID</c>).
/// Arguments: <c>[FRAMES] [--hold]</c>.
/// </summary>
public static class MemoryRun
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f > 0 ? f : 400;
        using var window = new BenchWindow(antialiasing: false, shadows: true);
        using var battle = new BenchBattle(window);
        int fightFrames = 0;
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        int[] collections = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        for (; fightFrames < frames && battle.InFight; fightFrames++) battle.Frame();
        allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;
        Console.WriteLine($"// {fightFrames} frames of the fight, load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]}: "
            + $"{allocated / Math.Max(fightFrames, 1) >> 10} KB allocated a frame, collections of generations 0, 1 and 2: "
            + string.Join(", ", collections.Select((before, generation) => GC.CollectionCount(generation) - before)));
        Console.WriteLine($"// before a collection: {BattleFrameParts.Memory()}");
        var watch = System.Diagnostics.Stopwatch.StartNew();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Console.WriteLine($"// after a full collection ({watch.Elapsed.TotalMilliseconds:F1} ms): {BattleFrameParts.Memory()}");
        watch.Restart();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        Console.WriteLine($"// after an aggressive collection ({watch.Elapsed.TotalMilliseconds:F1} ms): {BattleFrameParts.Memory()}");
        if (args.Contains("--hold")) Hold();
        return 0;
    }

    /// <summary>Waits for a line on the input, so the process can be looked into meanwhile.</summary>
    public static void Hold()
    {
        Console.WriteLine($"// holding, process {Environment.ProcessId}: a line on the input ends it");
        Console.In.ReadLine();
    }
}
