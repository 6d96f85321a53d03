using System.Numerics;
using Parapet.Engine;

namespace Shoot;

/// <summary>What one aim ray found: an enemy (with the transform of the damage node it credits, which may be missing), a cover or a prop, and where.</summary>
public sealed class AimTargetData
{
    public EAimTargetType m_aimType;
    public Solider? m_enemyTarget;
    public Shelter? m_shelterTarget;
    public PropertyBase? m_propertyTarget;
    public Transform? m_hitTransfrom;
    public Vector3 m_hitPos;
}
