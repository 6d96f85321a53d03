using Parapet.Engine;

namespace Shoot;

/// <summary>A soldier's points: where its life bar follows, where others aim for a body shot, and for a head shot.</summary>
public sealed class SoliderNode : Behaviour
{
    [Wired] public Transform? m_hpBarTf;
    [Wired] public Transform? m_bodyTf;
    [Wired] public Transform? m_headShootTf;
}
