/*
 * Shared helpers for the physics tests: a disposable world that places colliders, a behaviour that
 * logs contact messages, and assertions that allow for rounding. A test creates a PhysicsWorld
 * first, adds objects through it, advances it with Run and disposes it at the end. ContactRecorder
 * keeps its records in static lists, so they outlive a world until Clear is called.
 */
using System.Numerics;
using Parapet.Engine.Tests.Core;

namespace Parapet.Engine.Tests.Physics;

/// <summary>A headless world with helpers that place colliders and bodies.</summary>
internal sealed class PhysicsWorld : IDisposable
{
    private readonly TestWorld m_world = new();

    public World World => m_world.World;

    public HeadlessHost Host => m_world.Host;

    public PhysicsScene Scene => World.PhysicsScene;

    /// <summary>
    /// The position is in world space even when a parent is given, because it is assigned after
    /// parenting. Callers wanting a local offset set LocalPosition on the result.
    /// </summary>
    public BoxCollider Box(string name, Vector3 position, Vector3 size, Transform? parent = null)
    {
        var obj = new GameObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public SphereCollider Ball(string name, Vector3 position, float radius, Transform? parent = null)
    {
        var obj = new GameObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    /// <summary>A flat ground 40 m across whose top is at height 0.</summary>
    public BoxCollider Ground() => Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    public void Run(int frames) => Host.RunFrames(frames);

    public void Dispose() => m_world.Dispose();
}

/// <summary>Records the contact messages its object receives, as "object.Message(other)".</summary>
internal sealed class ContactRecorder : Behaviour
{
    /// <summary>
    /// Shared by all recorders, so the lines of several objects stand in the order the messages
    /// arrived.
    /// </summary>
    public static readonly List<string> Lines = new();

    /// <summary>What each OnCollisionEnter was told, copied during the call (the physics reuses the collision).</summary>
    public static List<(string Other, bool OtherHasBody, Vector3 Impulse, Vector3 RelativeVelocity, int ContactCount, Vector3 Normal)> Collisions { get; } = new();

    private void Note(string message, Collider other) => Lines.Add($"{Name}.{message}({other.Name})");

    private void OnTriggerEnter(Collider other) => Note(nameof(OnTriggerEnter), other);

    private void OnTriggerStay(Collider other) => Note(nameof(OnTriggerStay), other);

    private void OnTriggerExit(Collider other) => Note(nameof(OnTriggerExit), other);

    private void OnCollisionEnter(Collision collision)
    {
        Note(nameof(OnCollisionEnter), collision.Collider);
        // Values are copied out here, not the collision itself. Without contacts the normal is
        // recorded as zero, as there is no contact 0 to read.
        Collisions.Add((collision.GameObject.Name, collision.Rigidbody is not null, collision.Impulse, collision.RelativeVelocity,
            collision.ContactCount, collision.ContactCount > 0 ? collision.GetContact(0).Normal : Vector3.Zero));
    }

    private void OnCollisionStay(Collision collision) => Note(nameof(OnCollisionStay), collision.Collider);

    private void OnCollisionExit(Collision collision) => Note(nameof(OnCollisionExit), collision.Collider);

    public static void Clear()
    {
        Lines.Clear();
        Collisions.Clear();
    }

    /// <summary>
    /// Counts exact matches of the whole line, such as "Ball.OnTriggerEnter(Zone)".
    /// </summary>
    public static int Count(string line) => Lines.Count(l => l == line);
}

internal static class PhysicsAssert
{
    /// <summary>
    /// Compares the distance between the points, not each axis. A NaN in either vector makes the
    /// comparison false, so the assertion fails.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The caller disposes the capture, usually through a using declaration.
    /// </summary>
    public static Core.LogCapture Capture() => new();

    public static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
