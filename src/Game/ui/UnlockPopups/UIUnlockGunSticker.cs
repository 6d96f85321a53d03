using Framework;
using OrvexData;
using OrvexUtils;
using Parapet.Engine;
using Progression;

namespace UI;

/// <summary>
/// The sticker unlock pop-up of the unlock sequence (<see cref="EEventType.GunStickerUnlock_Show"/>): the gun's
/// model in its current scheme (the plain model when it has none, as the shop and the battle show it), the offered
/// sticker on it and the showroom's camera closed in on the sticker, the sticker's name, and a watched video that
/// owns the sticker and puts it on the player's gun. Every showing counts an unlock display and sends the ad
/// impression.
/// </summary>
public sealed class UIUnlockGunSticker : UIUnlockCosmetic
{
    public const string DefaultAdEvent = "Unlock_Gun_Sticker";

    [Wired] public Text? m_stickerName;
    [NonSerialized] public GUN_DATA? m_gunExcelData;
    [NonSerialized] public GUN_STICKER_DATA? m_gunStickerData;
    public string AdEvent = DefaultAdEvent;

    private bool? m_showRoomRotated;

    public override SysEventData[] GetUIEventMap() => [new SysEventData((int)EEventType.GunStickerUnlock_Show, Show)];

    protected override void OnOpened(IEvent? evt)
    {
        UnlockAdCounters.AddUnlockShow();
        Analytics.DesignEvent("Ad", "impression", AdEvent, string.Empty);
        if (evt is ShowGunStickerUnlockArgs args)
        {
            m_gunExcelData = args.m_gunExcelData;
            m_gunStickerData = args.m_gunStickerData;
            m_onClosed = args.m_onClosed;
        }
        if (m_gunExcelData is null || m_gunStickerData is null)
        {
            Debugger.LogError("[Halvo] 贴纸解锁弹窗缺少武器或贴纸数据，直接关闭");
            Hide(null);
            return;
        }
        Debugger.LogDebug("[Halvo] 可以解锁的贴纸：{0}  所属武器：{1}", m_gunStickerData.ID, m_gunExcelData.ID);
        int stickerType = m_gunStickerData.STICKET_TYPE;
        if (ModelShowRoom.InScene is { } showRoom)
        {
            // The close-up holds the sticker side towards the camera: the slot stands still, unturned, until closing.
            m_showRoomRotated ??= showRoom.m_rotate;
            showRoom.m_rotate = false;
            showRoom.Reset();
            showRoom.ShowModel(m_gunExcelData, CurrentPainter(m_gunExcelData.ID));
            if (showRoom.m_curGunComponent.IsAlive()) showRoom.m_curGunComponent.ChangeSticker(stickerType);
            showRoom.SetCameraLookAtSticker(true);
            showRoom.SetGunSticker(stickerType);
        }
        Lark3Helper.SetText(m_stickerName, m_gunStickerData.NAME ?? string.Empty);
        StartRefuseDelay();
    }

    protected override void OnClosing()
    {
        if (ModelShowRoom.InScene is not { } showRoom) return;
        showRoom.SetCameraLookAtSticker(false);
        if (m_showRoomRotated is { } rotated) showRoom.m_rotate = rotated;
        m_showRoomRotated = null;
    }

    protected override void UnlockItem()
    {
        if (m_gunExcelData is null || m_gunStickerData is null) return;
        var player = GameSaver.Instance.Recoder;
        if (player.m_gunSticker.GetGunStickerData(m_gunStickerData.ID) is not { } sticker || !sticker.Unlock()) return;
        sticker.SetNotNew();
        player.m_gunManager.FindGun(m_gunExcelData.ID)?.ChangeGunSticker(m_gunStickerData.ID);
        // The guided first sticker counts as handed out once a sticker is owned, not when one is offered.
        player.m_newbie.OnUnlockSticker();
    }

    private static int CurrentPainter(int gunID) => GameSaver.Instance.Recoder.m_gunManager.FindGun(gunID) is { } gun ? gun.m_gunPainterID : 0;
}
