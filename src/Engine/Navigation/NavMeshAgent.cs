using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Moves its object over a navigation mesh toward a destination. The path is planned inside
/// <see cref="SetDestination"/> (the shortest way over the polygons, string-pulled), and the agent walks it in its own
/// <see cref="Update"/>, which runs after every default-ordered behaviour's: the frame's game code sets
/// destinations and reads the agent, then the agents move. Each step it steers at the next corner, slowing so it
/// stops at the end (a step never goes past it, so a stopping distance of 0 ends on the point), keeps its
/// acceleration, dodges nearby agents, keeps clear of them, and stays on the mesh, sliding along walls. An agent
/// that stands at its destination or has none holds its place; moving agents go round it. A destination off the
/// mesh becomes the mesh point nearest to it; one that cannot be reached gives a partial path to the reachable
/// point nearest to it. An agent whose distance still to go does not fall for a third of <see cref="StallTime"/>
/// plans again and walks through other agents for as long (crowds that arrived first can hem it in); after two such
/// tries, once the whole stall time has passed without progress, it reports itself <see cref="IsStalled"/> through
/// <see cref="Stalled"/>, so that its caller can put it where it was going.
/// </summary>
[Registered]
[ExecutionOrder(MoveOrder)]
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>The execution order of the agents' step: after the game code's per-frame calls.</summary>
    public const int MoveOrder = 1000;

    /// <summary>How far from a mesh an agent may stand and still be placed on it.</summary>
    public const float PlacementDistance = 2f;

    /// <summary>Nearer than this to the end counts as there.</summary>
    private const float ArrivalSlack = 1e-3f;

    /// <summary>Agents within this many radii are looked at when dodging.</summary>
    private const float NeighbourRangeInRadii = 12f;

    /// <summary>Metres per second at full speed.</summary>
    public float Speed = 3.5f;

    /// <summary>Metres per second gained or lost per second.</summary>
    public float Acceleration = 8f;

    /// <summary>Degrees per second that the object turns toward where it goes; 0 or less leaves its rotation alone.</summary>
    public float AngularSpeed = 120f;

    /// <summary>How far short of the end the agent stops; 0 ends on the point.</summary>
    public float StoppingDistance;

    /// <summary>The agent's size when keeping clear of other agents.</summary>
    public float Radius = 0.25f;

    /// <summary>Seconds without progress after which the agent reports itself stalled.</summary>
    public float StallTime = 4.5f;

    /// <summary>Raised once when the agent becomes stalled (see <see cref="IsStalled"/>).</summary>
    public event Action<NavMeshAgent>? Stalled;

    // Agents numbered in the order they first joined their world, so a world built the same way parts its agents the
    // same way, whatever was made before it in the process.
    private static readonly WorldSequence s_agentsJoined = new();

    private readonly List<int> m_corridor = new();
    private readonly List<int> m_crossed = new();
    private readonly List<Vector3> m_corners = new();
    private NavMeshSurface? m_surface;
    private NavMeshGraph? m_graph;
    private int m_polygon = -1;
    private Vector3 m_position;
    private Vector3 m_written;
    private bool m_hasDestination;
    private Vector3 m_requested;
    private Vector3 m_destination;
    private bool m_pathPending;
    private bool m_hasPath;
    private NavMeshPathStatus m_status = NavMeshPathStatus.PathInvalid;
    private Vector3 m_pathEnd;
    private int m_plannedAtClosing;
    private float m_remaining;
    private Vector3 m_velocity;
    private StallWatch m_watch;
    private float m_passingFor;
    private bool m_offMeshReported;
    private int m_joinNumber;

    /// <summary>Placed on an enabled surface's mesh.</summary>
    public bool IsOnNavMesh => IsBound();

    /// <summary>Where the agent is going: the mesh point nearest the asked one once planned; its own position without a destination.</summary>
    public Vector3 Destination => m_hasDestination ? m_destination : Transform.Position;

    /// <summary>A destination is held that waits for the agent to be placed on a mesh before it can be planned.</summary>
    public bool PathPending => m_pathPending;

    /// <summary>A path is held, complete or partial; it stays after arrival until <see cref="ResetPath"/> or a new destination.</summary>
    public bool HasPath => m_hasPath;

    public NavMeshPathStatus PathStatus => m_hasPath ? m_status : NavMeshPathStatus.PathInvalid;

    /// <summary>Along the path to its end; infinite while pending and 0 without a path.</summary>
    public float RemainingDistance => m_pathPending ? float.PositiveInfinity : m_hasPath ? m_remaining : 0f;

    /// <summary>The next corner of the path, or its end; the agent's own position without a path.</summary>
    public Vector3 SteeringTarget => m_hasPath && m_corners.Count > 0 ? m_corners[0] : Transform.Position;

    public Vector3 Velocity => m_velocity;

    /// <summary>Stopped agents brake to a halt and keep their path; clearing it goes on along the path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Has made no progress for <see cref="StallTime"/> seconds; cleared by progress, a new destination or a reset.</summary>
    public bool IsStalled => m_watch.IsStalled;

    /// <summary>
    /// Heads for the mesh point nearest <paramref name="target"/>. False when the agent is not on a mesh: the
    /// destination is then kept, pending, until it is placed on one.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Error($"SetDestination on agent '{Name}', which is not active and enabled; it is ignored");
            return false;
        }
        if (!Geometry.IsFinite(target))
        {
            Log.Error($"SetDestination on agent '{Name}' to {target}, which is not finite; it is ignored");
            return false;
        }
        FollowTransform();
        m_hasDestination = true;
        m_requested = m_destination = target;
        if (!IsBound()) Place(Transform.Position);
        bool planned = Plan();
        m_watch.Reset(ToGo);
        if (!planned && !m_offMeshReported)
        {
            m_offMeshReported = true;
            Log.Warning($"agent '{Name}' at {Transform.Position} is not on a navigation mesh; its destination waits until it is");
        }
        return planned;
    }

    /// <summary>Drops the destination and the path; the agent brakes to a halt where it is.</summary>
    public void ResetPath()
    {
        m_passingFor = 0;
        m_hasDestination = false;
        m_pathPending = false;
        ClearPath();
        m_watch.Reset(0);
    }

    /// <summary>Puts the agent on the mesh point nearest <paramref name="position"/>, at rest; false when no mesh is that near.</summary>
    public bool Warp(Vector3 position)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Error($"Warp of agent '{Name}', which is not active and enabled; it is ignored");
            return false;
        }
        m_velocity = Vector3.Zero;
        m_passingFor = 0;
        bool placed = Place(position);
        if (m_hasDestination) Plan();
        m_watch.Reset(ToGo);
        return placed;
    }

    protected internal override void OnEnable()
    {
        if (m_joinNumber == 0) m_joinNumber = s_agentsJoined.Next(World.Current);
        m_velocity = Vector3.Zero;
        m_offMeshReported = false;
        Place(Transform.Position);
    }

    protected internal override void OnDisable()
    {
        ResetPath();
        Unbind();
        m_velocity = Vector3.Zero;
    }

    protected internal override void Update()
    {
        FollowTransform();
        if (!IsBound())
        {
            Place(Transform.Position);
            if (IsBound() && m_hasDestination) Plan();
        }
        // An obstacle came or went since the path was planned: the way may be shut or shorter now.
        if (m_hasPath && IsBound() && m_graph!.ClosingVersion != m_plannedAtClosing) Plan();
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        if (IsBound()) Step(dt);
        Watch(dt);
    }

    private bool IsMoving => m_hasPath && !IsStopped && m_remaining > MathF.Max(StoppingDistance, ArrivalSlack);

    /// <summary>What the stall watch measures: the path still to walk, and for a partial path the gap past its end.</summary>
    private float ToGo
    {
        get
        {
            if (!m_hasDestination) return 0;
            if (!m_hasPath) return float.PositiveInfinity;
            return m_remaining + (m_status == NavMeshPathStatus.PathPartial ? PlanarMath.Distance(m_pathEnd, m_destination) : 0);
        }
    }

    private bool IsBound()
    {
        if (m_graph is null) return false;
        if (m_surface.IsAlive() && m_surface.IsActiveAndEnabled && ReferenceEquals(m_surface.Graph, m_graph)) return true;
        Unbind();
        return false;
    }

    private void Unbind()
    {
        m_surface = null;
        m_graph = null;
        m_polygon = -1;
        ClearPath();
        m_pathPending = m_hasDestination;
    }

    private void ClearPath()
    {
        m_hasPath = false;
        m_status = NavMeshPathStatus.PathInvalid;
        m_corridor.Clear();
        m_corners.Clear();
        m_remaining = 0;
    }

    /// <summary>Stands the agent on the mesh point nearest <paramref name="at"/>, or off every mesh there when none is near.</summary>
    private bool Place(Vector3 at)
    {
        m_surface = null;
        m_graph = null;
        m_polygon = -1;
        ClearPath();
        if (NavMesh.FindSurface(at, PlacementDistance, out var surface, out var hit))
        {
            m_surface = surface;
            m_graph = surface!.Graph;
            m_polygon = hit.Polygon;
            m_position = hit.Position;
            Transform.Position = m_position;
        }
        else
        {
            m_position = at;
        }
        m_written = Transform.Position;
        m_pathPending = m_hasDestination && m_graph is null;
        return m_graph is not null;
    }

    /// <summary>Someone else moved the object: the agent goes where it was put.</summary>
    private void FollowTransform()
    {
        var now = Transform.Position;
        if (Vector3.DistanceSquared(now, m_written) <= 1e-10f) return;
        m_velocity = Vector3.Zero;
        Place(now);
        if (m_hasDestination) Plan();
    }

    private bool Plan()
    {
        if (!IsBound())
        {
            m_pathPending = m_hasDestination;
            return false;
        }
        m_pathPending = false;
        if (!m_hasDestination) return true;
        m_plannedAtClosing = m_graph!.ClosingVersion;
        if (!m_graph.ClosestPoint(m_requested, out var end))
        {
            // Obstacles close the whole mesh: no way anywhere until one goes.
            ClearPath();
            return false;
        }
        m_destination = end.Position;
        bool complete = m_graph.FindCorridor(m_polygon, m_position, end.Polygon, end.Position, m_corridor, out m_pathEnd);
        m_status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        m_hasPath = true;
        if (!PullCorners())
        {
            // Two polygons of a fresh corridor always border each other; this only guards the agent's state.
            ClearPath();
            return false;
        }
        return true;
    }

    /// <summary>The corners from here along the corridor, and the distance along them.</summary>
    private bool PullCorners()
    {
        m_corners.Clear();
        if (!m_graph!.StringPull(m_position, m_pathEnd, m_corridor, 0, m_corners, int.MaxValue)) return false;
        float length = 0;
        var from = m_position;
        foreach (var corner in m_corners)
        {
            length += PlanarMath.Distance(from, corner);
            from = corner;
        }
        m_remaining = length;
        return true;
    }

    private void Step(float dt)
    {
        Span<AvoidanceNeighbour> neighbours = stackalloc AvoidanceNeighbour[AgentAvoidance.MaximumNeighbours];
        Span<int> neighbourIds = stackalloc int[AgentAvoidance.MaximumNeighbours];
        int count = GatherNeighbours(neighbours, neighbourIds);
        var nearby = neighbours[..count];

        bool moving = IsMoving;
        var here = PlanarMath.Flat(m_position);
        var desired = Vector2.Zero;
        float toEnd = m_remaining - StoppingDistance;
        if (moving)
        {
            var toCorner = PlanarMath.Flat(m_corners[0]) - here;
            float cornerDistance = toCorner.Length();
            if (cornerDistance > 1e-6f)
            {
                float speed = MathF.Min(Speed, MathF.Sqrt(2 * MathF.Max(Acceleration, 1e-3f) * toEnd));
                desired = toCorner / cornerDistance * speed;
                if (toEnd > Radius && m_passingFor <= 0) desired = AgentAvoidance.Choose(here, Radius, desired, PlanarMath.Flat(m_velocity), Speed, nearby);
            }
        }

        var velocity = PlanarMath.Flat(m_velocity);
        var change = desired - velocity;
        float maxChange = MathF.Max(Acceleration, 0) * dt;
        if (change.Length() > maxChange) change *= maxChange / change.Length();
        velocity += change;
        var step = velocity * dt;

        bool arriving = false;
        if (moving && m_corners.Count == 1 && step.Length() >= toEnd)
        {
            // The last step lands on the stopping point instead of passing it.
            var toLast = PlanarMath.Flat(m_corners[0]) - here;
            step = toLast.Length() > 1e-6f ? toLast / toLast.Length() * toEnd : Vector2.Zero;
            arriving = true;
        }
        if (moving && m_passingFor <= 0) step += KeepClear(here, nearby, neighbourIds[..count]);
        m_passingFor -= dt;

        m_velocity = arriving ? Vector3.Zero : new Vector3(velocity.X, 0, velocity.Y);
        if (step.LengthSquared() > 0)
        {
            var target = m_position + new Vector3(step.X, 0, step.Y);
            m_position = m_graph!.MoveAlongSurface(m_polygon, m_position, target, m_crossed, out m_polygon);
            if (m_hasPath) FollowCorridor();
            Transform.Position = m_position;
            m_written = Transform.Position;
        }
        Turn(dt);
    }

    /// <summary>The nearest agents on the same mesh, nearest first.</summary>
    private int GatherNeighbours(Span<AvoidanceNeighbour> neighbours, Span<int> ids)
    {
        int count = 0;
        float range = Radius * NeighbourRangeInRadii;
        Span<float> distances = stackalloc float[neighbours.Length];
        var here = PlanarMath.Flat(m_position);
        foreach (var other in World.Current.Registry<NavMeshAgent>())
        {
            if (ReferenceEquals(other, this) || !ReferenceEquals(other.m_graph, m_graph) || !other.IsAlive()) continue;
            var there = PlanarMath.Flat(other.m_position);
            float distance = Vector2.Distance(here, there);
            if (distance > range + other.Radius) continue;
            int at = count;
            while (at > 0 && distances[at - 1] > distance) at--;
            if (at >= neighbours.Length) continue;
            int last = Math.Min(count, neighbours.Length - 1);
            for (int k = last; k > at; k--)
            {
                neighbours[k] = neighbours[k - 1];
                ids[k] = ids[k - 1];
                distances[k] = distances[k - 1];
            }
            neighbours[at] = new AvoidanceNeighbour(there, PlanarMath.Flat(other.m_velocity), other.Radius, !other.IsMoving);
            ids[at] = other.m_joinNumber;
            distances[at] = distance;
            if (count < neighbours.Length) count++;
        }
        return count;
    }

    /// <summary>
    /// The move out of every agent this one overlaps: all of it from one that holds its place, half from one that
    /// moves too (which takes the other half in its own step). Agents on the same spot part in a direction fixed
    /// by the pair's numbers in their world.
    /// </summary>
    private Vector2 KeepClear(Vector2 here, ReadOnlySpan<AvoidanceNeighbour> neighbours, ReadOnlySpan<int> ids)
    {
        var push = Vector2.Zero;
        for (int k = 0; k < neighbours.Length; k++)
        {
            var other = neighbours[k];
            var away = here - other.Position;
            float distance = away.Length();
            float overlap = Radius + other.Radius - distance;
            if (overlap <= 0) continue;
            var direction = distance > 1e-4f ? away / distance : PartingDirection(m_joinNumber, ids[k]);
            push += direction * overlap * (other.Holding ? 1f : 0.5f);
        }
        return push;
    }

    private static Vector2 PartingDirection(int self, int other)
    {
        uint pair = (uint)Math.Min(self, other) * 2654435761u ^ (uint)Math.Max(self, other) * 40503u;
        float angle = pair % 3600 * (MathF.PI / 1800f);
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        return self < other ? direction : -direction;
    }

    /// <summary>
    /// After a move: the corridor starts at the polygon now stood on. A move that left the corridor joins it again
    /// through the polygons it crossed; one that shares none of them plans again.
    /// </summary>
    private void FollowCorridor()
    {
        int at = m_corridor.IndexOf(m_polygon);
        if (at >= 0)
        {
            m_corridor.RemoveRange(0, at);
        }
        else
        {
            int joined = -1;
            for (int k = m_crossed.Count - 1; k >= 0 && joined < 0; k--)
            {
                int inCorridor = m_corridor.IndexOf(m_crossed[k]);
                if (inCorridor < 0) continue;
                m_corridor.RemoveRange(0, inCorridor);
                for (int j = k + 1; j < m_crossed.Count; j++) m_corridor.Insert(0, m_crossed[j]);
                joined = k;
            }
            if (joined < 0)
            {
                Plan();
                return;
            }
        }
        if (!PullCorners()) Plan();
    }

    private void Turn(float dt)
    {
        if (AngularSpeed <= 0 || m_velocity.LengthSquared() < 0.01f) return;
        float wanted = MathF.Atan2(m_velocity.X, m_velocity.Z) * 180f / MathF.PI;
        float current = Transform.EulerAngles.Y;
        float difference = ((wanted - current) % 360 + 540) % 360 - 180;
        float turn = Math.Clamp(difference, -AngularSpeed * dt, AngularSpeed * dt);
        Transform.Rotation = Quaternion.Euler(0, current + turn, 0);
    }

    private void Watch(float dt)
    {
        bool watching = m_hasDestination && !IsStopped && !(m_hasPath && m_status == NavMeshPathStatus.PathComplete && !IsMoving);
        if (!watching)
        {
            m_watch.Reset(ToGo);
            return;
        }
        switch (m_watch.Step(ToGo, dt, StallTime))
        {
            case StallWatch.Verdict.Replan:
                // Hemmed in by other agents (against a wall, behind a row that arrived first): plan again and walk
                // through them for a while.
                if (!IsBound()) Place(Transform.Position);
                Plan();
                m_passingFor = StallTime / 3;
                break;
            case StallWatch.Verdict.Stalled:
                Stalled?.Invoke(this);
                break;
        }
    }
}
