using System.Numerics;
using Framework;
using OrvexUtils;
using Parapet.Engine;
using Progression;
using UI;

namespace Shoot;

public delegate void GameStateChange();

/// <summary>
/// The battle controller of a level scene, reached by every battle component through <see cref="Instance"/>. It runs
/// one battle from the lobby to the result: the hand-over from the home (<see cref="Init"/>) wires the scene and shows
/// the lobby; the start button (<see cref="OnClickStartGame"/>) prepares the battle, fields the friends and the first
/// wave and starts the intro run; every arrival at a cover hands control to the player; waves follow one another; an
/// enemy grenade can chase the player to another cover; the battle ends, once, when the last enemy of the last wave
/// has fallen or the player died and refused the revive offer, with the result paid into the player and saved.
/// <para>
/// The buff and revive offers pause the battle by a flag while they are open; an offer that nobody listens for (no
/// HUD loaded) does not open: the buff offer is skipped and a refused revive is assumed, so a battle never hangs.
/// </para>
/// </summary>
public sealed class GameController : Behaviour, IPlayerShelterChanger
{
    /// <summary>Grenades given by the tutorial's grenade guide at its level's start.</summary>
    public const int GuideGrenades = 3;

    private static GameController? s_instance;

    /// <summary>The lobby; looked up by type when unset.</summary>
    [Wired] public Preparing? m_preparingObj;

    /// <summary>The intro run; looked up by type when unset.</summary>
    [Wired] public PreStart? m_preparStartObj;

    /// <summary>The active object while the player holds a cover: the fight view.</summary>
    [Wired] public GameObject? m_gamingObj;

    /// <summary>The cover-change run; looked up by type when unset.</summary>
    [Wired] public ChangeShelter? m_changeShelterObj;

    [Wired] public PlayerController? m_player;
    [Wired] public MouseController? m_mouseController;
    [Wired] public ShootCamera? m_shootCamera;
    [Wired] public Crouch? m_crouch;

    /// <summary>The scene's covers, numbered at the hand-over before the soldiers are set up; looked up by type when unset.</summary>
    [Wired] public ShelterManager? m_shelterManager;

    /// <summary>The scene's two soldier sides; looked up by type when unset.</summary>
    [Wired] public SoliderManager? m_soliderManager;

    /// <summary>The scene's hit effects and fury projectile; looked up by type when unset.</summary>
    [Wired] public TemplateController? m_templateController;

    /// <summary>The HUD; looked up by type when the scene leaves it unset. Null while no HUD is loaded.</summary>
    public IBattleHud? m_uiController;

    /// <summary>The scene's shootable props, optional; looked up by type when unset.</summary>
    public PropertyManager? m_propertyMgr;

    /// <summary>The enemy grenade timer; looked up by type when unset. Without one the battle has no enemy grenades (logged at the hand-over).</summary>
    public GrenadeController? m_grenadeController;

    public readonly BattleData m_battleData = new();

    /// <summary>How many soldiers each side fields and when, and the waves' succession.</summary>
    public readonly SoldierWaves m_soldierWaves = new();

    public bool m_arrivedShelter;

    // The callback lists of the battle's phases, called in the order of subscription.

    /// <summary>Raised as the last step of the start button.</summary>
    public GameStateChange? OnPrepareFinish;

    /// <summary>Raised at every arrival at a cover while the battle has not ended.</summary>
    public GameStateChange? OnGameStart;

    /// <summary>Raised as the last step of the battle's end.</summary>
    public GameStateChange? OnGameFinish;

    /// <summary>Raised when the buff offer closes.</summary>
    public GameStateChange? OnSelectedBuff;

    private bool m_buffRuleApplied;

    /// <summary>The controller of the loaded level scene; null once its scene is gone.</summary>
    public static GameController? Instance => s_instance.IsAlive() ? s_instance : null;

    /// <summary>The battle's HUD, or null (every call then reaches nothing).</summary>
    public static IBattleHud? Hud => Instance?.m_uiController is { } hud && (hud is not EngineObject obj || obj.IsAlive()) ? hud : null;

    public bool IsGameStart { get; private set; }

    public bool IsGamePause { get; private set; }

    public bool IsGameEnd { get; private set; }

    /// <summary>How many hand-overs this controller received.</summary>
    public int InitCount { get; private set; }

    /// <summary>How many times the battle ended: 1 after the end, whatever called for it afterwards.</summary>
    public int EndCount { get; private set; }

    /// <summary>The hand-over from the home: wires the scene's battle parts in their fixed order and shows the lobby.</summary>
    public void Init()
    {
        IsGameEnd = false;
        IsGameStart = false;
        IsGamePause = false;
        m_arrivedShelter = false;
        m_buffRuleApplied = false;
        EndCount = 0;
        s_instance = this;
        InitCount++;

        if (!m_preparingObj.IsAlive()) m_preparingObj = World.Current.FindObjectOfType<Preparing>();
        m_preparingObj?.Init();
        if (!m_preparStartObj.IsAlive()) m_preparStartObj = World.Current.FindObjectOfType<PreStart>(includeInactive: true);
        m_preparStartObj?.Init();
        m_preparStartObj?.Hide();
        Lark3Helper.SetObjActive(m_gamingObj, false);
        if (!m_changeShelterObj.IsAlive()) m_changeShelterObj = World.Current.FindObjectOfType<ChangeShelter>(includeInactive: true);
        m_changeShelterObj?.Init();

        // This order is the order of the touch subscribers: the view turns before the gun fires.
        if (m_shootCamera.IsAlive() && m_mouseController.IsAlive()) m_shootCamera.Init(m_mouseController);
        if (m_crouch.IsAlive()) m_crouch.Init();
        if (m_player.IsAlive())
        {
            m_player.Init(this);
            m_player.m_onDeath -= OnPlayerDied;
            m_player.m_onDeath += OnPlayerDied;
        }

        if (!m_templateController.IsAlive()) m_templateController = World.Current.FindObjectOfType<TemplateController>();
        if (!m_shelterManager.IsAlive()) m_shelterManager = World.Current.FindObjectOfType<ShelterManager>();
        if (m_shelterManager.IsAlive())
        {
            m_shelterManager.Init();
            UseEveryBlueCoverWithoutRoute(m_shelterManager);
        }
        else
        {
            Debugger.LogError("[Halvo] 场景没有掩体管理器，战斗无法开始");
        }
        if (!m_soliderManager.IsAlive()) m_soliderManager = World.Current.FindObjectOfType<SoliderManager>();
        if (m_soliderManager.IsAlive())
        {
            m_soliderManager.Init();
            m_soldierWaves.Init(this, m_soliderManager, m_shelterManager);
        }
        else
        {
            Debugger.LogError("[Halvo] 场景没有士兵管理器，战斗无法开始");
        }
        if (!m_propertyMgr.IsAlive()) m_propertyMgr = World.Current.FindObjectOfType<PropertyManager>();
        if (m_propertyMgr.IsAlive()) m_propertyMgr.Init();

        if (Hud is null) m_uiController = World.Current.FindObjectOfType<IBattleHud>();
        Hud?.Init();

        if (!m_grenadeController.IsAlive()) m_grenadeController = World.Current.FindObjectOfType<GrenadeController>();
        if (m_grenadeController is null) Debugger.LogError("[Halvo] 场景没有手雷控制器，这场战斗没有敌人手雷");

        Preparing();
    }

    /// <summary>The lobby on, and the HUD's pre-battle panel.</summary>
    public void Preparing()
    {
        m_preparingObj?.Show();
        Hud?.Preparing();
    }

    /// <summary>
    /// The start button: the battle's data, the player's first cover, name and hit points, the friends and the first
    /// wave, the intro run and the enemy grenade timer. Refused (logged, the lobby stays) when the battle already
    /// started or the current level has no row.
    /// </summary>
    public void OnClickStartGame()
    {
        if (IsGameStart)
        {
            Debugger.LogWarning("[Halvo] 战斗已经开始，忽略开始按钮");
            return;
        }
        m_battleData.Init();
        if (m_battleData.LevelRow is null || !m_shelterManager.IsAlive() || !m_soliderManager.IsAlive())
        {
            Debugger.LogError("[Halvo] 没有关卡数据或场景不完整，无法开始战斗");
            return;
        }
        IsGameStart = true;
        m_grenadeController?.Init();
        if (GameSaver.Instance.Recoder.m_newbie.CanShowGrenadeGuide && m_player.IsAlive())
        {
            Debugger.Log("[Halvo] 获得新手指引手雷！");
            m_player.m_playerGrenadeData.AddPlayerGrenade(GuideGrenades);
        }
        Hud?.FinishPreparing();
        m_shelterManager.FindNextPlayerShelter();
        m_preparingObj?.Hide();
        ChangePlayerName();
        if (m_player.IsAlive()) m_player.m_playerData.SetPlayerHp(GameSaver.Instance.Recoder.m_hp);
        PreStart();
        OnPrepareFinish?.Invoke();
    }

    /// <summary>The player's fighter takes the saved name and enters the kill ranking.</summary>
    public void ChangePlayerName()
    {
        if (!m_player.IsAlive()) return;
        m_player.m_playerData.SetPlayerName(GameSaver.Instance.Recoder.PlayerName);
        m_battleData.m_killController.AddSoldier(m_player.CharData);
    }

    /// <summary>The intro run, the friends and the first wave, the player at the first cover and the enemy grenade timer armed.</summary>
    public void PreStart()
    {
        if (m_preparStartObj.IsAlive())
        {
            m_preparStartObj.Show();
        }
        else
        {
            Debugger.LogError("[Halvo] 场景没有开场跑步，直接到达掩体");
            OnPlayerArriveShelter();
            ApplyBuffOfferRule();
        }
        m_soldierWaves.PreStart(m_battleData.LevelRow);
        PlacePlayerAtCover();
        m_grenadeController?.ReadyNextGrenade();
    }

    /// <summary>An arrival at the player's cover (the end of either run): control goes to the player, unless the battle has ended.</summary>
    public void OnPlayerArriveShelter()
    {
        Debugger.Log("[Halvo] On Player Arrive Shelter");
        m_preparStartObj?.Hide();
        m_changeShelterObj?.Hide();
        Lark3Helper.SetObjActive(m_gamingObj, true);
        if (m_player.IsAlive() && m_player.m_targetState != EPlayerState.Crouch) m_player.ChangeTargetState(EPlayerState.Crouch);
        if (m_crouch.IsAlive()) m_crouch.ChangeState(ECrouchState.Crouch);
        m_shelterManager?.ShowPlayerShelter();
        m_shootCamera?.ResetCameraRotation();
        if (m_player.IsAlive() && m_player.m_playerFPSArm.IsAlive()) m_player.m_playerFPSArm!.Show();
        if (IsGameEnd) return;
        m_battleData.m_killController.UpdateRank();
        Hud?.StartGame();
        if (!m_arrivedShelter)
        {
            m_arrivedShelter = true;
            Hud?.ShowEnemyData();
        }
        OnGameStart?.Invoke();
    }

    /// <summary>After the intro run's arrival, once per battle: the buff offer when the online parameter lets it open.</summary>
    public void ApplyBuffOfferRule()
    {
        if (m_buffRuleApplied || IsGameEnd) return;
        m_buffRuleApplied = true;
        if (BuffOfferRule.Opens(BuffOfferRule.Parameter(), LumoraUtils.GetLevel())) ShowBuffSelect();
    }

    /// <summary>Pauses the battle and opens the buff offer; its closing lets the battle go on.</summary>
    public void ShowBuffSelect()
    {
        IsGamePause = true;
        if (GameSystem.EventMgr?.TriggerEvent(new ShowBuffSelectArgs(CloseBuffSelect)) == true) return;
        Debugger.LogWarning("[Halvo] 没有Buff选择界面，跳过Buff");
        IsGamePause = false;
    }

    /// <summary>The next wave: the wave cursor moves on, its soldiers come and the HUD shows it.</summary>
    public void NextEnemy()
    {
        if (IsGameEnd) return;
        Debugger.Log("[Halvo] 准备出现下一波敌人");
        m_battleData.m_enemyManager.SetNextWaveEnemyData();
        m_soldierWaves.NextEnemy();
        if (IsGameEnd) return;
        Hud?.ShowEnemyData();
        PlacePlayerAtCover();
    }

    /// <summary>An enemy grenade chased the player off the cover: the run to the next cover of the route.</summary>
    public void ChangePlayerShelter()
    {
        if (IsGameEnd || !IsGameStart || !m_shelterManager.IsAlive()) return;
        if (m_preparStartObj?.m_show == true || m_changeShelterObj?.m_show == true)
        {
            Debugger.LogWarning("[Halvo] 玩家正在跑向掩体，不能更换掩体");
            return;
        }
        m_shelterManager.FindNextPlayerShelter();
        Lark3Helper.SetObjActive(m_gamingObj, false);
        Hud?.OnChangeShelter();
        if (m_changeShelterObj.IsAlive())
        {
            m_changeShelterObj.Show();
        }
        else
        {
            Debugger.LogError("[Halvo] 场景没有换掩体跑步，直接到达掩体");
            OnPlayerArriveShelter();
        }
        PlacePlayerAtCover();
    }

    /// <summary>The player died: the battle pauses and the revive offer opens; with nobody to offer it, the revive counts as refused.</summary>
    public void OnPlayerDeath()
    {
        if (IsGameEnd) return;
        IsGamePause = true;
        if (GameSystem.EventMgr?.TriggerEvent(new ShowReviveTipsArgs(() => IsGamePause = false, () => EndGame(EEndType.PlayerDeath))) == true) return;
        Debugger.LogWarning("[Halvo] 没有复活界面，玩家放弃复活");
        IsGamePause = false;
        EndGame(EEndType.PlayerDeath);
    }

    /// <summary>
    /// Ends the battle, once: the result record paid into the player, the gun's battle counted, the soldiers and the
    /// enemy grenades stopped, the bullets in flight removed, the player saved and the HUD led to the result screens.
    /// A second call (a late death, a refused revive after a win) is logged and changes nothing.
    /// </summary>
    public void EndGame(EEndType endType)
    {
        if (IsGameEnd)
        {
            Debugger.LogWarning("[Halvo] 游戏已经结束，忽略 EndType = {0}", endType);
            return;
        }
        Debugger.Log("[Halvo] 游戏结束！ EndType = {0}", endType);
        IsGameEnd = true;
        EndCount++;
        m_battleData.EndGame(endType);
        OnPlayerFinishBattle();
        m_soldierWaves.EndGame();
        m_grenadeController?.EndGame();
        foreach (var bullet in World.Current.FindObjectsOfType<Bullet>()) Destroy(bullet.GameObject);
        GameSaver.Instance.Save();
        Hud?.EndGame();
        OnGameFinish?.Invoke();
    }

    public void SetPlayerHpBuffActive() => m_player?.SetHpMaxUp();

    public void SetDamageUpBuffActive() => m_player?.SetDamageUpActive();

    public void SetPlayerFreeGrenadeActive()
    {
        m_player?.SetFreeGrenade();
        Hud?.UpdateGrenadeCount();
    }

    public void SetRoloadSpeedUpBuffActive() => m_player?.SetReloadSpeedUpActive();

    protected override void Update()
    {
        if (ReferenceEquals(Instance, this)) m_battleData.Update();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }

    /// <summary>Counts a battle for the gun in the player's hands, whatever the outcome.</summary>
    public void OnPlayerFinishBattle()
    {
        if (CurrentGunID is { } gun) Missions.UpdateCondition_BattleCount(gun);
    }

    /// <summary>Counts an enemy the player killed for the gun in hand; head shots only for kills by the player's shots.</summary>
    public void OnPlayerKillEnemy(bool isHeadShot)
    {
        if (CurrentGunID is { } gun) Missions.UpdateCondition_TotalKillCount(gun, isHeadShot);
    }

    /// <summary>Counts one bullet for the gun in hand, whatever the bullets the shot used.</summary>
    public void OnPlayerFireBullet(int bulletCount)
    {
        if (CurrentGunID is { } gun) Missions.UpdateCondition_BulletCount(gun);
    }

    private int? CurrentGunID => m_player.IsAlive() ? m_player.CurrentGun?.m_DATA.ID : null;

    private static ObjGunPainterConditions Missions => GameSaver.Instance.Recoder.m_gunConditions;

    private void OnPlayerDied(PlayerData player, DamageInfo lastHit) => OnPlayerDeath();

    private void CloseBuffSelect()
    {
        IsGamePause = false;
        Debugger.Log("[Halvo] GameController.ShowBuffSelect()  游戏继续");
        OnSelectedBuff?.Invoke();
    }

    // The player's object stands at its cover from the start of a run, so soldiers aim where the player will be.
    private void PlacePlayerAtCover()
    {
        if (!m_player.IsAlive() || m_shelterManager?.m_playerShelter is not { } cover || !cover.IsAlive()) return;
        m_player.Transform.Position = cover.GetAlignmentPosition(EAlignment.Blue);
        m_player.Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>A scene with no route walks the player along every blue cover, in the covers' numbering.</summary>
    private static void UseEveryBlueCoverWithoutRoute(ShelterManager covers)
    {
        if (covers.m_playerGoShelters.Count > 0) return;
        covers.m_playerGoShelters.AddRange(covers.m_blueShelters.Where(s => s.IsAlive()).OrderBy(s => s.m_indexId));
        Debugger.LogError("[Halvo] 场景没有玩家的掩体路线，改用全部{0}个蓝方掩体", covers.m_playerGoShelters.Count);
    }
}
