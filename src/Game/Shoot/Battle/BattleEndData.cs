using OrvexData;
using OrvexUtils;
using Progression;

namespace Shoot;

/// <summary>
/// The result of one battle for the result screens, filled once at the end. Filling it is also the pay-out: gold
/// for every battle, gun chips for a win, the next gun made unlockable once the chips suffice (win or loss), the
/// level completed on a win, and the level the continue button enters.
/// </summary>
public sealed class BattleEndData
{
    public const double WinGold = 100;
    public const double LossGold = 30;

    public bool m_isPlayerWin;
    public EEndType m_gameEndType;
    public UnlockLevelRes? m_unlockRes;
    public ObjLevel? m_nextEnterLevel;
    public ObjItem? m_endGameReward;
    public ObjItem? m_previousGunChips;
    public ObjItem? m_rewardGunChips;
    public ObjGun? m_nextUnlockGun;

    /// <summary>Pays the battle into <paramref name="player"/>; <paramref name="level"/> is the level just played (null when the battle found none).</summary>
    public void EndGame(EEndType endType, ObjPlayer player, LevelExcelData? level)
    {
        m_gameEndType = endType;
        m_isPlayerWin = endType is EEndType.TimesUp or EEndType.AllRedDeath;

        m_endGameReward = new ObjItem(EItemId.Gold, m_isPlayerWin ? WinGold : LossGold);
        player.AddItem(m_endGameReward);

        m_previousGunChips = player.FindItem((int)EItemId.GunChip) is { } chips ? new ObjItem(chips) : new ObjItem(EItemId.GunChip, 0);
        if (m_isPlayerWin)
        {
            m_rewardGunChips = new ObjItem(EItemId.GunChip, level?.REWARD_GUN_CHIP ?? 0);
            player.AddItem(m_rewardGunChips);
        }

        var guns = player.m_gunManager;
        m_nextUnlockGun = guns.GetNextUnlockGun();
        if (m_nextUnlockGun is not null)
        {
            if (!m_nextUnlockGun.m_isUnlock) m_nextUnlockGun.m_isNextUnlock = true;
            int need = m_nextUnlockGun.m_gunExcelData?.UNLOCK_NEED_CHIPS ?? 0;
            if (player.GetItemCount(EItemId.GunChip) >= need)
            {
                Debugger.Log("[Halvo] 可以解锁枪械：{0} ", m_nextUnlockGun.m_gunID);
                guns.SetGunCanUnlock(m_nextUnlockGun.m_gunID);
                player.ReduceItem((int)EItemId.GunChip, need, 0);
            }
        }

        var levels = player.m_levelMgr;
        if (m_isPlayerWin) levels.OnLevelCompleted(levels.m_currentChapterId, levels.m_currentLevelId);
        m_unlockRes = levels.CheckHasUnlock();
        if (m_isPlayerWin && m_unlockRes.m_unlockLevel?.m_DATA is { } unlocked) levels.OnEnterLevel(unlocked.CHAPTER, unlocked.ID);
        m_nextEnterLevel = levels.FindLevelData(levels.m_currentChapterId, levels.m_currentLevelId);
    }
}
