using Parapet.Engine;

namespace Shoot;

/// <summary>
/// Marks a soldier collider that can be hit, and which region it is. A hit is credited to the nearest soldier among
/// the collider's parents; a collider without a node is no soldier hit.
/// </summary>
public sealed class SoliderDamageNode : Behaviour
{
    public ESoliderNodeType m_bodyType = ESoliderNodeType.Body;
}
