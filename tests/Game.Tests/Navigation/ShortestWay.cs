using System.Numerics;
using Parapet.Content.Scenes;
using Parapet.Engine;

namespace Parapet.Game.Tests.Navigation;

/// <summary>
/// The true shortest walk between two points of a layout, worked out independently of the mesh: the boxes that
/// block a soldier, grown square by its radius, and the shortest way through the corners that see each other.
/// </summary>
internal sealed class ShortestWay
{
    private readonly List<(float MinX, float MinZ, float MaxX, float MaxZ)> m_blocks = new();
    private readonly float m_limitX, m_limitZ;

    public ShortestWay(LevelLayout layout, NavMeshBuildSettings settings)
    {
        float r = settings.AgentRadius;
        m_limitX = layout.GroundSize.X / 2 - r;
        m_limitZ = layout.GroundSize.Y / 2 - r;
        foreach (var box in layout.Walls.Concat(layout.Covers))
        {
            float bottom = box.Position.Y - box.Size.Y / 2, top = box.Position.Y + box.Size.Y / 2;
            if (top <= settings.StepHeight || bottom >= settings.AgentHeight) continue;
            m_blocks.Add((box.Position.X - box.Size.X / 2 - r, box.Position.Z - box.Size.Z / 2 - r, box.Position.X + box.Size.X / 2 + r, box.Position.Z + box.Size.Z / 2 + r));
        }
    }

    public float Length(Vector3 from, Vector3 to)
    {
        var nodes = new List<Vector2> { new(from.X, from.Z), new(to.X, to.Z) };
        foreach (var b in m_blocks)
            foreach (var corner in new[] { new Vector2(b.MinX, b.MinZ), new Vector2(b.MaxX, b.MinZ), new Vector2(b.MaxX, b.MaxZ), new Vector2(b.MinX, b.MaxZ) })
                if (MathF.Abs(corner.X) <= m_limitX && MathF.Abs(corner.Y) <= m_limitZ && !m_blocks.Any(o => Inside(corner, o))) nodes.Add(corner);

        var best = Enumerable.Repeat(float.PositiveInfinity, nodes.Count).ToArray();
        var done = new bool[nodes.Count];
        best[0] = 0;
        for (int round = 0; round < nodes.Count; round++)
        {
            int at = -1;
            for (int k = 0; k < nodes.Count; k++)
                if (!done[k] && (at < 0 || best[k] < best[at])) at = k;
            if (at < 0 || float.IsPositiveInfinity(best[at])) break;
            if (at == 1) return best[1];
            done[at] = true;
            for (int k = 0; k < nodes.Count; k++)
                if (!done[k] && Sees(nodes[at], nodes[k])) best[k] = MathF.Min(best[k], best[at] + Vector2.Distance(nodes[at], nodes[k]));
        }
        return best[1];
    }

    private static bool Inside(Vector2 p, (float MinX, float MinZ, float MaxX, float MaxZ) b)
        => p.X > b.MinX + 1e-4f && p.X < b.MaxX - 1e-4f && p.Y > b.MinZ + 1e-4f && p.Y < b.MaxZ - 1e-4f;

    /// <summary>Whether the straight way runs through no grown box (along an edge or past a corner is fine).</summary>
    private bool Sees(Vector2 a, Vector2 b)
    {
        foreach (var box in m_blocks)
        {
            // The part of the segment within the box's rectangle, as a span of its parameter.
            float t0 = 0, t1 = 1;
            var d = b - a;
            if (!Clip(-d.X, a.X - box.MinX, ref t0, ref t1) || !Clip(d.X, box.MaxX - a.X, ref t0, ref t1)
                || !Clip(-d.Y, a.Y - box.MinZ, ref t0, ref t1) || !Clip(d.Y, box.MaxZ - a.Y, ref t0, ref t1)) continue;
            if (t1 - t0 > 1e-5f && Inside(a + d * ((t0 + t1) / 2), box)) return false;
        }
        return true;
    }

    private static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        if (MathF.Abs(p) < 1e-12f) return q >= 0;
        float t = q / p;
        if (p < 0) { if (t > t1) return false; t0 = MathF.Max(t0, t); }
        else { if (t < t0) return false; t1 = MathF.Min(t1, t); }
        return true;
    }
}
