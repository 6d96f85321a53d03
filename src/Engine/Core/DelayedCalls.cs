namespace Parapet.Engine;

/// <summary>One pending call of <see cref="Behaviour.Invoke"/> or <see cref="Behaviour.InvokeRepeating"/>.</summary>
internal sealed class DelayedCall(Behaviour owner, string methodName, Action<Behaviour> call, double due, float repeat)
{
    public Behaviour Owner { get; } = owner;
    public string MethodName { get; } = methodName;
    public Action<Behaviour> Call { get; } = call;
    public double Due { get; set; } = due;
    public float Repeat { get; } = repeat;
    public bool Cancelled { get; set; }
}

/// <summary>
/// The delayed calls by method name, in game time. They run once per frame right after the per-frame calls, in the
/// order they fall due (ties in the order they were asked for); a repeating call whose interval fell due several
/// times in one long frame runs once for each. Scheduling and cancelling cost a heap step, whatever the count.
/// </summary>
internal sealed class DelayedCalls(Clock clock)
{
    private readonly PriorityQueue<DelayedCall, (double Due, long Sequence)> m_queue = new();
    private long m_sequence;

    public void Schedule(Behaviour owner, string methodName, float delaySeconds, float repeatSeconds)
    {
        if (!owner.IsAlive()) return;
        var call = MessageMethods.FindParameterless(owner.GetType(), methodName);
        if (call is null)
        {
            Log.Error($"'{owner.Name}' ({owner.GetType().Name}) has no method {methodName}() to invoke");
            return;
        }
        double delay = double.IsFinite(delaySeconds) ? Math.Max(0, delaySeconds) : 0;
        var pending = new DelayedCall(owner, methodName, call, clock.TimeAsDouble + delay, repeatSeconds);
        (owner.PendingCalls ??= new List<DelayedCall>()).Add(pending);
        Enqueue(pending);
    }

    public static void Cancel(Behaviour owner, string? methodName)
    {
        if (owner.PendingCalls is not { } pending) return;
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            if (methodName is not null && pending[i].MethodName != methodName) continue;
            pending[i].Cancelled = true;
            pending.RemoveAt(i);
        }
    }

    public static bool IsPending(Behaviour owner, string? methodName)
    {
        if (owner.PendingCalls is not { } pending) return false;
        foreach (var call in pending)
            if (methodName is null || call.MethodName == methodName) return true;
        return false;
    }

    /// <summary>Runs every call due by the current game time.</summary>
    public void RunDue()
    {
        double now = clock.TimeAsDouble;
        while (m_queue.TryPeek(out var call, out var key) && key.Due <= now)
        {
            m_queue.Dequeue();
            if (call.Cancelled) continue;
            if (!call.Owner.IsAlive())
            {
                call.Owner.PendingCalls?.Remove(call);
                continue;
            }
            BehaviourLifecycle.Invoke(call.Owner, call.Call);
            if (call.Cancelled) continue;
            if (call.Repeat > 0f && call.Owner.IsAlive())
            {
                call.Due += call.Repeat;
                Enqueue(call);
            }
            else call.Owner.PendingCalls?.Remove(call);
        }
    }

    private void Enqueue(DelayedCall call) => m_queue.Enqueue(call, (call.Due, m_sequence++));
}
