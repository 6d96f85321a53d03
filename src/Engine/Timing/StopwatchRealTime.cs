/*
 * Measures real time as seconds elapsed since each instance was constructed.
 */
using System.Diagnostics;

namespace Parapet.Engine;

public sealed class StopwatchRealTime : IRealTimeSource
{
    private readonly Stopwatch m_stopwatch = Stopwatch.StartNew();

    public double Now => m_stopwatch.Elapsed.TotalSeconds;
}
