using Framework;
using OrvexData;
using OrvexUtils;
using Progression;

namespace UI;

/// <summary>
/// One entry of the paint-scheme tab: the "none" entry (the gun's own look) or a scheme type, standing for the
/// selected gun's scheme of that type. A type the gun has no scheme of is not listed: its cell is hidden, so it is
/// never shown as owned and in use beside the none entry. Unlocking (after a rewarded video) skips the missions,
/// puts the scheme on the gun and saves at once.
/// </summary>
public sealed class UINewGunShopItemData_Painter : UINewGunShopItemData
{
    public ObjGunPainter? m_painterData;
    public GUN_PAINTING_TYPE_DATA? m_painterTypeData;

    public override bool CanUnlock => m_painterData is { m_canUnlock: true };

    public override bool IsUnlock => m_painterData is null || m_painterData.m_isUnlock;

    /// <summary>The none entry while the gun wears its own look; a listed scheme while the gun wears it.</summary>
    public override bool IsUsing
    {
        get
        {
            if (m_gunData is not { } gun) return false;
            if (m_itemID == 0) return gun.m_gunPainterID == 0;
            return m_painterData is { } painter && gun.m_gunPainterID == painter.m_painterID;
        }
    }

    /// <summary>The none entry, or a type the gun has a scheme of.</summary>
    public bool IsListed => m_itemID == 0 || m_painterData is not null;

    public int PainterID => m_painterData?.m_painterID ?? 0;

    public EGunPainterType PainterType => m_painterData?.m_type ?? EGunPainterType.Normal;

    public int NeedKillCount => m_painterData?.m_excelData?.KILL_COUNT ?? 0;

    public int NeedHeadShotCount => m_painterData?.m_excelData?.HEAD_SHOT_COUNT ?? 0;

    public int NeedBattleCount => m_painterData?.m_excelData?.BATTLE_COUNT ?? 0;

    public int NeedBulletCount => m_painterData?.m_excelData?.BULLET_COUNT ?? 0;

    private static ObjPlayer Player => GameSaver.Instance.Recoder;

    /// <summary>The entry of a scheme type; null makes the none entry.</summary>
    public void SetData(GUN_PAINTING_TYPE_DATA? typeData)
    {
        m_painterTypeData = typeData;
        m_itemID = typeData?.ID ?? 0;
        m_itemName = typeData?.NAME ?? string.Empty;
        LoadItemIcom();
    }

    protected override void OnSetGunData()
    {
        if (m_itemID == 0) return;
        int painterID = m_gunData is null ? 0 : ExcelDataHelper.Instance?.m_gunPainterHelper.GetGunPainterIDWithType(m_itemID, GunID) ?? 0;
        m_painterData = painterID == 0 ? null : Player.m_gunPainter.GetGunPainterData(painterID);
        IsNew = m_painterData?.m_isNew ?? false;
    }

    public override void OnClickItem()
    {
        if (m_painterData is not { } painter) m_gunData?.ChangeGunPainter(0);
        else if (painter.m_isUnlock)
        {
            IsNew = false;
            m_gunData?.ChangeGunPainter(painter.m_painterID);
        }
        else Raise(new NewGunShop_ShowUnlockPainterTips(this));
        Raise(new NewGunShop_SelectGunPainter(m_painterData));
    }

    public override void SetNotNew()
    {
        Debugger.Log("[Halvo]Painter {0}  Set Not New!", PainterID);
        m_painterData?.SetNotNew();
    }

    /// <summary>
    /// Owns the scheme whatever its missions (a watched video allows it), puts it on the gun, saves at once and
    /// raises the scheme's unlock; false, changing nothing, without a scheme or when the model refuses (owned already).
    /// </summary>
    public bool UnlockPainter()
    {
        if (m_painterData is not { m_excelData: { } row } painter)
        {
            Debugger.LogError("[Halvo] 涂装条目{0}没有可解锁的涂装", m_itemID);
            return false;
        }
        if (!painter.m_canUnlock) painter.SetCanUnlock();
        if (!Player.m_gunPainter.UnlockPainter(painter.m_painterID)) return false;
        SetNotNew();
        m_gunData?.ChangeGunPainter(painter.m_painterID);
        IsNew = true;
        // Unlocked: on disk at once, with the scheme the gun now wears.
        GameSaver.Instance.Save();
        Raise(new NewGunShop_UnlockPainter(row.GUN_TYPE, row.PAINTER_TYPE));
        return true;
    }

    private static void Raise(IEvent evt) => GameSystem.EventMgr?.TriggerEvent(evt);
}
