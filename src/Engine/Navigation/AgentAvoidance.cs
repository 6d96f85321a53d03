using System.Numerics;

namespace Parapet.Engine;

/// <summary>A nearby agent as avoidance sees it, on the ground plane. A holding agent keeps its place and is steered around.</summary>
internal readonly record struct AvoidanceNeighbour(Vector2 Position, Vector2 Velocity, float Radius, bool Holding);

/// <summary>
/// Picks an agent's velocity among samples fanned around the one it wants: each is scored by how far it strays from
/// the wanted and the current velocity, how soon it would touch a neighbour (a moving neighbour is expected to do
/// half the avoiding), and whether it turns left; the lowest score wins. Preferring the right lets two agents that
/// meet head on pass each other instead of mirroring each other's dodge.
/// </summary>
internal static class AgentAvoidance
{
    public const int MaximumNeighbours = 6;

    /// <summary>Seconds ahead that a coming touch counts.</summary>
    public const float Horizon = 1f;

    private const float WeightDesired = 2f;
    private const float WeightCurrent = 0.75f;
    private const float WeightSide = 0.5f;
    private const float WeightCollision = 2.5f;

    private static readonly float[] s_angles = [25, -25, 50, -50, 75, -75, 100, -100, 135, -135, 180];
    private static readonly float[] s_scales = [1f, 0.5f];
    private static readonly Vector2[] s_turns = s_angles.Select(a => new Vector2(MathF.Cos(a * MathF.PI / 180), MathF.Sin(a * MathF.PI / 180))).ToArray();

    public static Vector2 Choose(Vector2 position, float radius, Vector2 desired, Vector2 current, float maxSpeed, ReadOnlySpan<AvoidanceNeighbour> neighbours)
    {
        float speed = desired.Length();
        if (neighbours.IsEmpty || speed < 1e-4f || maxSpeed <= 0) return desired;
        var forward = desired / speed;

        var best = desired;
        float bestScore = Score(desired, position, radius, desired, forward, current, maxSpeed, neighbours);
        float zeroScore = Score(Vector2.Zero, position, radius, desired, forward, current, maxSpeed, neighbours);
        if (zeroScore < bestScore) (best, bestScore) = (Vector2.Zero, zeroScore);
        foreach (var turn in s_turns)
        {
            var direction = new Vector2(forward.X * turn.X - forward.Y * turn.Y, forward.X * turn.Y + forward.Y * turn.X);
            foreach (float scale in s_scales)
            {
                var candidate = direction * (speed * scale);
                float score = Score(candidate, position, radius, desired, forward, current, maxSpeed, neighbours);
                if (score < bestScore) (best, bestScore) = (candidate, score);
            }
        }
        return best;
    }

    private static float Score(Vector2 candidate, Vector2 position, float radius, Vector2 desired, Vector2 forward, Vector2 current, float maxSpeed,
        ReadOnlySpan<AvoidanceNeighbour> neighbours)
    {
        float score = WeightDesired * Vector2.Distance(candidate, desired) / maxSpeed
                      + WeightCurrent * Vector2.Distance(candidate, current) / maxSpeed
                      + WeightSide * MathF.Max(0, PlanarMath.Cross(forward, candidate) / maxSpeed);
        float soonest = Horizon;
        foreach (var other in neighbours)
        {
            var relative = other.Holding ? candidate - other.Velocity : 2 * candidate - current - other.Velocity;
            soonest = MathF.Min(soonest, TimeToTouch(other.Position - position, relative, radius + other.Radius));
        }
        if (soonest < Horizon) score += WeightCollision * (1f / (0.1f + soonest / Horizon) - 1f / 1.1f);
        return score;
    }

    /// <summary>Seconds until two discs <paramref name="offset"/> apart touch at <paramref name="velocity"/> (the first's, relative to the second's).</summary>
    private static float TimeToTouch(Vector2 offset, Vector2 velocity, float reach)
    {
        float along = Vector2.Dot(offset, velocity);
        float gap = offset.LengthSquared() - reach * reach;
        if (gap < 0) return along > 0 ? 0 : float.PositiveInfinity;
        float speedSquared = velocity.LengthSquared();
        if (speedSquared < 1e-8f) return float.PositiveInfinity;
        float discriminant = along * along - speedSquared * gap;
        if (discriminant < 0) return float.PositiveInfinity;
        float t = (along - MathF.Sqrt(discriminant)) / speedSquared;
        return t >= 0 ? t : float.PositiveInfinity;
    }
}
