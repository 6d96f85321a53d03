using System.Numerics;
using Parapet.Engine;

namespace Shoot;

/// <summary>
/// Picks what an aim ray strikes from all its hits: the strictly nearest of a living enemy soldier, a cover, a shootable prop and any
/// other obstacle (walls, the ground, a dead soldier's colliders). Soldiers of the shooter's own side neither count
/// nor block. The enemy's credited damage node is the nearest of its hits that carries one.
/// <para>
/// The hits are taken in order of distance from the aim point, whatever order they come in, so whether a shot
/// through a head and a body credits the head or the body depends only on which is nearer, never on the order the
/// colliders were made in.
/// </para>
/// </summary>
public static class AimTargetPicker
{
    [ThreadStatic] private static List<(float Distance, int Index)>? s_order;

    /// <summary>The target among <paramref name="hits"/> for a shooter of <paramref name="ownerSide"/> aiming from <paramref name="aimPosition"/>; null when the nearest is an obstacle, two kinds tie, or nothing was hit.</summary>
    public static AimTargetData? Pick(IReadOnlyList<AimRayHit> hits, Vector3 aimPosition, EAlignment ownerSide)
    {
        var order = s_order ??= new List<(float, int)>();
        order.Clear();
        for (int i = 0; i < hits.Count; i++) order.Add((Vector3.Distance(aimPosition, hits[i].Point), i));
        // Insertion sort: a handful of hits, stable for equal distances, and no allocation.
        for (int i = 1; i < order.Count; i++)
        {
            var item = order[i];
            int j = i - 1;
            for (; j >= 0 && order[j].Distance > item.Distance; j--) order[j + 1] = order[j];
            order[j + 1] = item;
        }

        float enemyDistance = float.MaxValue, shelterDistance = float.MaxValue, otherDistance = float.MaxValue;
        Solider? enemy = null;
        Transform? enemyNode = null;
        Vector3 enemyPoint = default, shelterPoint = default;
        Shelter? shelter = null;
        float propertyDistance = float.MaxValue;
        Vector3 propertyPoint = default;
        PropertyBase? property = null;
        foreach (var (d, index) in order)
        {
            var hit = hits[index];
            var obj = hit.HitObject;
            if (obj.GetComponentInParent<Solider>() is { IsLiving: true } solider)
            {
                if (solider.Alignment == ownerSide) continue;
                var node = obj.GetComponent<SoliderDamageNode>();
                if (node is not null && enemy is not null && SameSoldier(enemy, solider))
                {
                    if (enemyNode is null)
                    {
                        enemyNode = obj.Transform;
                        enemyPoint = hit.Point;
                    }
                }
                else if (d < enemyDistance)
                {
                    if (enemy is null || !SameSoldier(enemy, solider))
                    {
                        enemy = solider;
                        enemyNode = node?.Transform;
                        enemyPoint = hit.Point;
                    }
                    enemyDistance = d;
                }
            }
            // A cover drawn in pieces is hit on a piece as often as on its own box.
            else if (obj.GetComponentInParent<Shelter>() is { } cover)
            {
                if (d < shelterDistance)
                {
                    shelter = cover;
                    shelterPoint = hit.Point;
                    shelterDistance = d;
                }
            }
            else if (obj.GetComponentInParent<PropertyBase>() is { } prop)
            {
                if (d < propertyDistance)
                {
                    property = prop;
                    propertyPoint = hit.Point;
                    propertyDistance = d;
                }
            }
            else if (d < otherDistance)
            {
                otherDistance = d;
            }
        }

        if (enemyDistance < otherDistance && enemyDistance < shelterDistance && enemyDistance < propertyDistance)
            return new AimTargetData { m_aimType = EAimTargetType.Enemy, m_enemyTarget = enemy, m_hitTransfrom = enemyNode, m_hitPos = enemyPoint };
        if (propertyDistance < otherDistance && propertyDistance < shelterDistance && propertyDistance < enemyDistance)
            return new AimTargetData { m_aimType = EAimTargetType.Property, m_propertyTarget = property, m_hitTransfrom = property!.Transform, m_hitPos = propertyPoint };
        if (shelterDistance < otherDistance && shelterDistance < enemyDistance && shelterDistance < propertyDistance)
            return new AimTargetData { m_aimType = EAimTargetType.Shelter, m_shelterTarget = shelter, m_hitTransfrom = shelter!.Transform, m_hitPos = shelterPoint };
        return null;
    }

    private static bool SameSoldier(Solider a, Solider b) => a.CharData?.m_indexId == b.CharData?.m_indexId;
}
