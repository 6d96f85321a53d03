using Parapet.Engine;
using Progression;

namespace Shoot;

public delegate void GameStateChange();

/// <summary>
/// The battle controller of a level scene, reached by every battle component through <see cref="Instance"/>. When
/// the home hands over it takes control of its scene: a clean battle (not started, not paused, not ended, no cover
/// reached), the fight view off until the player holds a cover, the look camera, the stance height and the player
/// wired (in that order, so that on a held frame the view turns before the gun fires), and the HUD told to reset.
/// It holds the per-battle <see cref="BattleData"/>, the callback lists the battle's phases raise, and the hooks
/// that count the current gun's battles, kills and bullets for its paint-scheme missions.
/// </summary>
public sealed class GameController : Behaviour
{
    private static GameController? s_instance;

    /// <summary>The active object while the player holds a cover: the fight view.</summary>
    public GameObject? m_gamingObj;

    public PlayerController? m_player;
    public MouseController? m_mouseController;
    public ShootCamera? m_shootCamera;
    public Crouch? m_crouch;

    /// <summary>The scene's covers, numbered at the hand-over before the soldiers are set up; looked up by type when unset.</summary>
    public ShelterManager? m_shelterManager;

    /// <summary>The scene's two soldier sides; looked up by type when unset.</summary>
    public SoliderManager? m_soliderManager;

    /// <summary>The scene's hit effects and fury projectile; looked up by type when unset.</summary>
    public TemplateController? m_templateController;

    /// <summary>The HUD; looked up by type when the scene leaves it unset. Null while no HUD is loaded.</summary>
    public IBattleHud? m_uiController;

    public readonly BattleData m_battleData = new();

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

    /// <summary>The controller of the loaded level scene; null once its scene is gone.</summary>
    public static GameController? Instance => s_instance.IsAlive() ? s_instance : null;

    /// <summary>The battle's HUD, or null (every call then reaches nothing).</summary>
    public static IBattleHud? Hud => Instance?.m_uiController is { } hud && (hud is not EngineObject obj || obj.IsAlive()) ? hud : null;

    public bool IsGameStart { get; private set; }

    public bool IsGamePause { get; private set; }

    public bool IsGameEnd { get; private set; }

    /// <summary>How many hand-overs this controller received.</summary>
    public int InitCount { get; private set; }

    public void Init()
    {
        IsGameEnd = false;
        IsGameStart = false;
        m_arrivedShelter = false;
        s_instance = this;
        InitCount++;

        if (m_gamingObj.IsAlive()) m_gamingObj!.SetActive(false);
        if (m_shootCamera.IsAlive() && m_mouseController.IsAlive()) m_shootCamera!.Init(m_mouseController!);
        if (m_crouch.IsAlive()) m_crouch!.Init();
        if (m_player.IsAlive()) m_player!.Init(this);

        if (!m_templateController.IsAlive()) m_templateController = World.Current.FindObjectOfType<TemplateController>();
        if (!m_shelterManager.IsAlive()) m_shelterManager = World.Current.FindObjectOfType<ShelterManager>();
        if (m_shelterManager.IsAlive()) m_shelterManager!.Init();
        if (!m_soliderManager.IsAlive()) m_soliderManager = World.Current.FindObjectOfType<SoliderManager>();
        if (m_soliderManager.IsAlive()) m_soliderManager!.Init();

        if (Hud is null) m_uiController = World.Current.FindObjectOfType<IBattleHud>();
        Hud?.Init();
    }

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

    private int? CurrentGunID => m_player.IsAlive() ? m_player!.CurrentGun?.m_DATA.ID : null;

    private static ObjGunPainterConditions Missions => GameSaver.Instance.Recoder.m_gunConditions;
}
