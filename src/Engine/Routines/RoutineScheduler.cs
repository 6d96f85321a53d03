using System.Collections;

namespace Parapet.Engine;

/// <summary>
/// Steps every running routine once per frame, after the per-frame calls, and again after drawing for end-of-frame
/// waits. Each owner keeps its own routines, so stopping them costs nothing in proportion to the others.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Clock m_clock;
    private readonly List<Routine> m_routines = new();

    internal RoutineScheduler(Clock clock) => m_clock = clock;

    internal bool InEndOfFrameStep { get; private set; }

    public int Count
    {
        get
        {
            int running = 0;
            foreach (var routine in m_routines) if (!routine.IsDone) running++;
            return running;
        }
    }

    /// <summary>Starts a routine and runs it to its first wait. An owner on an inactive object gets no routine.</summary>
    public Routine Start(Behaviour? owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(this, owner, body);
        if (owner is not null && (!owner.IsAlive() || !owner.GameObject.ActiveInHierarchy))
        {
            Log.Error($"routine not started: '{owner.Name}' is inactive or destroyed");
            routine.Stop();
            return routine;
        }
        m_routines.Add(routine);
        if (owner is not null) (owner.RunningRoutines ??= new List<Routine>()).Add(routine);
        routine.Advance(m_clock);
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        if (owner.RunningRoutines is not { } running) return;
        // Stopping can run no code of the game, so the list cannot change under the loop.
        foreach (var routine in running) routine.Stop();
    }

    internal void RunFrameStep()
    {
        int count = m_routines.Count; // routines started during this step wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var routine = m_routines[i];
            if (routine.IsDone || routine.WaitsForEndOfFrame) continue;
            if (routine.IsReady(m_clock)) routine.Advance(m_clock);
        }
        RemoveDone();
    }

    internal void RunEndOfFrameStep()
    {
        InEndOfFrameStep = true;
        try
        {
            int count = m_routines.Count;
            for (int i = 0; i < count; i++)
            {
                var routine = m_routines[i];
                if (!routine.IsDone && routine.IsEndOfFrameDue(m_clock.FrameCount)) routine.Advance(m_clock);
            }
        }
        finally
        {
            InEndOfFrameStep = false;
        }
        RemoveDone();
    }

    /// <summary>A routine ran to its end: those waiting for it go on at once, in the same step, whatever their place in the list.</summary>
    internal void ResumeWaitersOf(Routine finished, List<Routine> waiters)
    {
        foreach (var waiter in waiters)
            if (!waiter.IsDone && waiter.IsWaitingFor(finished)) waiter.Advance(m_clock);
    }

    private void RemoveDone()
    {
        int write = 0;
        for (int read = 0; read < m_routines.Count; read++)
        {
            var routine = m_routines[read];
            if (routine.IsDone)
            {
                routine.Owner?.RunningRoutines?.Remove(routine);
                continue;
            }
            m_routines[write++] = routine;
        }
        m_routines.RemoveRange(write, m_routines.Count - write);
    }
}
