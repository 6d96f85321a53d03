using Framework;
using Media;
using OrvexData;
using OrvexUI;
using OrvexUtils;
using Parapet.Engine;
using Progression;

namespace UI;

/// <summary>
/// The gun tab of the gun shop, for the gun the shop shows: a locked gun shows the level that makes it earnable,
/// or, for the next gun to earn, its chip progress, and once it can be unlocked the unlock by rewarded video; an
/// owned gun shows its level, the equip button or the in-use mark, and the gold upgrade with its red dot. Every
/// purchase (an unlock, an upgrade) is saved at once. A video answer counts only for the showing and the gun that
/// asked for it, once; while one is pending no second video is asked for.
/// </summary>
[Wired(nameof(m_uiObj))]
public sealed class UINewGunShop_Gun : UIBase
{
    public const string DefaultAdEvent = "Shop_Unlock_Gun";
    public const string UnlockLevelFormat = "通过第{0}关解锁";
    public const string ProgressFormat = "{0}%";
    public const string LevelFormat = "Lv.{0}";

    [Wired] public GameObject? m_lockingTypeObj;
    [Wired] public Text? m_lockingTypeTips;
    [Wired] public GameObject? m_gunLockingObj;
    [Wired] public Slider? m_unlockProcess;
    [Wired] public Text? m_unlockProcessTx;
    [Wired] public GameObject? m_canUnlockObj;
    [Wired] public Button? m_unlockBtn;
    [Wired] public GameObject? m_unlockedObj;
    [Wired] public GameObject? m_upgradeObj;
    [Wired] public Button? m_upgradeBtn;
    [Wired] public Text? m_upgradePriceTx;
    [Wired] public Text? m_levelTx;
    [Wired] public GameObject? m_upgradeRedDotObj;
    [Wired] public GameObject? m_changeGunObj;
    [Wired] public Button? m_changeBtn;
    [Wired] public GameObject? m_usingObj;
    [NonSerialized] public UIGunShopGunData? m_gunShopData;
    public AudioClip? clip;
    public string AdEvent = DefaultAdEvent;

    private readonly ShowingVideo m_video = new();

    /// <summary>An unlock video was asked for and has not answered.</summary>
    public bool IsVideoPending => m_video.IsPending;

    private static ObjPlayer Player => GameSaver.Instance.Recoder;

    public override SysEventData[] GetUIEventMap() => [new SysEventData((int)EEventType.UpdateItemCount, OnUpdateItemCount)];

    protected override void OnStarted()
    {
        m_unlockBtn?.OnClick.AddListener(OnClick_Unlock);
        m_changeBtn?.OnClick.AddListener(OnClick_Change);
        m_upgradeBtn?.OnClick.AddListener(OnClick_Upgrade);
        if (m_unlockProcess.IsAlive())
        {
            m_unlockProcess!.MaxValue = 1f;
            m_unlockProcess.OnValueChanged.AddListener(UpdateProcessText);
        }
    }

    protected override void OnShowed(IEvent? evt)
    {
        m_video.EndShowing();
        Analytics.DesignEvent("Ad", "impression", AdEvent, string.Empty);
    }

    protected override void OnHided(IEvent? evt) => m_video.EndShowing();

    public void SetGunData(UIGunShopGunData gunData)
    {
        m_gunShopData = gunData;
        UpdateButtonsState();
    }

    public void UpdateButtonsState()
    {
        if (m_gunShopData is { } gun)
        {
            if (gun.IsUnlock)
            {
                Lark3Helper.SetObjActive(m_lockingTypeObj, false);
                Lark3Helper.SetObjActive(m_gunLockingObj, false);
                ShowOwned(gun);
            }
            else
            {
                Lark3Helper.SetObjActive(m_unlockedObj, false);
                if (IsNextToEarn(gun) || gun.CanUnlock) ShowEarning(gun);
                else ShowUnlockLevel(gun.Row.UNLOCK_LEVEL);
            }
        }
        UpdateUpgradeRedDot();
    }

    /// <summary>The red dot on the upgrade button: a next level the gold held pays for.</summary>
    public void UpdateUpgradeRedDot()
        => Lark3Helper.SetObjActive(m_upgradeRedDotObj, m_gunShopData is { CanUpgrade: true } gun && Player.GetItemCount(EItemId.Gold) >= gun.UpgradePrice);

    public void OnClick_Unlock()
    {
        if (m_gunShopData is not { IsUnlock: false, CanUnlock: true } gun || IsVideoPending || !IsShow) return;
        if (SDK.Instance is not { } bridge)
        {
            Debugger.LogError("[Halvo] 没有广告桥,无法解锁武器");
            return;
        }
        // An answer for a showing that is over (hidden, reopened, the window gone), for another gun, or a second one grants nothing.
        m_video.Ask(bridge, () => this.IsAlive() && IsShow && ReferenceEquals(gun, m_gunShopData), success => OnUnlockVideo(gun, success));
    }

    public void OnClick_Change()
    {
        if (m_gunShopData is not { IsUnlock: true, IsUsing: false } gun) return;
        Player.m_gunManager.SetGunSelected(gun.GunID);
        UpdateButtonsState();
    }

    public void OnClick_Upgrade()
    {
        if (m_gunShopData is not { IsUnlock: true, CanUpgrade: true } gun) return;
        if (Player.GetItemCount(EItemId.Gold) < gun.UpgradePrice)
        {
            Debugger.Log("[Halvo] 金币不足！无法升级武器");
            GameSystem.EventMgr?.TriggerEvent(new ShowPopoutArgs(EPopoutType.GoldAd));
            return;
        }
        if (!gun.Upgrade())
        {
            // A refused offer was stale: show the gun as the model has it now.
            UpdateButtonsState();
            return;
        }
        // Paid for: on disk at once with what it bought, not at the next pause or battle end.
        GameSaver.Instance.Save();
        UpdateButtonsState();
        GameSystem.EventMgr?.TriggerEvent(new NewGunShop_UpgradeArgs(gun));
        AudioClipManager.Instance.PlayAudio(EAudioClipType.GunShop_Upgrade);
        if (clip.IsAlive()) AudioManager.Instance.PlaySoundEffect(clip);
    }

    private static bool IsNextToEarn(UIGunShopGunData gun) => Player.m_gunManager.GetNextUnlockGun()?.m_gunID == gun.GunID;

    private void ShowOwned(UIGunShopGunData gun)
    {
        Lark3Helper.SetObjActive(m_unlockedObj, true);
        Lark3Helper.SetObjActive(m_changeGunObj, !gun.IsUsing);
        Lark3Helper.SetObjActive(m_usingObj, gun.IsUsing);
        TextHelper.SetFormat(m_levelTx, LevelFormat, [gun.CurrentLevel]);
        Lark3Helper.SetObjActive(m_upgradeObj, gun.CanUpgrade);
        if (gun.CanUpgrade) Lark3Helper.SetText(m_upgradePriceTx, gun.UpgradePrice);
    }

    private void ShowEarning(UIGunShopGunData gun)
    {
        Lark3Helper.SetObjActive(m_lockingTypeObj, false);
        Lark3Helper.SetObjActive(m_gunLockingObj, true);
        Lark3Helper.SetObjActive(m_canUnlockObj, gun.CanUnlock);
        Lark3Helper.SetObjActive(m_unlockProcess?.GameObject, !gun.CanUnlock);
        if (!gun.CanUnlock) UpdateProcess(gun);
    }

    private void ShowUnlockLevel(int level)
    {
        Lark3Helper.SetObjActive(m_gunLockingObj, false);
        Lark3Helper.SetObjActive(m_lockingTypeObj, true);
        TextHelper.SetFormat(m_lockingTypeTips, UnlockLevelFormat, [level]);
    }

    private void UpdateProcess(UIGunShopGunData gun)
    {
        float value = 0f;
        if (gun.CanUnlock) value = 1f;
        else if (IsNextToEarn(gun) && gun.Row.UNLOCK_NEED_CHIPS > 0) value = (float)(Player.GetItemCount(EItemId.GunChip) / gun.Row.UNLOCK_NEED_CHIPS);
        Lark3Helper.SetValue(m_unlockProcess, value);
        // Written every time: an unchanged value tells the slider's listeners nothing.
        UpdateProcessText(m_unlockProcess.IsAlive() ? m_unlockProcess!.Value : Math.Clamp(value, 0f, 1f));
    }

    private void UpdateProcessText(float value)
        => TextHelper.SetFormat(m_unlockProcessTx, ProgressFormat, [(int)Math.Round(value * 100f, MidpointRounding.ToEven)]);

    private bool OnUpdateItemCount(IEvent evt)
    {
        UpdateUpgradeRedDot();
        return true;
    }

    private void OnUnlockVideo(UIGunShopGunData gun, bool success)
    {
        if (!success || !Player.m_gunManager.UnlockGun(gun.GunID)) return;
        GameSaver.Instance.Save();
        UpdateButtonsState();
        GameSystem.EventMgr?.TriggerEvent(new NewGunShop_UnlockGunArgs(gun.Row));
    }
}
