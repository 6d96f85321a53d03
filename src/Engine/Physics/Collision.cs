using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// What OnCollisionEnter, OnCollisionStay and OnCollisionExit receive: the other collider and how the two touched
/// in this step. The physics reuses it for the pair, so it holds only during the call.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> m_contacts = new(ContactBuffer.Capacity);

    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other collider's body, or null.</summary>
    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other body's transform, or the other collider's when it has no body.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    /// <summary>This side's velocity less the other's, at the start of the step.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>The impulse the contact gave this side in the step (newton seconds).</summary>
    public Vector3 Impulse { get; private set; }

    /// <summary>The points of contact, their normals pointing from the other collider to this one; none on exit.</summary>
    public IReadOnlyList<ContactPoint> Contacts => m_contacts;

    public int ContactCount => m_contacts.Count;

    public ContactPoint GetContact(int index) => m_contacts[index];

    internal void Release()
    {
        Collider = null!;
        Rigidbody = null;
        m_contacts.Clear();
    }

    internal void Set(Collider self, Collider other, Rigidbody? otherBody, Vector3 relativeVelocity, Vector3 impulse, ContactPair pair, bool selfIsA, bool withContacts)
    {
        Collider = other;
        Rigidbody = otherBody;
        RelativeVelocity = relativeVelocity;
        Impulse = impulse;
        m_contacts.Clear();
        if (!withContacts) return;
        for (int i = 0; i < pair.PointCount; i++)
        {
            ref var point = ref pair.Points[i];
            m_contacts.Add(new ContactPoint(point.Position, selfIsA ? point.Normal : -point.Normal, point.Separation, self, other));
        }
    }
}

/// <summary>One point of a <see cref="Collision"/>.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);
