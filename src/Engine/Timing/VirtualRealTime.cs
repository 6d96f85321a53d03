namespace Parapet.Engine;

/// <summary>Real time that only moves when told to: the headless host advances it by each frame's step.</summary>
public sealed class VirtualRealTime : IRealTimeSource
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "time never runs backwards");
        Now += seconds;
    }
}
