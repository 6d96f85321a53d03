using Framework;
using OrvexUtils;
using Parapet.Engine;

namespace Shoot;

/// <summary>
/// The soldier fights from its cover through an inner machine: aim, a burst of shots with a pause after each, more
/// aims, a crouch, all repeated by the tuning's counts, and then a move to another free cover (or, with none free, the
/// cycle again at once). A grenade in hand interrupts aiming, shooting and cooling; a crouch ends first. The battle's
/// pause stops the whole cycle.
/// <para>
/// A soldier whose cover was taken away fights on where it stands and asks for a free cover every
/// <see cref="LostShelterRetry"/> seconds, the first time at once, rather than restarting its cycle (and never firing)
/// every frame until one is free.
/// </para>
/// </summary>
public sealed class SoliderState_CrouchAndShoot : SoliderStateBase
{
    public const float LostShelterRetry = 0.5f;

    public CrouchAndShootStateData? m_crouchAndShootStateData;
    public StateMgrBase? m_shootStateMgr;

    private float m_lostShelterTime;

    public SoliderState_CrouchAndShoot(SoliderStateData stateData) : base(stateData)
    {
    }

    /// <summary>The inner state running now (a request takes effect at the next test of the transitions); None when none.</summary>
    public ECrouchAndShootState InnerState => (m_shootStateMgr?.m_currentState as CrouchAndShootStateBase)?.Kind ?? ECrouchAndShootState.None;

    public override void EnterStateInherit()
    {
        Solider.FaceBattleLine();
        var data = new CrouchAndShootStateData(m_stateData);
        var none = new CrouchAndShootStateBase(data);
        var aim = new CrouchAndShootState_Aim(data);
        var shoot = new CrouchAndShootState_Shoot(data);
        var cooling = new CrouchAndShootState_Cooling(data);
        var crouch = new CrouchAndShootState_Crouch(data);
        var grenade = new CrouchAndShootState_ThrowGrenade(data);
        var to = new Dictionary<ECrouchAndShootState, (CrouchAndShootConditionBase Condition, StateBase State)>
        {
            [ECrouchAndShootState.None] = (new(ECrouchAndShootState.None, data), none),
            [ECrouchAndShootState.Aim] = (new(ECrouchAndShootState.Aim, data), aim),
            [ECrouchAndShootState.Shoot] = (new(ECrouchAndShootState.Shoot, data), shoot),
            [ECrouchAndShootState.CoolingTime] = (new(ECrouchAndShootState.CoolingTime, data), cooling),
            [ECrouchAndShootState.Crouch] = (new(ECrouchAndShootState.Crouch, data), crouch),
            [ECrouchAndShootState.ThrowGrenade] = (new(ECrouchAndShootState.ThrowGrenade, data), grenade),
        };
        OrderedDictionary<ConditionBase, StateBase?> Transitions(params ECrouchAndShootState[] targets)
        {
            var table = new OrderedDictionary<ConditionBase, StateBase?>();
            foreach (var target in targets) table.Add(to[target].Condition, to[target].State);
            return table;
        }
        aim.SetConditions(Transitions(ECrouchAndShootState.Shoot, ECrouchAndShootState.None, ECrouchAndShootState.ThrowGrenade));
        shoot.SetConditions(Transitions(ECrouchAndShootState.CoolingTime, ECrouchAndShootState.Aim, ECrouchAndShootState.None, ECrouchAndShootState.ThrowGrenade));
        cooling.SetConditions(Transitions(ECrouchAndShootState.Shoot, ECrouchAndShootState.Crouch, ECrouchAndShootState.Aim, ECrouchAndShootState.None, ECrouchAndShootState.ThrowGrenade));
        crouch.SetConditions(Transitions(ECrouchAndShootState.Aim, ECrouchAndShootState.None));
        grenade.SetConditions(Transitions(ECrouchAndShootState.Shoot, ECrouchAndShootState.Crouch, ECrouchAndShootState.Aim, ECrouchAndShootState.None));

        m_crouchAndShootStateData = data;
        m_shootStateMgr = new StateMgrBase(data);
        m_lostShelterTime = LostShelterRetry;
        m_shootStateMgr.StartState(aim);
    }

    public override void UpdateInherit()
    {
        if (GameController.Instance is { IsGamePause: true }) return;
        m_shootStateMgr!.Update();
        var data = m_crouchAndShootStateData!;
        var state = data.m_state;
        if (Solider.HasGrenade && state is ECrouchAndShootState.Aim or ECrouchAndShootState.Shoot or ECrouchAndShootState.CoolingTime or ECrouchAndShootState.Crouch)
        {
            data.ChangeState(ECrouchAndShootState.ThrowGrenade);
            return;
        }
        bool hasShelter = m_stateData.m_shelter is not null;
        if (hasShelter && state != ECrouchAndShootState.None) return;
        if (!hasShelter)
        {
            m_lostShelterTime += Time.DeltaTime;
            if (!BattleTimer.Reached(m_lostShelterTime, LostShelterRetry)) return;
            m_lostShelterTime = 0;
            Debugger.Log("[Halvo] 士兵：{0}的掩体没了，需要找下个掩体", m_stateData.m_charData.m_indexId);
        }

        if (Solider.FindFreeShelter() is { } next)
        {
            Solider.SetAim(false);
            m_stateData.ReleaseShelter();
            m_stateData.ClaimShelter(next);
            m_stateData.ChangeState(ESoliderState.Move);
        }
        else if (state == ECrouchAndShootState.None)
        {
            Solider.SetAim(false);
            EnterStateInherit();
        }
    }
}
