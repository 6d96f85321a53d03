using System.Numerics;

namespace Parapet.Engine;

internal enum PairKind : byte
{
    /// <summary>At least one is a trigger: overlaps are reported, nothing is pushed.</summary>
    Trigger,

    /// <summary>Solid, with a dynamic body: the solver keeps them apart.</summary>
    Solid,

    /// <summary>Solid, kinematic against kinematic or scenery: touching is reported, nothing is pushed.</summary>
    Touch,
}

/// <summary>A contact point with what the solver keeps for it.</summary>
internal struct SolverPoint
{
    public Vector3 Position;
    public Vector3 Normal;
    public float Separation;
    public Vector3 OffsetA;
    public Vector3 OffsetB;
    public Vector3 Tangent1;
    public Vector3 Tangent2;
    public float NormalMass;
    public float TangentMass1;
    public float TangentMass2;
    public float NormalImpulse;
    public float TangentImpulse1;
    public float TangentImpulse2;
    public float MaxNormalImpulse;
    public float ApproachSpeed;
}

/// <summary>
/// Two colliders that came near each other: what kind of pair they make, whether they touched in the last and in
/// this step (the flips of which are the enter and exit events), and their contact points, kept from step to
/// step so the solver can start from the impulses it found before.
/// </summary>
internal sealed class ContactPair
{
    public Collider A = null!;
    public Collider B = null!;
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;
    public int GenerationA;
    public int GenerationB;
    public long Key;
    public int Index;
    public PairKind Kind;
    public bool Touching;
    public bool WasTouching;
    public int Step;
    public int PointCount;
    public readonly SolverPoint[] Points = new SolverPoint[ContactBuffer.Capacity];
    /// <summary>How an impulse at each point changes the normal speed at each other point, row by row (the solver's).</summary>
    public readonly float[] NormalCoupling = new float[ContactBuffer.Capacity * ContactBuffer.Capacity];
    public float Friction;
    public float Restitution;
    public Vector3 RelativeVelocity;
    public Collision? ForA;
    public Collision? ForB;

    public bool IsDead => A.Generation != GenerationA || B.Generation != GenerationB;

    /// <summary>Starts the record of a new pair, as a new record would be; a spare one is reused.</summary>
    public void Begin(Collider a, Collider b, int index, PairKind kind)
    {
        A = a;
        B = b;
        BodyA = BodyB = null;
        GenerationA = a.Generation;
        GenerationB = b.Generation;
        Key = KeyOf(a, b);
        Index = index;
        Kind = kind;
        Touching = WasTouching = false;
        Step = 0;
        PointCount = 0;
        Friction = Restitution = 0f;
        RelativeVelocity = Vector3.Zero;
    }

    /// <summary>Lets go of the colliders and bodies of a removed pair, so a spare record keeps nothing alive.</summary>
    public void Release()
    {
        A = B = null!;
        BodyA = BodyB = null;
        ForA?.Release();
        ForB?.Release();
    }

    public static long KeyOf(Collider a, Collider b)
    {
        int low = Math.Min(a.InstanceId, b.InstanceId), high = Math.Max(a.InstanceId, b.InstanceId);
        return ((long)low << 32) | (uint)high;
    }

    /// <summary>Takes this step's points, each starting from the impulses of a point of the last step within 5 cm of it.</summary>
    public void TakePoints(ContactBuffer contacts)
    {
        Span<SolverPoint> previous = stackalloc SolverPoint[ContactBuffer.Capacity];
        int previousCount = PointCount;
        Points.AsSpan(0, previousCount).CopyTo(previous);
        PointCount = contacts.Count;
        for (int i = 0; i < contacts.Count; i++)
        {
            ref var c = ref contacts[i];
            var point = new SolverPoint { Position = c.Position, Normal = c.Normal, Separation = c.Separation };
            for (int j = 0; j < previousCount; j++)
            {
                if (Vector3.DistanceSquared(previous[j].Position, c.Position) < 0.0025f && Vector3.Dot(previous[j].Normal, c.Normal) > 0.9f)
                {
                    point.NormalImpulse = previous[j].NormalImpulse;
                    point.TangentImpulse1 = previous[j].TangentImpulse1;
                    point.TangentImpulse2 = previous[j].TangentImpulse2;
                    break;
                }
            }
            Points[i] = point;
        }
    }
}
