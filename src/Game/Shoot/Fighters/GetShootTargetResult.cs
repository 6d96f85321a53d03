using System.Numerics;
using Parapet.Engine;

namespace Shoot;

/// <summary>The target of a soldier's shot: a soldier or the player (at most one is set).</summary>
public sealed class GetShootTargetResult
{
    public Solider? m_target;
    public PlayerController? m_player;

    /// <summary>A soldier target counts while its object exists and is active (a dying soldier counts until its death ends); else the player, when named.</summary>
    public bool HasTarget()
    {
        if (m_target.IsAlive() && m_target.GameObject.ActiveInHierarchy) return true;
        return m_player is not null;
    }

    /// <summary>The soldier's body point, else the player's hit point, else the origin.</summary>
    public Vector3 GetTargetPosition()
    {
        if (m_target.IsAlive()) return PointOf(m_target.m_nodeTf?.m_bodyTf, m_target);
        if (m_player.IsAlive()) return m_player.BeHitPosition;
        return Vector3.Zero;
    }

    /// <summary>The soldier's head point; the origin without a soldier target.</summary>
    public Vector3 GetTargetHeadPosition() => m_target.IsAlive() ? PointOf(m_target.m_nodeTf?.m_headShootTf, m_target) : Vector3.Zero;

    // A template without the point aims at the soldier's feet rather than at the world's origin.
    private static Vector3 PointOf(Transform? point, Solider solider) => point.IsAlive() ? point.Position : solider.Transform.Position;
}
