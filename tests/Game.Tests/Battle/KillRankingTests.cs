using Shoot;

namespace Parapet.Game.Tests.Battle;

public class KillRankingTests
{
    private static DefaultCharData Fighter(int id, CharType kind = CharType.Solider) => new() { m_indexId = id, m_name = "F" + id, m_charType = kind };

    // Kills of each fighter as (fighter, game time of the kill), in the order they happen; then the ranking expected.
    public static TheoryData<(int Fighter, float Time)[], int[]> Kills() => new()
    {
        // Two fighters with three kills: the one whose third came later is first; four kills beat both.
        { [(1, 1), (2, 2), (1, 3), (2, 4), (2, 5), (1, 6), (3, 1), (3, 2), (3, 3), (3, 4)], [3, 1, 2] },
        // Equal counts with equal last times keep the order the fighters were registered in.
        { [(2, 1), (1, 1)], [1, 2] },
        { [(2, 1), (1, 2)], [1, 2] },
        { [(1, 1), (2, 2)], [2, 1] },
    };

    [Theory]
    [MemberData(nameof(Kills))]
    public void MoreKillsRankHigher_AndBetweenEqualCountsTheLaterLastKill((int Fighter, float Time)[] kills, int[] ranking)
    {
        float clock = 0;
        var ranks = new KillDataController(() => clock);
        foreach (int id in kills.Select(k => k.Fighter).Distinct().Order()) ranks.AddSoldier(Fighter(id));
        foreach (var (fighter, time) in kills)
        {
            clock = time;
            ranks.AddKillCount(new DamageInfo(Fighter(fighter), Fighter(99), 10));
        }
        Assert.Equal(ranking, ranks.GetKillDatasList().Where(k => k.m_killCount > 0).Select(k => k.m_indexId));
    }

    [Fact]
    public void TheHudGetsTheTopFourOncePerFrameAfterAKill_TheResultScreensEveryone()
    {
        float clock = 0;
        var ranks = new KillDataController(() => clock);
        var player = ranks.AddSoldier(Fighter(10001, CharType.Player));
        for (int id = 10002; id <= 10006; id++) ranks.AddSoldier(Fighter(id));
        var sent = new List<List<KillData>>();
        ranks.m_onUpdateRank = sent.Add;

        ranks.Update();
        Assert.Empty(sent);
        foreach (int id in new[] { 10003, 10003, 10005, 10001, 10007 })
        {
            clock++;
            ranks.AddKillCount(new DamageInfo(Fighter(id), Fighter(1), 1));
        }
        ranks.Update();
        ranks.Update();

        Assert.Single(sent);
        Assert.Equal([10003, 10007, 10001, 10005], sent[0].Select(k => k.m_indexId));
        Assert.Equal(7, ranks.GetKillDatasList().Count); // a killer without a record gets one, with its kill
        Assert.Same(player, ranks.PlayerKillData);
        Assert.True(player.m_isPlayer);
    }
}
