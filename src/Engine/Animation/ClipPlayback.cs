namespace Parapet.Engine;

/// <summary>
/// Where one playing clip stands. Its time runs on unwrapped (loops and ping-pongs count on from the length), so a
/// frame is an interval of that time and the events of every pass the interval covers fire once each, in order:
/// an event fires when the interval (last, now] reaches it (mirrored when playing backward). The first advance
/// after the time was set also fires the events exactly at the start, but only when the start is the clip's
/// beginning in the playing direction; setting the time anywhere else is a seek and fires nothing.
/// </summary>
internal sealed class ClipPlayback
{
    private bool m_fresh = true;

    /// <summary>The clip played, checked and grouped; null for a state without a clip, which animates nothing.</summary>
    public ClipTracks? Tracks { get; private set; }

    public WrapMode Wrap { get; set; } = WrapMode.Once;

    /// <summary>Unwrapped seconds since the clip's beginning.</summary>
    public double Time { get; private set; }

    /// <summary>The time before the last advance, for exit times.</summary>
    public double PreviousTime { get; private set; }

    public float Weight { get; set; }

    /// <summary>Seconds of one pass; a state without a clip, or an empty clip, counts as one second.</summary>
    public float Length { get; private set; } = 1f;

    /// <summary>The animator state this plays, or -1.</summary>
    public int State { get; set; } = -1;

    public void Reset(ClipTracks? tracks, WrapMode wrap)
    {
        Tracks = tracks;
        Wrap = wrap;
        float length = tracks?.Length ?? 0f;
        Length = length > 0f ? length : 1f;
        Weight = 0f;
        Seek(0);
    }

    /// <summary>Sets the time without firing anything in between.</summary>
    public void Seek(double time)
    {
        Time = time;
        PreviousTime = time;
        m_fresh = true;
    }

    /// <summary>The time inside the clip at which to sample it.</summary>
    public float ClipTime
    {
        get
        {
            double length = Length;
            switch (Wrap)
            {
                case WrapMode.Loop:
                {
                    double t = Time % length;
                    return (float)(t < 0 ? t + length : t);
                }
                case WrapMode.PingPong:
                {
                    double t = Time % (2 * length);
                    if (t < 0) t += 2 * length;
                    return (float)(t > length ? 2 * length - t : t);
                }
                default:
                    return (float)Math.Clamp(Time, 0, length);
            }
        }
    }

    /// <summary>Moves the time by <paramref name="delta"/> seconds and adds the events passed on the way to <paramref name="fired"/>.</summary>
    public void Advance(double delta, List<AnimationEvent>? fired)
    {
        double from = Time;
        double to = from + delta;
        bool forward = delta >= 0;
        bool includeStart = m_fresh && (forward ? from == 0 : from == Length);
        m_fresh = false;
        PreviousTime = from;
        Time = to;
        if (fired is not null && Tracks is { } tracks && tracks.Events.Length > 0 && (to != from || includeStart))
            CollectEvents(tracks, from, to, includeStart, fired);
    }

    private void CollectEvents(ClipTracks tracks, double from, double to, bool includeStart, List<AnimationEvent> fired)
    {
        var events = tracks.Events;
        double length = tracks.Length;
        bool forward = to >= from;
        var sweep = new Sweep(from, to, includeStart, forward);
        if (Wrap is not (WrapMode.Loop or WrapMode.PingPong) || length <= 0)
        {
            // One pass, from the beginning: past the end nothing fires again.
            FirePass(events, 0, false, length, ref sweep, fired);
            return;
        }
        long first = (long)Math.Floor(Math.Min(from, to) / length);
        long last = (long)Math.Floor(Math.Max(from, to) / length);
        bool pingPong = Wrap == WrapMode.PingPong;
        if (forward)
            for (long pass = first; pass <= last; pass++) FirePass(events, pass * length, pingPong && (pass & 1) != 0, length, ref sweep, fired);
        else
            for (long pass = last; pass >= first; pass--) FirePass(events, pass * length, pingPong && (pass & 1) != 0, length, ref sweep, fired);
    }

    /// <summary>One advance's interval, and the last event it fired (a ping-pong turns on an end event: both passes reach it, once).</summary>
    private struct Sweep(double from, double to, bool includeStart, bool forward)
    {
        public readonly double From = from, To = to;
        public readonly bool IncludeStart = includeStart, Forward = forward;
        public AnimationEvent? Last;
        public double LastAt;
    }

    /// <summary>The events of the pass starting at <paramref name="passStart"/> that the interval reaches, in the order time meets them.</summary>
    private static void FirePass(AnimationEvent[] events, double passStart, bool mirrored, double length, ref Sweep sweep, List<AnimationEvent> fired)
    {
        // Along the time axis the events of a mirrored pass come in reverse; playing backward reverses again.
        bool reverse = mirrored == sweep.Forward;
        for (int n = 0; n < events.Length; n++)
        {
            var e = events[reverse ? events.Length - 1 - n : n];
            double at = Math.Max(0, e.Time);
            double p = passStart + (mirrored ? length - at : at);
            bool reached = sweep.Forward ? sweep.From < p && p <= sweep.To : sweep.To <= p && p < sweep.From;
            if (!reached && !(sweep.IncludeStart && p == sweep.From)) continue;
            if (ReferenceEquals(e, sweep.Last) && p == sweep.LastAt) continue;
            fired.Add(e);
            sweep.Last = e;
            sweep.LastAt = p;
        }
    }
}
