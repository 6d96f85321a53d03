/*
 * Checks what a finished or freshly started BattleData does to the shared player's progress,
 * without running a scene. Each test boots a progression run, arranges ProgressionRun.Player, then
 * calls Init on a BattleData, which has to come before EndGame or any soldier lookup. EndGame
 * writes its outcome twice, into m_battleEndData and into the player's items, guns and levels, so
 * the tests compare both. The last test stops after Init and looks at ids, guns and waves instead.
 */
using OrvexData;
using Parapet.Game.Tests.Progression;
using Progression;
using Shoot;

namespace Parapet.Game.Tests.Battle;

public class BattleEndDataTests
{
    private const int Level1 = 3010101, Level2 = 3010102, Smg = 2030002;

    // A first battle on level 1 (it pays 10 chips for a win; the next gun, the SMG, needs 20).
    [Theory]
    [InlineData(EEndType.AllRedDeath, 0, 100, 10, false, 10, true, Level2)]
    [InlineData(EEndType.TimesUp, 10, 100, 10, true, 0, true, Level2)] // the win's chips reach 20: the SMG unlocks, 20 are spent
    [InlineData(EEndType.PlayerDeath, 0, 30, -1, false, 0, false, Level1)]
    [InlineData(EEndType.PlayerDeath, 25, 30, -1, true, 5, false, Level1)] // chips that already suffice are spent after a loss too
    public void TheResult_PaysGoldAndChips_UnlocksTheNextGunOnceTheChipsSuffice_AndPicksTheNextLevel(
        EEndType end, int chipsBefore, int gold, int rewardChips, bool smgUnlockable, int chipsAfter, bool completed, int nextLevel)
    {
        using var game = ProgressionRun.Boot();
        var player = ProgressionRun.Player;
        // Chips go in before the battle exists, because the result also reports the count held
        // before the reward (m_previousGunChips).
        player.AddItem((int)EItemId.GunChip, chipsBefore);
        var battle = new BattleData();
        battle.Init();

        battle.EndGame(end);

        var result = battle.m_battleEndData;
        // TimesUp counts as a win, so PlayerDeath is the one losing end among these cases.
        Assert.Equal(end != EEndType.PlayerDeath, result.m_isPlayerWin);
        Assert.Equal(gold, result.m_endGameReward!.Count);
        Assert.Equal(gold, player.GetItemCount(EItemId.Gold));
        Assert.Equal(chipsBefore, result.m_previousGunChips!.Count);
        // A loss leaves m_rewardGunChips null, not zero; the -1 in the data stands for that null.
        Assert.Equal(rewardChips, result.m_rewardGunChips?.Count ?? -1);
        Assert.Equal(Smg, result.m_nextUnlockGun!.m_gunID);
        Assert.True(result.m_nextUnlockGun.m_isNextUnlock);
        Assert.Equal(smgUnlockable, player.m_gunManager.FindGun(Smg)!.m_canUnlock);
        // Reward first, then cost: 10 + 10 - 20 = 0 after the win, 25 - 20 = 5 after the loss, and
        // 0 + 10 stays 10 because it is short of 20.
        Assert.Equal(chipsAfter, player.GetItemCount(EItemId.GunChip));
        Assert.Equal(completed, player.m_levelMgr.FindLevelData(Level1)!.IsCompleted);
        Assert.Equal(nextLevel, result.m_nextEnterLevel!.ID);
    }

    [Fact]
    public void WithNoGunLeftToUnlock_NoChipsAreSpent_AndWinningACompletedLevelAgainStaysOnIt()
    {
        using var game = ProgressionRun.Boot();
        var player = ProgressionRun.Player;
        // ToList copies the guns, so the loop holds even if SetGunCanUnlock touches m_guns.
        foreach (var gun in player.m_gunManager.m_guns.Values.ToList()) player.m_gunManager.SetGunCanUnlock(gun.m_gunID);
        var levels = player.m_levelMgr;
        var first = new BattleData();
        first.Init();
        first.EndGame(EEndType.AllRedDeath);
        // The first win moved the player on to level 2, so level 1 has to be entered again by
        // hand.
        levels.OnEnterLevel(levels.FindLevelData(Level1)!.m_DATA!.CHAPTER, Level1);

        var again = new BattleData();
        again.Init();
        again.EndGame(EEndType.AllRedDeath);

        Assert.Null(again.m_battleEndData.m_nextUnlockGun);
        // Two wins at 10 chips each, with nothing left to spend them on.
        Assert.Equal(20, player.GetItemCount(EItemId.GunChip));
        Assert.False(again.m_battleEndData.m_unlockRes!.HasNew);
        Assert.Equal(Level1, again.m_battleEndData.m_nextEnterLevel!.ID);
    }

    [Fact]
    public void TheBattle_NumbersThePlayerFirst_DrawsSoldierGunsFromTheLevel_AndReadsTheWaves()
    {
        using var game = ProgressionRun.Boot();
        var battle = new BattleData();
        battle.Init();
        var level = battle.LevelRow!;

        var playerId = battle.SetSoldierCharData(EAlignment.Blue, "Me", CharType.Player);
        var soldier = battle.SetSoldierCharData(EAlignment.Red, battle.m_soilderIDManager.GetNewName(), CharType.Solider);
        // Ids count up from 10001 in call order, so the player gets the first one only when
        // registered before any soldier.
        Assert.Equal((10001, true, 10002), (playerId.m_indexId, playerId.IsPlayer, soldier.m_indexId));
        Assert.Contains(soldier.m_name, DICT_SOLIDER_NAME.Para.Values.Select(r => r.NAME));

        // Gun ids without a row in DICT_GUN are dropped, and the level's order is kept.
        Assert.Equal(level.SOLIDER_GUN.Where(DICT_GUN.Para.ContainsKey).Select(id => DICT_GUN.Para[id]), battle.m_curLevelSoliderGuns);
        Assert.Contains(battle.GetRandomSoldierGunData(), battle.m_curLevelSoliderGuns);
        Assert.Equal((level.ENEMY_COUNT.Length, 1), (battle.m_enemyManager.m_totalEnemyWave, battle.m_enemyManager.m_curEnemyWave));
        // Wave numbers start at 1 while ENEMY_SOLDIER starts at 0, so wave 1 reads entry 0.
        Assert.Equal(level.ENEMY_SOLDIER[0], battle.GetSoldierExcelData(EAlignment.Red, false)!.ID);
        Assert.Equal(level.FRIEND_SOLDIER, battle.GetSoldierExcelData(EAlignment.Blue, false)!.ID);
        Assert.Null(battle.GetSoldierExcelData(EAlignment.None, false));
    }
}
