using Parapet.Engine;
using Progression;
using Shoot;
using Xunit.Abstractions;

namespace Parapet.Game.Tests.Battle;

/// <summary>
/// The shipped tables leave the battle to the player's shooting, on every level and from several seeds of the world's
/// random stream: left to the friends the battle is still on after five minutes with friends standing; aiming well
/// the driver wins in one to three minutes or so.
/// </summary>
internal static class BattleBalance
{
    public const int FramesPerSecond = 30;

    public static readonly int[] Seeds = [1, 2, 3];

    public static TheoryData<int, int> LevelsAndSeeds
    {
        get
        {
            var data = new TheoryData<int, int>();
            foreach (int level in BattleLifeCycleTests.ShippedLevels)
                foreach (int seed in Seeds)
                    data.Add(level, seed);
            return data;
        }
    }

    public static ScriptedBattle Start(int levelId, int seed, DriverAim aim, bool upgraded)
    {
        var run = ScriptedBattle.Lobby(levelId, aim);
        run.Game.World.Random.Reseed(seed);
        // As the life-cycle test does: a player who won the levels before bought health with the winnings.
        if (upgraded)
            for (int won = LevelExcelDataDict.Para.Keys.TakeWhile(id => id != levelId).Count(); won > 0 && run.Player.m_hp.Upgrade(); won--) { }
        run.Start();
        return run;
    }
}

public class BattleBalanceLeftToTheFriendsTests(ITestOutputHelper output)
{
    private const int Minutes = 5;

    [Theory]
    [MemberData(nameof(BattleBalance.LevelsAndSeeds), MemberType = typeof(BattleBalance))]
    public void APlayerWhoNeverFires_LeavesTheBattleUndecidedAfterFiveMinutes_WithTheFriendsHolding(int levelId, int seed)
    {
        using var run = BattleBalance.Start(levelId, seed, DriverAim.NeverRise, upgraded: false);
        var battle = run.Battle;
        // The enemies' grenades would end it early by the player's death; the question is what the friends do alone.
        var hp = battle.m_player!.m_playerData.m_hpData;
        hp.SetMaxHp(100000);
        hp.Init();

        bool ended = run.RunUntil(() => battle.IsGameEnd, Minutes * 60 * BattleBalance.FramesPerSecond);
        var friends = battle.m_soliderManager!.m_blueSoliderController.m_soliders.Count(s => s.IsAlive() && s.IsLiving);
        var waves = battle.m_battleData.m_enemyManager;
        output.WriteLine($"level {levelId} seed {seed}: {(ended ? battle.m_battleData.m_battleEndData.m_gameEndType.ToString() : "undecided")} at {run.Frames / BattleBalance.FramesPerSecond} s, wave {waves.m_curEnemyWave}/{waves.m_totalEnemyWave}, {battle.m_soldierWaves.m_red.RemainSoldier} enemies of the waves begun left, {friends} friends standing");
        Assert.False(ended, $"level {levelId} ended without the player: {battle.m_battleData.m_battleEndData.m_gameEndType}");
        Assert.True(friends > 0, "the friends' line broke");
    }
}

public class BattleBalanceAimingWellTests(ITestOutputHelper output)
{
    private const int MinSeconds = 30, MaxSeconds = 180;

    [Theory]
    [MemberData(nameof(BattleBalance.LevelsAndSeeds), MemberType = typeof(BattleBalance))]
    public void APlayerWhoAimsWell_WinsInOneToThreeMinutes(int levelId, int seed)
    {
        using var run = BattleBalance.Start(levelId, seed, DriverAim.Well, upgraded: true);
        var battle = run.Battle;

        bool ended = run.RunUntil(() => battle.IsGameEnd, ScriptedBattle.MaxBattleFrames);
        int seconds = run.Frames / BattleBalance.FramesPerSecond;
        var kills = battle.m_battleData.m_killController.PlayerKillData?.m_killCount ?? 0;
        output.WriteLine($"level {levelId} seed {seed}: {battle.m_battleData.m_battleEndData.m_gameEndType} at {seconds} s, {kills} kills by the player, {battle.m_player!.m_playerData.m_hpData.m_hp} hit points left");
        Assert.True(ended && battle.m_battleData.m_battleEndData.m_gameEndType == EEndType.AllRedDeath, $"level {levelId} not won");
        Assert.InRange(seconds, MinSeconds, MaxSeconds);
    }
}
