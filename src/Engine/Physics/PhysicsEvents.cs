namespace Parapet.Engine;

/// <summary>The six contact messages, by the names game code gives its methods.</summary>
internal enum ContactEvent : byte
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
}

public sealed partial class PhysicsScene
{
    private static readonly string[] s_eventNames =
        ["OnTriggerEnter", "OnTriggerStay", "OnTriggerExit", "OnCollisionEnter", "OnCollisionStay", "OnCollisionExit"];

    private readonly List<(ContactPair Pair, ContactEvent Event)> m_events = new();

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

    /// <summary>
    /// Each event goes to the behaviours of each collider's object and, when it is another object, of that collider's
    /// body: once per pair and receiver. Objects that are gone or inactive hear nothing; the collider handed over may
    /// itself be destroyed (an exit caused by its destruction), so receivers check liveness.
    /// </summary>
    private void DeliverEvents()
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
    }

    private static void Deliver(Collider self, Rigidbody? body, string name, object? value)
    {
        var obj = self.GameObject;
        if (obj.IsAlive() && obj.ActiveInHierarchy) MessageMethods.Deliver(obj, name, value);
        var bodyObject = body?.GameObject;
        if (bodyObject is not null && !ReferenceEquals(bodyObject, obj) && bodyObject.IsAlive() && bodyObject.ActiveInHierarchy)
            MessageMethods.Deliver(bodyObject, name, value);
    }
}
