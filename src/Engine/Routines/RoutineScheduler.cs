using System.Collections;

namespace Parapet.Engine;

/// <summary>Steps every running routine once per frame, after the per-frame calls, and again after drawing for end-of-frame waits.</summary>
public sealed class RoutineScheduler
{
    private readonly Clock m_clock;
    private readonly List<Routine> m_routines = new();

    internal RoutineScheduler(Clock clock) => m_clock = clock;

    internal bool InEndOfFrameStep { get; private set; }

    public int Count => m_routines.Count(r => !r.IsDone);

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
        routine.Advance(m_clock);
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var routine in m_routines)
            if (ReferenceEquals(routine.Owner, owner)) routine.Stop();
    }

    internal void StopAllOwnedBy(GameObject obj)
    {
        foreach (var routine in m_routines)
            if (routine.Owner is { } owner && ReferenceEquals(owner.GameObject, obj)) routine.Stop();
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
        m_routines.RemoveAll(r => r.IsDone);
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
        m_routines.RemoveAll(r => r.IsDone);
    }
}
