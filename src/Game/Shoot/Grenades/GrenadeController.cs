using System.Numerics;
using Framework;
using OrvexUtils;
using Parapet.Engine;

namespace Shoot;

/// <summary>
/// The enemy's grenades, one at a time: a countdown (stopped while the battle is paused) picks a random living red
/// soldier, who throws as soon as its cycle lets it; the grenade flies to a point ahead of the player, and its
/// explosion arms the countdown again. A thrower that dies with the grenade in hand arms it at once. The interval is
/// the level row's when it gives one. A missing or unusable grenade template is reported when the controller is set
/// up, and then no soldier is ever given a grenade.
/// </summary>
public sealed class GrenadeController : Behaviour
{
    public const float DefaultGrenadeTime = 20f;

    [Wired] public GameObject? m_grenadeTemplate;
    public float m_grenadeTime = DefaultGrenadeTime;
    public Vector3 m_grenadeLandOffset = new(0, 0, 3);
    public float m_nextGrenadeTime = 10f;
    public bool m_readyGrenade;
    public Solider? m_targetSoldier;

    private bool m_usable = true;

    /// <summary>Takes the level row's interval when it is not 0 and checks the template.</summary>
    public void Init()
    {
        float fromRow = GameController.Instance?.m_battleData.LevelRow?.AI_GRENADE_TIME ?? 0f;
        if (fromRow > 0 && float.IsFinite(fromRow))
        {
            m_grenadeTime = fromRow;
            Debugger.Log("[Halvo] GrenadeController.Init()  读表设置手雷间隔时间：{0}", m_grenadeTime);
        }
        else if (fromRow != 0)
        {
            Debugger.LogError("[Halvo] 关卡的手雷间隔时间无效：{0}，保持{1}秒", fromRow, m_grenadeTime);
        }
        m_usable = CheckTemplate();
    }

    /// <summary>Arms the countdown for the next thrower.</summary>
    public void ReadyNextGrenade()
    {
        m_readyGrenade = m_usable;
        m_nextGrenadeTime = m_grenadeTime;
    }

    /// <summary>Stops choosing throwers and hides the warning; a grenade in the air still lands and explodes.</summary>
    public void EndGame()
    {
        m_readyGrenade = false;
        GameSystem.EventMgr?.TriggerEvent(new GameEvent(EEventType.GrenadeWarning_Hide));
    }

    protected override void Update()
    {
        if (!m_readyGrenade || GameController.Instance is not { } controller || controller.IsGamePause) return;
        m_nextGrenadeTime -= Time.DeltaTime;
        if (m_nextGrenadeTime <= BattleTimer.Snap) SelectRandomSoldier();
    }

    /// <summary>A random living red soldier takes the grenade; with none, the choice is tried again next frame.</summary>
    public void SelectRandomSoldier()
    {
        var reds = GameController.Instance?.m_soliderManager?.ControllerOf(EAlignment.Red);
        if (reds?.GetRandomSolider().m_target is not { IsLiving: true } solider || !solider.IsAlive()) return;
        m_targetSoldier = solider;
        solider.m_onGrenadeThrown = OnGrenadeThrown;
        solider.m_onGrenadeLost = OnGrenadeLost;
        solider.HasGrenade = true;
        m_readyGrenade = false;
    }

    /// <summary>The chosen soldier's grenade leaves its hand: it flies from the soldier's grenade point to ahead of the player.</summary>
    public void SpawnGrenade()
    {
        var solider = m_targetSoldier;
        m_targetSoldier = null;
        if (!solider.IsAlive() || !m_grenadeTemplate.IsAlive()) return;
        Debugger.Log("[Halvo] 选中一个AI：{0}向玩家抛出手雷", solider.CharData?.m_indexId ?? 0);
        var start = solider.m_grenadeSpawnPoint.IsAlive() ? solider.m_grenadeSpawnPoint.Position : solider.Transform.Position;
        var player = GameController.Instance?.m_player;
        var end = (player.IsAlive() ? player.Transform.Position : start) + m_grenadeLandOffset;
        var grenadeObject = Instantiate(m_grenadeTemplate, start, Quaternion.Identity);
        grenadeObject.SetActive(true);
        if (grenadeObject.GetComponent<AIGrenade>() is not { } grenade) return;
        grenade.Init(solider.CharData, ReadyNextGrenade);
        grenade.SetFlyPos(start, end);
        grenade.StartFly();
    }

    private void OnGrenadeThrown(Solider solider)
    {
        solider.m_onGrenadeThrown = null;
        solider.m_onGrenadeLost = null;
        if (ReferenceEquals(solider, m_targetSoldier)) SpawnGrenade();
    }

    private void OnGrenadeLost(Solider solider)
    {
        solider.m_onGrenadeThrown = null;
        solider.m_onGrenadeLost = null;
        if (ReferenceEquals(solider, m_targetSoldier)) m_targetSoldier = null;
        ReadyNextGrenade();
    }

    private bool CheckTemplate()
    {
        if (!m_grenadeTemplate.IsAlive())
        {
            Debugger.LogError("[Halvo] 敌人手雷模板为空，敌人不会投掷手雷");
            return false;
        }
        if (m_grenadeTemplate.GetComponent<AIGrenade>() is null || m_grenadeTemplate.GetComponent<ParabolicMove>() is not { HasFlightTime: true })
        {
            Debugger.LogError("[Halvo] 敌人手雷模板{0}没有AIGrenade或飞行时间，敌人不会投掷手雷", m_grenadeTemplate.Name);
            return false;
        }
        return true;
    }
}
