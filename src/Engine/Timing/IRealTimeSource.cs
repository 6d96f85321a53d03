namespace Parapet.Engine;

/// <summary>Seconds since start-up as the host measures them: a stopwatch on the desktop, a virtual clock headless.</summary>
public interface IRealTimeSource
{
    double Now { get; }
}
