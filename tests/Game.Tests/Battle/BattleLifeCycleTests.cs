/*
 * Plays full battles and compares their outcome in the battle's end data, the live player and the
 * reloaded save. Each battle comes from ScriptedBattle.Lobby with a level and an aim; baselines
 * such as gold are read before Start, since the end of the battle pays into the same counters.
 * Start begins the intro, and PlayToTheEnd or RunUntil then advances frames until the battle is
 * over. Extra frames after the end give late effects a chance to spoil the result. The last test
 * replays one level from chosen seeds and compares text records.
 */
using System.Text;
using OrvexData;
using Parapet.Engine;
using Parapet.Game.Tests.Progression;
using Progression;
using Shoot;

namespace Parapet.Game.Tests.Battle;

/// <summary>Whole battles played by the scripted driver on every shipped level, from the lobby to the saved result.</summary>
public class BattleLifeCycleTests
{
    /// <summary>The shipped levels (the table is read only once a test runs).</summary>
    public static readonly int[] ShippedLevels = [3010101, 3010102, 3010103, 3010104, 3010105, 3010201, 3010202, 3010203, 3010204, 3010205];

    public static TheoryData<int> Levels => new(ShippedLevels);

    [Theory]
    [MemberData(nameof(Levels))]
    public void AimingWell_TheDriverWins_FromTheLobbyThroughTheIntroAndEveryWave_PaidOnceAndSaved(int levelId)
    {
        using var run = ScriptedBattle.Lobby(levelId, DriverAim.Well);
        var battle = run.Battle;
        // The battle may not hold its level row yet while in the lobby, so the table serves as the
        // second source.
        var row = battle.m_battleData.LevelRow ?? LevelExcelDataDict.Para[levelId];
        var levels = run.Player.m_levelMgr;
        // Takes the key that follows levelId in table order; Skip(1) drops levelId itself. The
        // last key has no follower and falls back to itself, so winning it leaves the player
        // there.
        int nextLevel = LevelExcelDataDict.Para.Keys.SkipWhile(id => id != levelId).Skip(1).FirstOrDefault(levelId);
        // A player who won every level before has bought health with the winnings, a step a level, as the later
        // levels expect: at the first step's health a good aim still loses one battle in thirty or so.
        for (int won = LevelExcelDataDict.Para.Keys.TakeWhile(id => id != levelId).Count(); won > 0 && run.Player.m_hp.Upgrade(); won--) { }

        Assert.False(battle.IsGameStart);
        Assert.True(battle.m_preparingObj!.m_go!.ActiveSelf, "the lobby is shown");
        Assert.False(battle.m_gamingObj!.ActiveSelf);
        Assert.False(battle.m_preparStartObj!.m_obj!.ActiveSelf);
        // Read after the upgrades, so whatever they did to the bag is already part of the
        // baseline.
        double gold = run.Player.GetItemCount(EItemId.Gold);

        run.Start();
        Assert.True(battle.IsGameStart);
        Assert.False(battle.m_preparingObj.m_go.ActiveSelf);
        Assert.True(battle.m_preparStartObj.m_show && battle.m_preparStartObj.m_obj.ActiveSelf, "the intro runs");
        Assert.True(battle.m_preparStartObj.m_preStartPlayerObj.IsAlive(), "the runner runs");
        // The first wave's full count stands from the start of the intro, before anyone can be
        // shot.
        Assert.Equal(row.ENEMY_COUNT[0], battle.m_soldierWaves.m_red.RemainSoldier);

        // The fighting phase must show within 600 frames, 20 seconds at 30 frames a second.
        Assert.True(run.RunUntil(() => battle.m_gamingObj.ActiveSelf, 30 * 20), "the runner never arrived");
        Assert.False(battle.m_preparStartObj.m_obj.ActiveSelf);
        Assert.False(battle.m_preparStartObj.m_preStartPlayerObj.IsAlive());
        Assert.Equal(1, run.Driver.BuffOffers);

        Assert.True(run.PlayToTheEnd(), $"level {levelId} never ended: wave {battle.m_battleData.m_enemyManager.m_curEnemyWave}, {battle.m_soldierWaves.m_red.RemainSoldier} enemies left");
        var result = battle.m_battleData.m_battleEndData;
        // Written as a condition with a message, so that a lost battle reports its wave, the
        // enemies left and the player's kills.
        Assert.True(result.m_gameEndType == EEndType.AllRedDeath, $"level {levelId} lost with {battle.m_soldierWaves.m_red.RemainSoldier} enemies left in wave {battle.m_battleData.m_enemyManager.m_curEnemyWave}, {battle.m_battleData.m_killController.PlayerKillData?.m_killCount} kills by the player");
        Assert.All(battle.m_battleData.m_enemyManager.m_enemiesDatas, wave => Assert.True(wave.m_isClear));
        Assert.True(run.Driver.HeldFrames > 0);
        Assert.Equal(gold + BattleEndData.WinGold, run.Player.GetItemCount(EItemId.Gold));
        Assert.Equal(row.REWARD_GUN_CHIP, result.m_rewardGunChips!.Count);
        Assert.True(levels.FindLevelData(levelId)!.IsCompleted);
        Assert.Equal(nextLevel, levels.m_currentLevelId);

        // Whatever comes late changes nothing: a refused revive, another win.
        double chips = run.Player.GetItemCount(EItemId.GunChip);
        // The first end wins: both later calls must leave the end count, the end type and the
        // items as they were.
        battle.EndGame(EEndType.PlayerDeath);
        battle.EndGame(EEndType.AllRedDeath);
        // Two more seconds of frames, in case a payment or an end is carried out with a delay.
        for (int i = 0; i < 60; i++) run.RunFrame();
        Assert.Equal(1, battle.EndCount);
        Assert.Equal(EEndType.AllRedDeath, result.m_gameEndType);
        Assert.Equal(gold + BattleEndData.WinGold, run.Player.GetItemCount(EItemId.Gold));
        Assert.Equal(chips, run.Player.GetItemCount(EItemId.GunChip));

        // Loads the stored player anew, so these checks cover what was written and not just what
        // is in memory.
        var saved = SaveGameLark3.Load<Storage_Player>(GameSaverConstant.g_identifier)!;
        Assert.Equal(gold + BattleEndData.WinGold, saved.m_bag.m_items.Single(i => i.m_id == (int)EItemId.Gold).m_count);
        // A bag without chips may have no entry for them, which counts as 0; SingleOrDefault also
        // fails on a doubled entry.
        Assert.Equal(chips, saved.m_bag.m_items.SingleOrDefault(i => i.m_id == (int)EItemId.GunChip)?.m_count ?? 0);
        Assert.Equal(nextLevel, saved.m_levelMgr.m_currentLevelId);
        Assert.Contains(saved.m_levelMgr.m_unlockLevels, l => l.m_levelID == levelId && l.m_isCompleted);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void NeverFiring_TheDriverAloneLosesExactlyOnce_AndIsPaidTheLossReward(int levelId)
    {
        using var run = ScriptedBattle.Lobby(levelId, DriverAim.NeverFire);
        // Without friends, who could win the battle for it, every enemy aims at the player.
        run.Row.FRIEND_COUNT = 0;
        var battle = run.Battle;
        var levels = run.Player.m_levelMgr;
        double gold = run.Player.GetItemCount(EItemId.Gold);
        double chips = run.Player.GetItemCount(EItemId.GunChip);

        run.Start();
        Assert.True(run.PlayToTheEnd(), $"level {levelId}: the player never died ({battle.m_player!.m_playerData.m_hpData.m_hp} hit points left)");
        // Runs on past the end, so a second end or payment would show in the counts below.
        for (int i = 0; i < 60; i++) run.RunFrame();

        // A magazine still full shows that none of its rounds was spent.
        Assert.Equal(battle.m_player!.CurrentGun!.TotalBulletCount, battle.m_player.CurrentGun.BulletCount);
        // The death brings one revive offer, and the battle still ends just once.
        Assert.Equal(1, run.Driver.ReviveOffers);
        Assert.Equal(1, battle.EndCount);
        Assert.Equal(EEndType.PlayerDeath, battle.m_battleData.m_battleEndData.m_gameEndType);
        // The offer must not leave the battle paused once it is over.
        Assert.False(battle.IsGamePause);
        Assert.Equal(gold + BattleEndData.LossGold, run.Player.GetItemCount(EItemId.Gold));
        Assert.Null(battle.m_battleData.m_battleEndData.m_rewardGunChips);
        // Not an equality, because a loss can still spend chips: with enough in the bag the next
        // gun unlocks, and 25 chips at a price of 20 would leave 5.
        Assert.True(run.Player.GetItemCount(EItemId.GunChip) <= chips, "a loss pays no chips");
        Assert.Equal(levelId, levels.m_currentLevelId);
        Assert.False(levels.FindLevelData(levelId)!.IsCompleted);
        // Confirms that the friend count of 0 set before Start took effect.
        Assert.Equal(0, battle.m_soldierWaves.m_blue.m_alreadyCreateSoliderCount);
        Assert.Equal(gold + BattleEndData.LossGold, SaveGameLark3.Load<Storage_Player>(GameSaverConstant.g_identifier)!.m_bag.m_items.Single(i => i.m_id == (int)EItemId.Gold).m_count);
    }

    /// <summary>
    /// Everything a battle draws from is its world's seeded stream, or numbered within its world, so the objects a
    /// process made before (here whole battles) change nothing: from one seed the same soldiers, named alike, stand
    /// in the same places at the same frames and the fight ends alike; another seed names and places them otherwise.
    /// </summary>
    [Fact]
    public void TheSameBattle_PlayedTwiceFromOneSeed_IsTheSame_NamesIncluded()
    {
        // Builds a lobby of its own on every call and hands names and course back separately, so
        // that each can be compared alone.
        static (string Names, string Record) Play(int seed)
        {
            using var run = ScriptedBattle.Lobby(3010101, DriverAim.Well);
            // Reseeding after the lobby is built makes the draws spent on building it irrelevant;
            // from here on the seed decides.
            run.Game.World.Random.Reseed(seed);
            var record = new StringBuilder();
            run.Start();
            // The end condition doubles as a hook: it notes the soldiers whenever the frame count
            // divides by 90, every 3 seconds at 30 frames a second, then reports whether the
            // battle is over.
            bool ended = run.RunUntil(() =>
            {
                if (run.Frames % 90 == 0) record.Append(CultureInfo.InvariantCulture, $"{run.Frames}: {Soldiers(run.Battle)}\n");
                return run.Battle.IsGameEnd;
            }, ScriptedBattle.MaxBattleFrames);
            Assert.True(ended);
            var fighters = run.Battle.m_battleData.m_killController.m_killDatasDict.Values;
            // Closes the record with the battle's length, the player's health and the kills per
            // fighter, so runs that drift apart after the last snapshot still differ.
            record.Append(CultureInfo.InvariantCulture, $"{run.Frames} frames, player at {run.Battle.m_player!.m_playerData.m_hpData.m_hp} hp; kills: ");
            record.AppendJoin(", ", fighters.Select(k => string.Create(CultureInfo.InvariantCulture, $"#{k.m_indexId} {k.m_killCount}")));
            return (string.Join(", ", fighters.Select(k => k.m_soliderName)), record.ToString());
        }

        // Lists the living soldiers, blue before red, with X and Z to two decimals; the invariant
        // culture keeps the text the same on every machine.
        static string Soldiers(GameController battle)
            => string.Join("; ", new[] { battle.m_soliderManager!.m_blueSoliderController, battle.m_soliderManager.m_redSoliderController }
                .SelectMany(side => side.m_soliders)
                .Where(solider => solider.IsAlive() && solider.IsLiving)
                .Select(solider => string.Create(CultureInfo.InvariantCulture, $"{solider.CharData?.m_name} {solider.Transform.Position.X:0.00},{solider.Transform.Position.Z:0.00}")));

        var first = Play(7);
        // The second run follows the first in the same process, so state left over from the first
        // battle would show up as a difference.
        Assert.Equal(first, Play(7));
        // A different seed must change the outcome, or equal records would also come from a battle
        // that ignores its seed.
        var other = Play(8);
        Assert.NotEqual(first.Names, other.Names);
        Assert.NotEqual(first.Record, other.Record);
    }
}
