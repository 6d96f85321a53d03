using System.Collections;

namespace Parapet.Engine;

/// <summary>
/// A cooperative routine: an iterator stepped by the engine on the main thread. Yield <c>null</c> for the next
/// frame, a <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>,
/// a <see cref="CustomYieldInstruction"/>, an <see cref="AsyncOperation"/>, another <see cref="Routine"/>, or an
/// <see cref="IEnumerator"/>, which runs nested, at once, up to its own first wait.
/// </summary>
public sealed class Routine
{
    private enum WaitKind { Ready, NextFrame, ScaledTime, RealTime, EndOfFrame, Custom, OtherRoutine, Async }

    // Frame steps summed in floating point fall a hair short of a whole second; a wait of 1 s at 30 frames a
    // second must end after 30 frames, not 31.
    private const double DeadlineTolerance = 1e-6;

    private readonly Stack<IEnumerator> m_stack = new();
    private readonly RoutineScheduler m_scheduler;
    private WaitKind m_wait;
    private int m_waitFrame;
    private double m_deadline;
    private object? m_waitTarget;
    private List<Routine>? m_waiters;

    internal Routine(RoutineScheduler scheduler, Behaviour? owner, IEnumerator body)
    {
        m_scheduler = scheduler;
        Owner = owner;
        m_stack.Push(body);
    }

    public Behaviour? Owner { get; }

    public bool IsDone { get; private set; }

    public void Stop()
    {
        IsDone = true;
        m_stack.Clear();
        m_waitTarget = null;
    }

    internal bool WaitsForEndOfFrame => m_wait == WaitKind.EndOfFrame;

    internal bool IsWaitingFor(Routine other) => m_wait == WaitKind.OtherRoutine && ReferenceEquals(m_waitTarget, other);

    /// <summary>Whether the wait is over in the ordinary routine step of the current frame. A condition that throws ends the routine.</summary>
    internal bool IsReady(Clock clock)
    {
        if (m_wait == WaitKind.Ready) return true;
        if (m_waitFrame >= clock.FrameCount) return false;
        try
        {
            return m_wait switch
            {
                WaitKind.NextFrame => true,
                WaitKind.ScaledTime => clock.TimeAsDouble >= m_deadline - DeadlineTolerance,
                WaitKind.RealTime => clock.RealtimeSinceStartupAsDouble >= m_deadline - DeadlineTolerance,
                WaitKind.Custom => !((CustomYieldInstruction)m_waitTarget!).KeepWaiting,
                WaitKind.OtherRoutine => ((Routine)m_waitTarget!).IsDone,
                WaitKind.Async => ((AsyncOperation)m_waitTarget!).IsDone,
                _ => false,
            };
        }
        catch (Exception e)
        {
            Log.Exception(e);
            Stop();
            return false;
        }
    }

    /// <summary>Whether an end-of-frame wait is due in the end-of-frame step of the current frame.</summary>
    internal bool IsEndOfFrameDue(int frame) => m_wait == WaitKind.EndOfFrame && m_waitFrame <= frame;

    /// <summary>Runs the routine until it waits again or ends. Exceptions end it and are logged.</summary>
    internal void Advance(Clock clock)
    {
        while (!IsDone)
        {
            var top = m_stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                Stop();
                return;
            }

            if (IsDone) return; // stopped from inside its own body
            if (!moved)
            {
                m_stack.Pop();
                if (m_stack.Count > 0) continue;
                Stop();
                if (m_waiters is { } waiters)
                {
                    m_waiters = null;
                    m_scheduler.ResumeWaitersOf(this, waiters);
                }
                return;
            }

            if (SetWait(top.Current, clock)) return;
        }
    }

    /// <summary>Interprets a yielded value; false when the routine should go on at once.</summary>
    private bool SetWait(object? yielded, Clock clock)
    {
        m_waitTarget = null;
        m_waitFrame = clock.FrameCount;
        switch (yielded)
        {
            case null:
                m_wait = WaitKind.NextFrame;
                return true;
            case IEnumerator nested:
                m_stack.Push(nested);
                return false;
            case Routine other:
                if (ReferenceEquals(other, this))
                {
                    Log.Error("a routine cannot wait for itself; it is ended");
                    Stop();
                    return true;
                }
                if (other.IsDone) return false; // ended already: nothing to wait for
                m_wait = WaitKind.OtherRoutine;
                m_waitTarget = other;
                (other.m_waiters ??= new List<Routine>()).Add(this);
                return true;
            case WaitForSeconds seconds:
                m_wait = WaitKind.ScaledTime;
                m_deadline = clock.TimeAsDouble + seconds.Seconds;
                return true;
            case WaitForSecondsRealtime seconds:
                m_wait = WaitKind.RealTime;
                m_deadline = clock.RealtimeSinceStartupAsDouble + seconds.Seconds;
                return true;
            case WaitForEndOfFrame:
                m_wait = WaitKind.EndOfFrame;
                // Yielded inside the end-of-frame step itself: wait for the next frame's end.
                if (m_scheduler.InEndOfFrameStep) m_waitFrame = clock.FrameCount + 1;
                return true;
            case CustomYieldInstruction custom:
                m_wait = WaitKind.Custom;
                m_waitTarget = custom;
                return true;
            case AsyncOperation operation:
                m_wait = WaitKind.Async;
                m_waitTarget = operation;
                return true;
            default:
                // Any other value is a plain "next frame", as a bare yield would be.
                m_wait = WaitKind.NextFrame;
                return true;
        }
    }
}
