using System.Numerics;
using Framework;
using OrvexUtils;
using Parapet.Engine;

namespace Shoot;

/// <summary>
/// The enemy's grenade. It flies its arc to a point ahead of the player; on landing it raises the grenade warning and
/// pushes the player into crouch, and its explosion strikes the blue soldiers in range and, once the warning ran out
/// without the player leaving the cover (<see cref="SetCanHurtPlayer"/>), the player too, crouched or not.
/// </summary>
public sealed class AIGrenade : Grenade, IWarnedGrenade
{
    public bool m_canHurtPlayer;
    [Wired] public ParabolicMove? m_parabolicMove;
    public Vector3 m_startPos;
    public Vector3 m_endPos;

    protected override void Awake()
    {
        if (!m_parabolicMove.IsAlive()) m_parabolicMove = GetComponent<ParabolicMove>();
        if (!m_parabolicMove.IsAlive())
        {
            Debugger.LogError("[Halvo] 敌人手雷没有抛物线移动：{0}", Name);
            return;
        }
        m_parabolicMove.m_onFlyStart += OnFlyStart;
        m_parabolicMove.m_onFlyDone += OnFlyDone;
    }

    public void SetFlyPos(Vector3 start, Vector3 end)
    {
        m_startPos = start;
        m_endPos = end;
    }

    public override void StartFly()
    {
        if (!m_parabolicMove.IsAlive()) return;
        m_parabolicMove.SetPostion(m_startPos, m_endPos);
        m_parabolicMove.Play();
    }

    public void SetCanHurtPlayer() => m_canHurtPlayer = true;

    public override void OnFlyDone()
    {
        if (IsExploding) return;
        GameSystem.EventMgr?.TriggerEvent(new GameEvent((int)EEventType.GrenadeWarning_Show, this));
        if (GameController.Instance is { } controller)
        {
            if (controller.m_player.IsAlive()) controller.m_player.ChangeTargetState(EPlayerState.Crouch);
            if (controller.m_crouch.IsAlive()) controller.m_crouch.ChangeState(ECrouchState.Crouch);
        }
        base.OnFlyDone();
    }

    public override void FindTargetAndDamage()
    {
        base.FindTargetAndDamage();
        if (!m_canHurtPlayer) return;
        foreach (var collider in Physics.OverlapSphere(Transform.Position, m_damageRange))
        {
            if (collider.GetComponentInParent<PlayerController>() is not { } player) continue;
            Debugger.Log("[Halvo] 士兵{0} 的手雷对玩家造成伤害！！", m_charData?.m_indexId ?? 0);
            player.BeDemage(new DamageInfo(m_charData, player.CharData, m_damage));
            GameController.Hud?.PlayerBeHit();
            return;
        }
    }
}
