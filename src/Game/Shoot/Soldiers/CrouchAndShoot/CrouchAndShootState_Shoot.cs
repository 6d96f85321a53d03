using System.Numerics;
using OrvexUtils;
using Parapet.Engine;

namespace Shoot;

/// <summary>
/// One shot, on entry: the fire animation and a bullet from the gun's muzzle at the target, then the cooling. A
/// friendly soldier trailing the player in kills may aim at the head (and a blue bullet on a head kills); red
/// soldiers always aim at the body or at the player's hit point. Without a target it goes back to aiming.
/// </summary>
public sealed class CrouchAndShootState_Shoot : CrouchAndShootStateBase
{
    public CrouchAndShootState_Shoot(CrouchAndShootStateData stateData) : base(stateData)
    {
    }

    public override ECrouchAndShootState Kind => ECrouchAndShootState.Shoot;

    public override void EnterStateInherit()
    {
        if (!m_stateData.HasTarget || !Solider.IsLiving)
        {
            m_stateData.ChangeState(ECrouchAndShootState.Aim);
            return;
        }
        m_stateData.m_shootTimes++;
        Solider.PlayFire();
        Solider.FireBullet(GetTargetPosition());
        m_stateData.ChangeState(ECrouchAndShootState.CoolingTime);
    }

    /// <summary>Where the shot aims: a trailing friend's head by the tuning's chance, else the target's body or hit point.</summary>
    public Vector3 GetTargetPosition()
    {
        var target = m_stateData.m_target!;
        if (m_stateData.m_soliderData.Alignment == EAlignment.Blue && TrailsThePlayer() && Solider.Random.NextSingle() < Tuning.m_headShotProperty)
            return target.GetTargetHeadPosition();
        return target.GetTargetPosition();
    }

    private bool TrailsThePlayer()
    {
        if (GameController.Instance?.m_battleData.m_killController is not { } kills) return false;
        var own = kills.GetKillData(m_stateData.m_soliderData.m_charData.m_indexId);
        var player = kills.PlayerKillData;
        return own is not null && player is not null && own.m_killCount < player.m_killCount;
    }
}
