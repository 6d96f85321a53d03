namespace Parapet.Engine;

/// <summary>
/// The pairs of one physics scene, keyed by their two colliders, and the events they make. A pair keeps whether it
/// touched in the last step and in this one; enter, stay and exit are the flips of that flag, queued during the
/// step and delivered after it. A removed record is kept, holding nothing, once its step's events are delivered,
/// and the next new pair reuses it, so colliders that keep meeting allocate no records once the spares have grown.
/// </summary>
internal sealed class ContactPairs
{
    private static readonly string[] s_eventNames =
        ["OnTriggerEnter", "OnTriggerStay", "OnTriggerExit", "OnCollisionEnter", "OnCollisionStay", "OnCollisionExit"];

    private readonly Dictionary<long, ContactPair> m_pairs = new();
    private readonly List<ContactPair> m_pairList = new();
    // Pairs removed in this step wait until its events are delivered, then are kept for new pairs to reuse.
    private readonly List<ContactPair> m_removedPairs = new();
    private readonly Stack<ContactPair> m_sparePairs = new();
    private readonly List<(ContactPair Pair, ContactEvent Event)> m_events = new();

    /// <summary>The number of the step being simulated; a pair met in it carries the same in <see cref="ContactPair.Step"/>.</summary>
    public int Step { get; private set; }

    public void BeginStep() => Step++;

    /// <summary>
    /// The record of the pair of these two colliders, in either order, or null. A record left from before one of
    /// them was switched off and on again is ended here, its exit queued, so the pair they make now is new.
    /// </summary>
    public ContactPair? FindLive(Collider a, Collider b)
    {
        var pair = m_pairs.GetValueOrDefault(ContactPair.KeyOf(a, b));
        if (pair is null || !pair.IsDead) return pair;
        End(pair);
        return null;
    }

    /// <summary>The pair's record, made when new, marked as met in this step with its current bodies and kind.</summary>
    public ContactPair Stamp(ContactPair? pair, Collider a, Collider b, PairKind kind)
    {
        if (pair is null)
        {
            pair = m_sparePairs.Count > 0 ? m_sparePairs.Pop() : new ContactPair();
            pair.Begin(a, b, m_pairList.Count, kind);
            m_pairs.Add(pair.Key, pair);
            m_pairList.Add(pair);
        }
        pair.Step = Step;
        pair.BodyA = pair.A.Body;
        pair.BodyB = pair.B.Body;
        if (kind != pair.Kind && pair.WasTouching)
        {
            // A trigger turned solid or back: the old kind of touching ends here.
            QueueEvent(pair, Ending(pair.Kind));
            pair.WasTouching = false;
        }
        pair.Kind = kind;
        return pair;
    }

    /// <summary>
    /// Touching flags to events: a pair whose colliders went away ends; one not met this step ends unless neither
    /// side moved (resting bodies keep their contacts: a kinematic body goes on hearing stays, a sleeping one not).
    /// </summary>
    public void Update()
    {
        int i = 0;
        while (i < m_pairList.Count)
        {
            var pair = m_pairList[i];
            if (pair.IsDead)
            {
                End(pair);
                continue;
            }
            if (pair.Step != Step)
            {
                if (!Awake(pair.BodyA) && !Awake(pair.BodyB) && !Awake(pair.A.Body) && !Awake(pair.B.Body))
                {
                    // Nothing of it moved, so it touches as it did, untested.
                    if (pair.WasTouching && HeardAtRest(pair))
                    {
                        pair.RelativeVelocity = System.Numerics.Vector3.Zero;
                        QueueEvent(pair, Staying(pair.Kind));
                    }
                    i++;
                    continue;
                }
                pair.Touching = false;
            }
            if (pair.Touching) QueueEvent(pair, pair.WasTouching ? Staying(pair.Kind) : Beginning(pair.Kind));
            else if (pair.WasTouching) QueueEvent(pair, Ending(pair.Kind));
            pair.WasTouching = pair.Touching;
            if (!pair.Touching && pair.Step != Step)
            {
                RemovePair(pair);
                continue;
            }
            i++;
        }
    }

    /// <summary>
    /// Each event goes to the behaviours of each collider's object and, when it is another object, of that collider's
    /// body: once per pair and receiver. Objects that are gone or inactive hear nothing; the collider handed over may
    /// itself be destroyed (an exit caused by its destruction), so receivers check liveness. The step's removed
    /// pairs become spares after.
    /// </summary>
    public void DeliverEvents()
    {
        for (int i = 0; i < m_events.Count; i++)
        {
            var (pair, contactEvent) = m_events[i];
            string name = s_eventNames[(int)contactEvent];
            bool trigger = contactEvent < ContactEvent.CollisionEnter;
            Deliver(pair.A, pair.BodyA, name, trigger ? pair.B : pair.ForA);
            Deliver(pair.B, pair.BodyB, name, trigger ? pair.A : pair.ForB);
        }
        m_events.Clear();
        foreach (var pair in m_removedPairs)
        {
            pair.Release();
            m_sparePairs.Push(pair);
        }
        m_removedPairs.Clear();
    }

    private static ContactEvent Beginning(PairKind kind) => kind == PairKind.Trigger ? ContactEvent.TriggerEnter : ContactEvent.CollisionEnter;

    private static ContactEvent Staying(PairKind kind) => kind == PairKind.Trigger ? ContactEvent.TriggerStay : ContactEvent.CollisionStay;

    private static ContactEvent Ending(PairKind kind) => kind == PairKind.Trigger ? ContactEvent.TriggerExit : ContactEvent.CollisionExit;

    /// <summary>Records an event for both sides; collision details are taken now, while the pair's points are this step's.</summary>
    private void QueueEvent(ContactPair pair, ContactEvent contactEvent)
    {
        if (contactEvent >= ContactEvent.CollisionEnter)
        {
            bool withContacts = contactEvent != ContactEvent.CollisionExit;
            var impulse = System.Numerics.Vector3.Zero;
            if (withContacts)
                for (int i = 0; i < pair.PointCount; i++) impulse += pair.Points[i].Normal * pair.Points[i].NormalImpulse;
            (pair.ForA ??= new Collision()).Set(pair.A, pair.B, pair.BodyB, pair.RelativeVelocity, impulse, pair, selfIsA: true, withContacts);
            (pair.ForB ??= new Collision()).Set(pair.B, pair.A, pair.BodyA, -pair.RelativeVelocity, -impulse, pair, selfIsA: false, withContacts);
        }
        m_events.Add((pair, contactEvent));
    }

    private static void Deliver(Collider self, Rigidbody? body, string name, object? value)
    {
        var obj = self.GameObject;
        if (obj.IsAlive() && obj.ActiveInHierarchy) MessageMethods.Deliver(obj, name, value);
        var bodyObject = body?.GameObject;
        if (bodyObject is not null && !ReferenceEquals(bodyObject, obj) && bodyObject.IsAlive() && bodyObject.ActiveInHierarchy)
            MessageMethods.Deliver(bodyObject, name, value);
    }

    private static bool Awake(Rigidbody? body) => body is not null && body.AwakeThisStep && body.Scene is not null;

    /// <summary>A kinematic body never sleeps: resting in a pair it goes on hearing that pair's stays; a sleeping body does not.</summary>
    private static bool HeardAtRest(ContactPair pair)
    {
        var a = pair.A.Body;
        var b = pair.B.Body;
        return (a is not null || b is not null) && a is not { Sleeping: true } && b is not { Sleeping: true };
    }

    /// <summary>Ends a pair whose collider went away: its exit if it touched, its sleeping bodies woken (what held them may be gone).</summary>
    private void End(ContactPair pair)
    {
        if (pair.WasTouching) QueueEvent(pair, Ending(pair.Kind));
        WakeSleeping(pair.BodyA);
        WakeSleeping(pair.BodyB);
        RemovePair(pair);
    }

    private static void WakeSleeping(Rigidbody? body)
    {
        if (body is not null && body.Sleeping) body.WakeUp();
    }

    private void RemovePair(ContactPair pair)
    {
        var last = m_pairList[^1];
        m_pairList[pair.Index] = last;
        last.Index = pair.Index;
        m_pairList.RemoveAt(m_pairList.Count - 1);
        m_pairs.Remove(pair.Key);
        m_removedPairs.Add(pair);
    }
}
