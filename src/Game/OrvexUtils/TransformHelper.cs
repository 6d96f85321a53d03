using Parapet.Engine;

namespace OrvexUtils;

/// <summary>Searches over the scene tree.</summary>
public static class TransformHelper
{
    /// <summary>The first transform named <paramref name="name"/>: TF itself, then each child's subtree in order, depth first.</summary>
    public static Transform? FindChildWithName(Transform? TF, string name)
    {
        if (TF is null) return null;
        if (TF.GameObject.Name == name) return TF;
        foreach (var child in TF.Children)
        {
            var found = FindChildWithName(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// The colliders within <paramref name="distance"/> of TF, in the order the sphere overlap returns them, whose
    /// object carries one of <paramref name="targetTags"/> and that lie within half of <paramref name="angle"/>
    /// degrees of TF's forward direction: one entry per collider and matching tag, so a collider matching two tags,
    /// or two colliders of one object, appear more than once.
    /// </summary>
    public static Transform[] CalculateAroundObject(Transform TF, float distance, float angle, string[] targetTags)
    {
        var around = new List<Transform>();
        var centre = TF.Position;
        var forward = TF.Forward;
        foreach (var collider in Physics.OverlapSphere(centre, distance))
        {
            var target = collider.Transform;
            foreach (string tag in targetTags)
            {
                if (!collider.GameObject.CompareTag(tag)) continue;
                var offset = target.Position - centre;
                if (offset.Length() <= distance && AngleBetween(forward, offset) < angle / 2f) around.Add(target);
            }
        }
        return around.ToArray();
    }

    /// <summary>The unsigned angle in degrees between two vectors; 0 when either is too short to have a direction.</summary>
    private static float AngleBetween(System.Numerics.Vector3 from, System.Numerics.Vector3 to)
    {
        double lengths = Math.Sqrt((double)from.LengthSquared() * to.LengthSquared());
        if (lengths < 1e-15) return 0f;
        double cos = Math.Clamp(System.Numerics.Vector3.Dot(from, to) / lengths, -1.0, 1.0);
        return (float)(Math.Acos(cos) * 180.0 / Math.PI);
    }

    /// <summary>The target nearest to TF; the earlier one on equal distances; null for none.</summary>
    public static Transform? GetMinDistance(Transform TF, Transform[] targets)
    {
        Transform? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var target in targets)
        {
            float distance = System.Numerics.Vector3.Distance(TF.Position, target.Position);
            if (distance < best)
            {
                best = distance;
                nearest = target;
            }
        }
        return nearest;
    }
}
