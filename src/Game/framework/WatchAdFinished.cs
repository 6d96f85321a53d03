namespace Framework;

/// <summary>A watched ad (<see cref="EEventType.WatchAdFinish"/>); it carries nothing.</summary>
public sealed class WatchAdFinished : GameEvent
{
    public WatchAdFinished()
        : base(EEventType.WatchAdFinish)
    {
    }
}
