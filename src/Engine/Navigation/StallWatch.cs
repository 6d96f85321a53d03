namespace Parapet.Engine;

/// <summary>
/// Watches an agent's distance still to go. When it has not fallen by <see cref="Progress"/> within a third of the
/// stall time the agent plans again; after two such plans, once the whole stall time has passed without progress,
/// the agent is stalled. Progress clears it all.
/// </summary>
internal struct StallWatch
{
    /// <summary>The distance still to go must fall by this much to count as progress.</summary>
    public const float Progress = 0.25f;

    private const int Replans = 2;

    private float m_best;
    private float m_since;
    private int m_replans;

    public bool IsStalled { get; private set; }

    public void Reset(float toGo)
    {
        m_best = toGo;
        m_since = 0;
        m_replans = 0;
        IsStalled = false;
    }

    public enum Verdict { Fine, Replan, Stalled }

    /// <summary>One step of <paramref name="deltaTime"/> seconds after which <paramref name="toGo"/> metres are left.</summary>
    public Verdict Step(float toGo, float deltaTime, float stallTime)
    {
        if (toGo < m_best - Progress)
        {
            Reset(toGo);
            return Verdict.Fine;
        }
        m_since += deltaTime;
        if (IsStalled || m_since < stallTime / (Replans + 1)) return Verdict.Fine;
        m_since = 0;
        if (m_replans < Replans)
        {
            m_replans++;
            m_best = MathF.Min(m_best, toGo);
            return Verdict.Replan;
        }
        IsStalled = true;
        return Verdict.Stalled;
    }
}
