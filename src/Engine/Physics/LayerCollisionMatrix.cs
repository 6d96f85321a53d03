namespace Parapet.Engine;

/// <summary>Which layers' colliders touch each other: 32 rows of bits, kept symmetric. Every pair touches until told otherwise.</summary>
public sealed class LayerCollisionMatrix
{
    private readonly uint[] m_rows = Enumerable.Repeat(uint.MaxValue, LayerMask.Count).ToArray();

    public bool Collides(int a, int b) => (m_rows[a & 31] & (1u << (b & 31))) != 0;

    /// <summary>Stops (or restarts) contacts and triggers between two layers, both ways round.</summary>
    public void Ignore(int a, int b, bool ignore = true)
    {
        if ((uint)a >= LayerMask.Count || (uint)b >= LayerMask.Count)
        {
            Log.Error($"layers are 0 to 31; {a} and {b} cannot be set in the collision matrix");
            return;
        }
        if (ignore)
        {
            m_rows[a] &= ~(1u << b);
            m_rows[b] &= ~(1u << a);
        }
        else
        {
            m_rows[a] |= 1u << b;
            m_rows[b] |= 1u << a;
        }
    }

    /// <summary>The layers that layer <paramref name="layer"/> touches, as a mask.</summary>
    public int RowOf(int layer) => (uint)layer < LayerMask.Count ? unchecked((int)m_rows[layer]) : 0;
}
