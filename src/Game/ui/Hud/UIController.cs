using Framework;
using OrvexData;
using OrvexUtils;
using Parapet.Engine;
using Parapet.Engine.Serialization;
using Progression;
using Shoot;

namespace UI;

/// <summary>
/// The root of the battle HUD in the "UIGame" scene, and the battle's <see cref="IBattleHud"/>. It holds the lobby
/// (the start area, the player-name editor, the level strip, the cover picker, the gun-shop button with its red dot,
/// the gold counter), the fight HUD with the soldiers' life bars and the finish panel, forwards each of the battle
/// controller's calls to its widgets (a widget the scene left unwired is logged when the root wakes and skipped),
/// runs the start flow once, and keeps the gold counter and the red dot current from the event bus. Other battle
/// code reaches single widgets through its fields.
/// </summary>
public sealed class UIController : Behaviour, IBattleHud
{
    public const int GoldItemId = (int)EItemId.Gold;

    // The lobby.
    [Wired] public ClickMask? m_gameStartBtn;
    [Wired] public GameObject? m_preparingObj;
    [Wired] public CanvasGroup? m_gunShopRedDot;
    [Wired] public Button? m_gunShopBtn;
    [Wired] public UIGameCollection? m_goldItem;
    [Wired] public UIPlayerName? m_uiPlayerName;
    [Wired] public UILevelManager? m_uiLevelManager;

    /// <summary>The cover picker; the root never initialises it (it takes the lobby camera), its items reach it here.</summary>
    [Wired] public UISelectShelter? m_selectShelter;

    // The fight HUD.
    [Wired] public GameObject? m_gamingObj;
    [Wired] public UIKillRank? m_uiKillRank;
    [Wired] public UIKillInfoPanel? m_uiKillInfo;
    [Wired] public UISoliderManager? m_uiSolider;

    /// <summary>The game-time label; nothing writes it yet.</summary>
    [Wired] public UIGameTime? m_uiGameTime;

    [Wired] public UIEnemyCount? m_uiEnemyCount;
    [Wired] public UIBattleTips? m_battleTips;
    [Wired] public UIGrenade? m_uiGrenade;
    [Wired] public UIFury? m_uiFury;
    [Wired] public UIGunTips? m_gunTips;
    [Wired] public UIGunInfo? m_gunInfo;
    [Wired] public Button? m_reload;
    [Wired] public UIGunSight? m_gunSight;
    [Wired] public UIPlayerBeHit? m_beHit;
    [Wired] public UIPlayerLifeBar? m_hpLifeBar;

    /// <summary>The finish panel: end mark, kill ranking and result screen, shown when the battle ends.</summary>
    [Wired] public UIFinish? m_finish;

    [NonSerialized] private bool m_started;
    [NonSerialized] private GameEventHandle? m_onGunShopHide, m_onItemCount;

    protected override void Awake()
    {
        // The build fills every marked wire, so an empty one comes from a damaged or older scene file: said once here,
        // and each call then skips the widget it lacks.
        foreach (var field in WiredFields.EmptyIn(this))
            Debugger.LogError("[Halvo] UIController: {0} is not wired (the scene file is damaged or older than the game); that part of the HUD stays off", field);

        m_onGunShopHide = OnGunShopHide;
        m_onItemCount = OnUpdateItemCount;
        if (GameSystem.EventMgr is { } bus)
        {
            bus.AddListener(EEventType.GunShop_Hide, m_onGunShopHide);
            bus.AddListener(EEventType.UpdateItemCount, m_onItemCount);
        }
        else Debugger.LogWarning("[Halvo] UIController: no event bus; the gold counter and the red dot will not follow the shop");

        if (m_reload.IsAlive()) m_reload.OnClick.AddListener(OnClickReload);
        if (m_gunShopBtn.IsAlive()) m_gunShopBtn.OnClick.AddListener(OnClickGunShop);
        if (m_gameStartBtn.IsAlive()) m_gameStartBtn.m_onClick = OnClickStart;
    }

    protected override void OnDestroy()
    {
        if (GameSystem.EventMgr is not { } bus) return;
        bus.DetachListener((int)EEventType.GunShop_Hide, m_onGunShopHide);
        bus.DetachListener((int)EEventType.UpdateItemCount, m_onItemCount);
    }

    public void Init()
    {
        Lark3Helper.SetObjActive(m_preparingObj, false);
        if (m_uiKillRank.IsAlive()) m_uiKillRank.Init();
        if (m_uiKillInfo.IsAlive()) m_uiKillInfo.Init();
        if (m_gunTips.IsAlive()) m_gunTips.Init();
        if (m_beHit.IsAlive()) m_beHit.Init();
        if (m_uiLevelManager.IsAlive()) m_uiLevelManager.Init();
        if (m_goldItem.IsAlive())
        {
            m_goldItem.SetIcon(GoldItemId);
            m_goldItem.Init(GameSaver.Instance.Recoder.GetItemCount(GoldItemId));
        }
        Lark3Helper.SetObjActive(m_gamingObj, false);
        if (m_finish.IsAlive()) m_finish.Init();
        if (m_uiPlayerName.IsAlive()) m_uiPlayerName.Init();
        if (m_uiSolider.IsAlive()) m_uiSolider.Init();
        if (m_gunSight.IsAlive()) m_gunSight.Init();
        if (m_hpLifeBar.IsAlive()) m_hpLifeBar.Init();
        if (m_uiEnemyCount.IsAlive()) m_uiEnemyCount.Init();
        if (m_uiGrenade.IsAlive()) m_uiGrenade.Init();
        if (m_uiFury.IsAlive()) m_uiFury.Init();
    }

    public void Preparing()
    {
        Lark3Helper.SetObjActive(m_preparingObj, true);
        UpdateGunShopBtnRedDot();
    }

    public void FinishPreparing() => Lark3Helper.SetObjActive(m_preparingObj, false);

    public void StartGame()
    {
        Lark3Helper.SetObjActive(m_gamingObj, true);
        if (m_gunInfo.IsAlive()) m_gunInfo.Show();
        if (m_uiGrenade.IsAlive()) m_uiGrenade.UpdateGrenadeCount();
    }

    public void ShowEnemyData()
    {
        if (GameController.Instance is not { } controller) return;
        if (m_uiEnemyCount.IsAlive())
        {
            var counter = m_uiEnemyCount;
            if (controller.m_battleData.m_enemyManager.HasNextEnemy) counter.ShowNextWave();
            else counter.ShowLastWave();
            counter.UpdateEnemyWave();
        }
        if (m_battleTips.IsAlive()) m_battleTips.Show();
    }

    public void OnChangeShelter() => Lark3Helper.SetObjActive(m_gamingObj, false);

    public void ShowDamage(DamageInfo damageInfo)
    {
        if (m_uiKillInfo.IsAlive()) m_uiKillInfo.CreateNewItem(damageInfo);
    }

    public void EndGame()
    {
        Lark3Helper.SetObjActive(m_gamingObj, false);
        if (m_finish.IsAlive()) m_finish.Show();
    }

    public void UpdateBullectCount()
    {
        if (m_gunInfo.IsAlive()) m_gunInfo.UpdateBullectCount();
    }

    public void GunSightFire()
    {
        if (m_gunSight.IsAlive()) m_gunSight.Fire();
    }

    public void GunSightOnAim()
    {
        if (m_gunSight.IsAlive()) m_gunSight.OnAim();
    }

    public void GunSightOnAimNothing()
    {
        if (m_gunSight.IsAlive()) m_gunSight.OnAimNothing();
    }

    public void UpdateGrenadeCount()
    {
        if (m_uiGrenade.IsAlive()) m_uiGrenade.UpdateGrenadeCount();
    }

    public void PlayerBeHit()
    {
        if (m_beHit.IsAlive()) m_beHit.BeHit();
    }

    public void SetNewHit(float angle)
    {
        if (m_beHit.IsAlive()) m_beHit.SetNewHit(angle);
    }

    public void CreateSoliderLifeBar(Solider solider)
    {
        if (m_uiSolider.IsAlive()) m_uiSolider.CreateSolider(solider);
    }

    public void ShowSoliderLifeBars()
    {
        if (m_uiSolider.IsAlive()) m_uiSolider.Show();
    }

    public void HideSoliderLifeBars()
    {
        if (m_uiSolider.IsAlive()) m_uiSolider.Hide();
    }

    /// <summary>Shown when an upgrade of the gun in use is affordable, or a gun, a paint scheme or a sticker is new.</summary>
    public void UpdateGunShopBtnRedDot()
    {
        var player = GameSaver.Instance.Recoder;
        bool show = player.m_gunManager.HasCanUpgrade() || player.m_gunManager.HasNewGun() || player.m_gunPainter.HasNew() || player.m_gunSticker.HasNew();
        Lark3Helper.SetActive_Alpha(m_gunShopRedDot, show);
    }

    /// <summary>The start button: the start flow runs once, however often the button is tapped before the battle is under way.</summary>
    public void OnClickStart()
    {
        if (m_started) return;
        m_started = UIStartFlow.Run(GameController.Instance);
    }

    private void OnClickReload()
    {
        var arm = GameController.Instance?.m_player?.m_playerFPSArm;
        if (arm.IsAlive()) arm.Reload();
    }

    private void OnClickGunShop()
    {
        SDK.Instance?.Inters();
        Analytics.DesignEvent("Basic", "click", "GunsShop", string.Empty);
        GameSystem.EventMgr?.TriggerEvent(new NewGunShop_ShowArgs(GameSaver.Instance.Recoder.m_gunManager.m_usingGun?.m_gunExcelData));
    }

    private bool OnGunShopHide(IEvent evt)
    {
        UpdateGunShopBtnRedDot();
        if (GameController.Instance is { IsGameEnd: false } controller && controller.m_player.IsAlive()) controller.m_player.SetCurrentGun();
        return true;
    }

    private bool OnUpdateItemCount(IEvent evt)
    {
        if (m_goldItem.IsAlive()) m_goldItem.SetNewValue(GameSaver.Instance.Recoder.GetItemCount(GoldItemId));
        UpdateGunShopBtnRedDot();
        return true;
    }
}
