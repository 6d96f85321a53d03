using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// A ribbon behind a moving object: while <see cref="Emitting"/> it drops a point wherever the object has moved
/// <see cref="MinVertexDistance"/> since the last one, forgets points older than <see cref="Time"/> seconds, and is
/// drawn through them facing the camera, <see cref="WidthMultiplier"/> times <see cref="WidthCurve"/> wide and
/// <see cref="ColorGradient"/> coloured along its length (0 at the object, 1 at the oldest point). Points are kept in a
/// ring of at most <see cref="MaxPoints"/>; when it is full the oldest goes first. Recorded once a frame after the
/// game's late calls, on the game clock.
/// </summary>
[Registered]
[ExecutionOrder(ParticleSystem.SimulationOrder)]
public sealed class TrailRenderer : Renderer
{
    public const int MaxPoints = 512;

    /// <summary>Seconds a point stays.</summary>
    public float Time = 1f;

    public float MinVertexDistance = 0.1f;
    public float WidthMultiplier = 0.2f;
    public ValueCurve WidthCurve = new();
    public ColorGradient ColorGradient = new();
    public bool Emitting = true;

    private readonly Vector3[] m_positions = new Vector3[MaxPoints];
    private readonly float[] m_times = new float[MaxPoints];
    private int m_first;
    private int m_count;
    private float m_clock;
    private bool m_warnedFull;

    /// <summary>Points recorded, the object's own position not counted.</summary>
    public int PositionCount => m_count;

    /// <summary>A recorded point, 0 the oldest.</summary>
    public Vector3 GetPosition(int index)
        => (uint)index < (uint)m_count ? m_positions[(m_first + index) % MaxPoints] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>How old a recorded point is, in seconds.</summary>
    public float GetAge(int index)
        => (uint)index < (uint)m_count ? m_clock - m_times[(m_first + index) % MaxPoints] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Forgets every point: the trail starts again from where the object is.</summary>
    public void Clear()
    {
        m_first = 0;
        m_count = 0;
    }

    public override Bounds Bounds
    {
        get
        {
            var bounds = new Bounds(Transform.Position, Transform.Position);
            for (int i = 0; i < m_count; i++) bounds = bounds.Encapsulate(m_positions[(m_first + i) % MaxPoints]);
            return bounds.Expand(MathF.Abs(WidthMultiplier) * 0.5f * MathF.Max(1f, Peak(WidthCurve)));
        }
    }

    protected internal override void OnDisable() => Clear();

    protected internal override void LateUpdate()
    {
        m_clock += Engine.Time.DeltaTime;
        while (m_count > 0 && m_clock - m_times[m_first] > Time)
        {
            m_first = (m_first + 1) % MaxPoints;
            m_count--;
        }
        if (!Emitting) return;
        var position = Transform.Position;
        if (m_count > 0 && Vector3.DistanceSquared(position, m_positions[(m_first + m_count - 1) % MaxPoints]) < MinVertexDistance * MinVertexDistance) return;
        if (m_count == MaxPoints)
        {
            if (!m_warnedFull)
            {
                Log.Warning($"trail {GameObject.Name} holds {MaxPoints} points; the oldest go first (raise its minimum vertex distance or shorten its time)");
                m_warnedFull = true;
            }
            m_first = (m_first + 1) % MaxPoints;
            m_count--;
        }
        int slot = (m_first + m_count) % MaxPoints;
        m_positions[slot] = position;
        m_times[slot] = m_clock;
        m_count++;
    }

    private static float Peak(ValueCurve curve)
    {
        float peak = curve.Keys.Length == 0 ? 1f : 0f;
        foreach (var key in curve.Keys) peak = MathF.Max(peak, MathF.Abs(key.Y));
        return peak;
    }
}
