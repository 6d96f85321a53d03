/*
 * Checks how a side fields its soldiers and how enemy waves and the end of a battle follow from
 * deaths. Each test opens the first level through ScriptedBattle.Lobby with a driver that never
 * fires, so the kills come from the Kill helper. Tests that change the level's row do so before
 * run.Start, which sets up the waves from it. A death has two stages: the living count falls at
 * once, but the side is cleared and the next wave comes only after the death has ended some frames
 * later.
 */
using OrvexData;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Progression;
using Shoot;

namespace Parapet.Game.Tests.Battle;

/// <summary>Caps, start counts and replacements of a side, and how waves follow one another, on the first level's scene.</summary>
public class SpawningTests
{
    private const int FirstLevel = 3010101;

    private static readonly DefaultCharData s_killer = new() { m_indexId = 99, m_alignment = EAlignment.Blue, m_name = "Killer" };

    /// <summary>
    /// One blow far above a soldier's health. It only starts the death; frames must run for it to
    /// end.
    /// </summary>
    private static void Kill(Solider solider) => solider.BeDemage(new DamageInfo(s_killer, solider.CharData, 100000));

    /// <summary>
    /// In these rows the number standing is the smallest of cap, start count and total, but at
    /// least one: 4, 6, 10 gives 4, while a start count of 0 still gives 1.
    /// </summary>
    [Theory]
    [InlineData(4, 6, 10, 4)]
    [InlineData(5, 3, 10, 3)]
    [InlineData(4, 0, 3, 1)]
    [InlineData(2, 5, 1, 1)]
    public void ASide_KeepsAtMostItsStartCountAlive_ReplacesEachDeath_AndCountsDownItsTotal(int cap, int startCount, int total, int alive)
    {
        using var run = ScriptedBattle.Lobby(FirstLevel, DriverAim.NeverFire);
        var battle = run.Battle;
        battle.m_battleData.Init();
        // A separate spawner on the battle's red controller. The battle itself is not started, so
        // its own waves add no soldiers.
        var red = new SideSpawner();
        int clears = 0;
        red.Init(battle.m_soliderManager!.m_redSoliderController, cap, startCount, () => clears++);

        red.AddAndStart(total);
        Assert.Equal(alive, red.LivingCount);
        Assert.Equal(total, red.RemainSoldier);
        // Each turn kills one soldier and runs one frame for the replacement. With 4 standing out
        // of 10, the field stays at 4 until 3 remain, then shrinks with the total. Index 0 must be
        // a living soldier each time, so the dead have to leave the list.
        for (int remain = total; remain > 0; remain--)
        {
            Assert.Equal(remain, red.RemainSoldier);
            Assert.Equal(Math.Min(alive, remain), red.LivingCount);
            Kill(red.m_controller!.m_soliders[0]);
            run.RunFrame();
        }
        Assert.Equal(total, red.m_alreadyCreateSoliderCount);
        Assert.Equal(0, red.RemainSoldier);
        // All are dead by now, yet the side is not cleared until the last death has ended.
        Assert.Equal(0, clears);
        Assert.True(run.RunUntil(() => clears > 0, 30 * 5), "the last death never ended the side");
        Assert.Equal(1, clears);
    }

    [Theory]
    [InlineData(EAlignment.Blue, EExcelConstanctID.SOLDIER_BLUE_INIT_CREATE_COUNT, 1)]
    [InlineData(EAlignment.Red, EExcelConstanctID.SOLDIER_RED_INIT_CREATE_COUNT, 0)]
    public void ASideWithMoreToField_StandsOnePerCover_TheBlueSideLeavingThePlayersCover(EAlignment side, EExcelConstanctID startCount, int keptFree)
    {
        ShippedTables.EnsureLoaded();
        var constant = DICT_CONSTANT_VALUE.Para[(int)startCount];
        int shipped = constant.VALUE1;
        // With 40 both here and in the row's counts, the number of covers is the only limit left.
        constant.VALUE1 = 40;
        try
        {
            using var run = ScriptedBattle.Lobby(FirstLevel, DriverAim.NeverFire);
            var battle = run.Battle;
            (run.Row.FRIEND_COUNT, run.Row.ENEMY_COUNT) = (40, [.. run.Row.ENEMY_COUNT.Select(_ => 40)]);
            run.Start();
            int covers = battle.m_shelterManager!.m_allShelters.Count(s => s.HasOccupyPoint(side));
            var spawner = side == EAlignment.Blue ? battle.m_soldierWaves.m_blue : battle.m_soldierWaves.m_red;
            Assert.Equal(covers - keptFree, spawner.LivingCount);
        }
        finally
        {
            // The table is static and outlives this test, so the old value is put back even when
            // an assertion fails.
            constant.VALUE1 = shipped;
        }
    }

    [Fact]
    public void TheNextWave_StartsOnlyWhenTheLastDeathOfTheWaveHasEnded()
    {
        using var run = ScriptedBattle.Lobby(FirstLevel, DriverAim.NeverFire);
        var battle = run.Battle;
        run.Row.FRIEND_COUNT = 0;
        // A first wave no larger than the enemies standing at once, so all of it is on the field.
        run.Row.ENEMY_COUNT = [3, 4];
        run.Start();
        var waves = battle.m_battleData.m_enemyManager;
        var red = battle.m_soldierWaves.m_red;
        Assert.Equal(1, waves.m_curEnemyWave);
        // A copy, because the controller's own list changes as soldiers die.
        var wave = red.m_controller!.m_soliders.ToList();
        Assert.Equal(waves.CurEnemyData!.m_enemyCount, wave.Count);

        foreach (var solider in wave) Kill(solider);
        var last = wave[^1];
        Assert.Equal(0, red.LivingCount);
        // Stops at whichever comes first, the end of the last death or the next wave; the
        // following assertion tells which it was.
        Assert.True(run.RunUntil(() => !last.IsAlive() || waves.m_curEnemyWave > 1, 30 * 5));
        Assert.False(last.IsAlive(), "the next wave came before the last death ended");
        run.RunFrame();
        Assert.Equal(2, waves.m_curEnemyWave);
        Assert.True(red.LivingCount > 0);
        Assert.Equal(waves.CurEnemyData!.m_enemyCount, red.RemainSoldier);
    }

    [Theory]
    [InlineData(new[] { 0, 3 }, 2, false)]
    [InlineData(new[] { 0 }, 1, true)]
    [InlineData(new[] { 0, 0 }, 2, true)]
    public void AWaveWithNobodyInIt_IsBeatenAtOnce(int[] counts, int wavesAfterStart, bool won)
    {
        using var run = ScriptedBattle.Lobby(FirstLevel, DriverAim.NeverFire);
        var battle = run.Battle;
        var row = run.Row;
        row.ENEMY_COUNT = counts;
        // ToArray runs the query before the assignment, so the lambda still reads the old array.
        // The three arrays get one entry per wave.
        row.ENEMY_SOLDIER = counts.Select(_ => row.ENEMY_SOLDIER[0]).ToArray();
        row.ENEMY_TIME = counts.Select(_ => 30).ToArray();
        using var log = new LogCapture();

        run.Start();

        // No frame is run after Start, so empty waves must be passed within it: counts 0, 3 stand
        // at wave 2 with three enemies, and 0, 0 has already won.
        Assert.Equal(wavesAfterStart, battle.m_battleData.m_enemyManager.m_curEnemyWave);
        Assert.Equal(won, battle.IsGameEnd);
        if (won) Assert.Equal(EEndType.AllRedDeath, battle.m_battleData.m_battleEndData.m_gameEndType);
        else Assert.Equal(counts[^1], battle.m_soldierWaves.m_red.LivingCount);
        Assert.Equal(counts.TakeWhile(c => c == 0).Count(), log.Count("没有敌人出现"));
    }

    [Fact]
    public void AfterTheEnd_NothingChangesTheBattle_NoDeathCredit_NoReplacement_NoBulletLanding()
    {
        using var run = ScriptedBattle.Lobby(FirstLevel, DriverAim.NeverFire);
        var battle = run.Battle;
        run.Row.FRIEND_COUNT = 0;
        run.Start();
        Assert.True(run.RunUntil(() => battle.m_gamingObj!.ActiveSelf, 30 * 20));
        var red = battle.m_soldierWaves.m_red;
        var enemy = red.m_controller!.m_soliders[0];
        var player = battle.m_player!;
        var template = EngineObject.FindObjectsOfType<Bullet>(includeInactive: true).First(b => b.Name.Contains("Red", StringComparison.Ordinal));
        var bullet = EngineObject.Instantiate(template.GameObject).GetComponent<Bullet>()!;
        // Three metres from the player and flying straight at them, so it would land if the battle
        // went on.
        bullet.Transform.Position = player.BeHitPosition + new System.Numerics.Vector3(0, 0, 3);
        bullet.GameObject.SetActive(true);
        bullet.Init(enemy.CharData, -System.Numerics.Vector3.UnitZ, 50, 10);
        // Health, soldiers created and gold are noted before the end, to be compared afterwards.
        float hp = player.m_playerData.m_hpData.m_hp;
        int created = red.m_alreadyCreateSoliderCount;
        int finished = 0;
        battle.OnGameFinish += () => finished++;
        double gold = ProgressionRunGold();

        battle.EndGame(EEndType.AllRedDeath);
        Kill(enemy);
        // The condition is never true, so this simply runs 30 frames, one second.
        run.RunUntil(() => false, 30);
        // A second end with another result must not raise the end count, call the finish event
        // again or change the gold.
        battle.EndGame(EEndType.PlayerDeath);

        Assert.Equal(hp, player.m_playerData.m_hpData.m_hp);
        Assert.False(bullet.IsAlive());
        Assert.Equal(created, red.m_alreadyCreateSoliderCount);
        // A killer with no entry in the ranking counts as zero kills.
        Assert.Equal(0, battle.m_battleData.m_killController.GetKillData(s_killer.m_indexId)?.m_killCount ?? 0);
        Assert.Equal(1, finished);
        Assert.Equal(1, battle.EndCount);
        Assert.Equal(gold + BattleEndData.WinGold, ProgressionRunGold());
        Assert.Empty(battle.m_soliderManager!.m_redSoliderParent!.Children);
    }

    /// <summary>
    /// Gold is read from the saved game's shared record, so the test compares it with an earlier
    /// reading, not with a fixed sum.
    /// </summary>
    private static double ProgressionRunGold() => GameSaver.Instance.Recoder.GetItemCount(OrvexData.EItemId.Gold);
}
