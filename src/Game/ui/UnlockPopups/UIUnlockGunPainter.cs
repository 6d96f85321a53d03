using Framework;
using OrvexData;
using OrvexUI;
using Parapet.Engine;
using Progression;

namespace UI;

/// <summary>
/// The paint-scheme unlock pop-up of the unlock sequence (<see cref="EEventType.GunPainterUnlock_Show"/>): the gun
/// turns in the showroom in the offered scheme, the scheme's name shows, and a watched video owns the scheme and
/// puts it on the player's gun. It counts no unlock display and sends no impression itself.
/// </summary>
public sealed class UIUnlockGunPainter : UIUnlockCosmetic
{
    [Wired] public Text? m_painterName;
    [NonSerialized] public GUN_DATA? m_gunExcelData;
    [NonSerialized] public GUN_PAINTING_DATA? m_gunPainterData;

    public override SysEventData[] GetUIEventMap() => [new SysEventData((int)EEventType.GunPainterUnlock_Show, Show)];

    protected override void OnOpened(IEvent? evt)
    {
        if (evt is ShowGunPainterUnlockArgs args)
        {
            m_gunExcelData = args.m_gunExcelData;
            m_gunPainterData = args.m_gunPainterData;
            m_onClosed = args.m_onClosed;
        }
        if (m_gunExcelData is null || m_gunPainterData is null)
        {
            OrvexUtils.Debugger.LogError("[Halvo] 涂装解锁弹窗缺少武器或涂装数据，直接关闭");
            Hide(null);
            return;
        }
        ModelShowRoom.InScene?.ShowModel(m_gunExcelData, m_gunPainterData.ID);
        string name = m_gunPainterData.NAME ?? string.Empty;
        string translated = OrvexTextLocalization.GetTranslageText(name);
        Lark3Helper.SetText(m_painterName, translated.Length > 0 ? translated : name);
        StartRefuseDelay();
    }

    protected override void UnlockItem()
    {
        if (m_gunExcelData is null || m_gunPainterData is null) return;
        var player = GameSaver.Instance.Recoder;
        if (!player.m_gunPainter.UnlockPainter(m_gunPainterData.ID)) return;
        if (player.m_gunPainter.GetGunPainterData(m_gunPainterData.ID) is not { m_isUnlock: true } painter) return;
        player.m_gunManager.FindGun(m_gunExcelData.ID)?.ChangeGunPainter(m_gunPainterData.ID);
        painter.SetNotNew();
    }
}
