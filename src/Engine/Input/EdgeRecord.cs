namespace Parapet.Engine;

/// <summary>
/// The held state of a numbered set of keys or buttons, and when each was last pressed and released: the frame,
/// and the fixed step that is to see it (the first one to run at or after the edge).
/// </summary>
internal sealed class EdgeRecord
{
    private readonly bool[] m_held;
    private readonly Stamp[] m_pressed;
    private readonly Stamp[] m_released;

    public EdgeRecord(int count)
    {
        m_held = new bool[count];
        m_pressed = new Stamp[count];
        m_released = new Stamp[count];
        Array.Fill(m_pressed, Stamp.Never);
        Array.Fill(m_released, Stamp.Never);
    }

    public int Count => m_held.Length;

    public bool Holds(int code) => (uint)code < (uint)m_held.Length;

    public bool IsHeld(int code) => Holds(code) && m_held[code];

    /// <summary>Moves a code to held or not; false when it already was, so there is no edge (a repeat, a stray release).</summary>
    public bool Set(int code, bool held, Stamp now)
    {
        if (m_held[code] == held) return false;
        m_held[code] = held;
        (held ? m_pressed : m_released)[code] = now;
        return true;
    }

    public Stamp Pressed(int code) => Holds(code) ? m_pressed[code] : Stamp.Never;

    public Stamp Released(int code) => Holds(code) ? m_released[code] : Stamp.Never;
}

/// <summary>When an edge is seen: in the Update of <see cref="Frame"/> and in fixed step number <see cref="FixedStep"/>.</summary>
internal readonly record struct Stamp(int Frame, int FixedStep)
{
    public static readonly Stamp Never = new(-1, -1);
}
