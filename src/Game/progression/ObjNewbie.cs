/*
 * Records which tutorial steps the player has done and tells whether the current level is a guide
 * level. LoadData restores the flags, OnEnterGame reads the guide level ids, and the event methods
 * set a flag that nothing here clears except another load.
 */
using OrvexData;
using OrvexUtils;

namespace Progression;

/// <summary>The tutorial flags: the three saved ones, and the guide levels read from the constants at each entry.</summary>
public sealed class ObjNewbie
{
    private readonly ObjPlayer m_owner;
    private int m_grenadeGuideLevel;
    private int m_showOilTankGuideLevel;

    public ObjNewbie(ObjPlayer owner) => m_owner = owner;

    public bool UsedGrenade { get; private set; }

    public bool ShowedOilTank { get; private set; }

    public bool UnlockedSticker { get; private set; }

    public int FirstUnlockStickerTypeID { get; private set; }

    /// <summary>
    /// Compares with the level manager's current level at each call and ignores UsedGrenade, so it
    /// stays true after the grenade is used.
    /// </summary>
    public bool CanShowGrenadeGuide => m_owner.m_levelMgr.m_currentLevelId == m_grenadeGuideLevel;

    public bool CanShowOilTankGuide => m_owner.m_levelMgr.m_currentLevelId == m_showOilTankGuideLevel;

    public void LoadData(Storage_Newbie storage)
    {
        UsedGrenade = storage.m_usedGrenade;
        ShowedOilTank = storage.m_showedOilTank;
        UnlockedSticker = storage.m_unlockedSticker;
    }

    public void OnEnterGame()
    {
        var constants = ExcelDataHelper.Instance;
        // Without the constants the guide level is 0, which matches only while no current level is
        // set.
        m_grenadeGuideLevel = constants?.LoadConstantIntValue((int)EExcelConstanctID.NEWBIE_GUIDE_GRENADE_LEVEL) ?? 0;
        m_showOilTankGuideLevel = constants?.LoadConstantIntValue((int)EExcelConstanctID.NEWBIE_GUIDE_OIL_TANK_LEVEL) ?? 0;
        FirstUnlockStickerTypeID = constants?.LoadConstantIntValue((int)EExcelConstanctID.NEWBIE_GUIDE_STICKER_TYPE_ID) ?? 0;
    }

    public void OnUsedGrenade()
    {
        // Use outside the guide level does not count: with guide level 3, a grenade thrown in
        // level 2 leaves the flag false.
        if (!CanShowGrenadeGuide) return;
        UsedGrenade = true;
        Debugger.Log("[Halvo] 已经使用了手雷，跳过新手指引");
    }

    public void OnShowedOilTank()
    {
        if (!CanShowOilTankGuide) return;
        ShowedOilTank = true;
        Debugger.Log("[Halvo] 已经出现过油桶，跳过新手指引");
    }

    public void OnUnlockSticker()
    {
        // Unlike the two guides this counts in any level; the check keeps the log to the first
        // time.
        if (UnlockedSticker) return;
        UnlockedSticker = true;
        Debugger.Log("[Halvo] 已经在关卡内解锁过贴纸");
    }
}
