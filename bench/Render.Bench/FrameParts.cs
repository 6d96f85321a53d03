using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Parapet.Render.Bench;

/// <summary>
/// Times the parts of a frame: each mark finishes GL's work first (a software renderer otherwise defers it into the
/// buffer swap, so the parts would mean nothing) and adds the time since the previous mark to its part, in the
/// sample of the lever's side the frame was drawn with. A sample is the mean of the frames drawn since the last
/// <see cref="Commit"/>, so frames that alternate in cost (the fight's own rhythm) can be taken in pairs.
/// </summary>
public sealed partial class FrameParts
{
    private readonly Dictionary<string, List<double>>[] m_sides = [new(), new()];
    private readonly List<string> m_order = new();
    private readonly Dictionary<string, double> m_pending = new();
    private int m_pendingFrames;
    private readonly Stopwatch m_clock = new();
    private long m_last;
    private int m_side;

    /// <summary>When false, only whole frames are timed, with no finish inside them (the frame as it runs).</summary>
    public bool Finish { get; init; } = true;

    public void Begin(int side)
    {
        m_side = side;
        if (Finish) glFinish();
        m_clock.Restart();
        m_last = 0;
    }

    public void Mark(string part)
    {
        if (!Finish) return;
        glFinish();
        long now = m_clock.ElapsedTicks;
        Add(part, now - m_last);
        m_last = now;
    }

    public void End()
    {
        if (!Finish) glFinish();
        Add("frame", m_clock.ElapsedTicks);
        m_pendingFrames++;
    }

    /// <summary>Ends a sample: the frames since the last one, all drawn on the same side, make one.</summary>
    public void Commit()
    {
        foreach (var (part, total) in m_pending)
        {
            if (!m_sides[m_side].TryGetValue(part, out var samples)) m_sides[m_side][part] = samples = new List<double>();
            samples.Add(total / m_pendingFrames);
        }
        m_pending.Clear();
        m_pendingFrames = 0;
    }

    /// <summary>Median milliseconds of each part on both sides, and B's over A's.</summary>
    public void Report(string a, string b, TextWriter output)
    {
        output.WriteLine($"{"part",-16} {a,12} {b,12} {"B/A",6}");
        foreach (var part in m_order)
        {
            double ma = Median(m_sides[0], part), mb = Median(m_sides[1], part);
            output.WriteLine($"{part,-16} {ma,12:0.00} {mb,12:0.00} {mb / ma,6:0.00}");
        }
    }

    private void Add(string part, long ticks)
    {
        if (!m_order.Contains(part)) m_order.Add(part);
        m_pending[part] = m_pending.GetValueOrDefault(part) + ticks * 1000.0 / Stopwatch.Frequency;
    }

    private static double Median(Dictionary<string, List<double>> side, string part)
    {
        if (!side.TryGetValue(part, out var samples) || samples.Count == 0) return double.NaN;
        var sorted = samples.OrderBy(s => s).ToList();
        return sorted[sorted.Count / 2];
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();
}
