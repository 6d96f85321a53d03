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
