using System.Globalization;
using Parapet.Engine.Raylib;

namespace Parapet.Render.Bench;

/// <summary>
/// The battle frame (<see cref="BenchBattle"/>) with one lever flipped between frames in one process, so both sides
/// see the same load and the same fight: the median of each part (the world's step, the shadow map, each camera, the
/// stretch of a scaled view, the UI, the swap) with a GL finish between them, or of whole frames as they run with
/// <c>--whole</c>. A sample is two frames on one side (the fight's frames alternate in cost), and each four frames
/// take the sides in a random order. Arguments: <c>LEVER [FRAMES] [--whole]</c>; levers: <c>none</c> (both sides
/// alike, the noise), <c>shadows</c> (B without shadows), <c>kept</c> (B draws the level's shadow casters every
/// frame), <c>before</c> (A without the kept level shadows and at scale 1, B with both as a software renderer
/// starts), <c>scale</c> (B at the scale auto picks on a software renderer) or <c>scale=S</c> (B at S).
/// </summary>
public static class BattleFrameParts
{
    public static int Run(string[] args)
    {
        if (args.Length < 1 || Lever(args[0]) is not { } lever)
        {
            Console.Error.WriteLine("parts takes LEVER [FRAMES] [--whole]: none, shadows, kept, before, scale or scale=S (0.5 to 1)");
            return 1;
        }
        int frames = args.Length > 1 && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int f) && f > 0 ? f : 400;
        bool whole = args.Contains("--whole");
        var parts = new FrameParts { Finish = !whole };
        using var window = new BenchWindow(antialiasing: false, shadows: true) { Parts = parts };
        using var battle = new BenchBattle(window);
        // The fight's frames alternate in cost, so a sample is two frames on one side; each four frames take both
        // sides in an order drawn at random.
        var order = new Random(36);
        int fightFrames = 0, first = 0;
        for (int i = 0; i < frames && battle.InFight; i++, fightFrames++)
        {
            if (i % 4 == 0) first = order.Next(2);
            int side = i % 4 < 2 ? first : 1 - first;
            lever.Set(window, side == 1);
            parts.Begin(side);
            battle.Frame();
            parts.End();
            if (i % 2 == 1) parts.Commit();
        }
        Console.WriteLine($"// {fightFrames} frames of the fight, {battle.Soldiers} soldiers at the end, load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]} on {Environment.ProcessorCount} cores");
        parts.Report("A", "B: " + lever.Name, Console.Out);
        Console.WriteLine($"// at the end: {Memory()}");
        return 0;
    }

    /// <summary>The process's resident memory and what the managed heap holds of it.</summary>
    public static string Memory()
    {
        long rss = 0;
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024;
        var gc = GC.GetGCMemoryInfo();
        return $"resident {rss} MB, managed heap {gc.HeapSizeBytes >> 20} MB ({GC.GetTotalMemory(false) >> 20} MB live), GC committed {gc.TotalCommittedBytes >> 20} MB; resident by mapping: {ResidentByMapping()}";
    }

    // The biggest resident shares by what is mapped (a library, or anonymous memory), from /proc/self/smaps.
    private static string ResidentByMapping()
    {
        var totals = new Dictionary<string, long>();
        string current = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 5 && fields[0].Contains('-') && !fields[0].EndsWith(':'))
                current = fields.Length >= 6 ? Path.GetFileName(fields[5]) : "[anonymous]";
            else if (fields is ["Rss:", var kb, ..]) totals[current] = totals.GetValueOrDefault(current) + long.Parse(kb, CultureInfo.InvariantCulture);
        }
        return string.Join(", ", totals.OrderByDescending(t => t.Value).Take(8).Select(t => $"{t.Key} {t.Value / 1024} MB"));
    }

    private sealed record LeverChoice(string Name, Action<BenchWindow, bool> Set);

    private static LeverChoice? Lever(string name)
    {
        if (name == "none") return new LeverChoice("same", static (_, _) => { });
        if (name == "shadows") return new LeverChoice("no shadows", static (w, b) => w.Scene.ShadowsEnabled = !b);
        if (name == "kept") return new LeverChoice("level shadows drawn each frame", static (w, b) => w.Scene.KeepLevelShadows = !b);
        if (name == "before") return new LeverChoice("kept level shadows and auto scale", static (w, b) => (w.Scene.KeepLevelShadows, w.Scene.RenderScale) = (b, b ? RenderScalePreference.OnSoftwareRenderer : 1f));
        if (name == "scale") return Scale(RenderScalePreference.OnSoftwareRenderer);
        if (name.StartsWith("scale=", StringComparison.Ordinal)
            && float.TryParse(name["scale=".Length..], NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s is >= 0.5f and <= 1f)
            return Scale(s);
        return null;

        static LeverChoice Scale(float s) => new($"scale {s.ToString(CultureInfo.InvariantCulture)}", (w, b) => w.Scene.RenderScale = b ? s : 1f);
    }
}
