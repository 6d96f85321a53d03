/*
 * Checks the rules the game derives from table rows: at which level a gun unlocks, how gun levels
 * are numbered, what time away pays and how price text is read. Most cases build small rows in
 * memory, so they do not depend on the shipped tables; only the test that credits gold as an item
 * loads those.
 */
using System.Globalization;
using OrvexData;
using Parapet.Game.Tests.Support;
using Progression;

namespace Parapet.Game.Tests.Progression;

public class TableRulesTests
{
    /// <summary>
    /// The default type 1 is one that gets placed; a case passes type 0 to build a gun that is
    /// skipped.
    /// </summary>
    private static GUN_DATA Gun(int id, int sort, int chips, int type = 1) => new() { ID = id, GUN_TYPE = type, UNLOCK_SORT = sort, UNLOCK_NEED_CHIPS = chips };

    /// <summary>
    /// Ids run from 101 in argument order, so the second reward belongs to level 102.
    /// </summary>
    private static LEVEL_DATA[] Levels(params int[] chips) => chips.Select((c, i) => new LEVEL_DATA { ID = 100 + i + 1, REWARD_GUN_CHIP = c }).ToArray();

    public static TheoryData<GUN_DATA[], int[], (int Gun, int Level)[]> Placements => new()
    {
        // Rewards 30, 30, 50, 10; A needs 50, B 20: A at level 2 (10 carried), B at level 3.
        { [Gun(1, 1, 50), Gun(2, 2, 20)], [30, 30, 50, 10], [(1, 102), (2, 103)] },
        // One gun per level, however much is carried.
        { [Gun(1, 1, 20), Gun(2, 2, 20)], [100, 0, 0], [(1, 101), (2, 102)] },
        // UNLOCK_SORT orders the guns, not the table.
        { [Gun(1, 2, 20), Gun(2, 1, 20)], [20, 20], [(1, 102), (2, 101)] },
        // Free guns, soldiers' guns and prices never reached are not placed.
        { [Gun(1, 1, 0), Gun(2, 2, 10, type: 0), Gun(3, 3, 1000)], [50, 50], [(1, 0), (2, 0), (3, 0)] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void GunUnlockLevels_FollowTheChipsOfTheLevelsInOrder(GUN_DATA[] guns, int[] rewards, (int Gun, int Level)[] expected)
    {
        var helper = new GunExcelHelper(guns, [], Levels(rewards));
        // Level 0 means the gun was not placed.
        Assert.Equal(expected, guns.Select(g => (g.ID, helper.GetGunData(g.ID)!.m_unlockGunInLevel)));
        foreach (var (gun, level) in expected.Where(e => e.Level != 0)) Assert.Equal(gun, helper.GetUnlockGunInLevel(level)!.GunID);
    }

    [Fact]
    public void GunLevels_AreNumberedAlongRequire_WhateverTheRowOrder()
    {
        // REQUIRE names the row of the level before, 0 marking the first, so the chain 11, 12, 13
        // gives levels 1 to 3 although 13 stands first.
        GUN_LEVEL_DATA[] rows =
        [
            new() { ID = 13, GUN_TYPE = 1, REQUIRE = 12 }, new() { ID = 11, GUN_TYPE = 1, REQUIRE = 0 },
            new() { ID = 12, GUN_TYPE = 1, REQUIRE = 11 }, new() { ID = 21, GUN_TYPE = 2, REQUIRE = 0 },
        ];
        var helper = new GunExcelHelper([Gun(1, 0, 0), Gun(2, 1, 0)], rows, []);

        Assert.Equal(3, helper.GetGunData(1)!.m_maxLevel);
        Assert.Equal([11, 12, 13], Enumerable.Range(1, 3).Select(n => helper.GetGunLevelData(1, n)!.ID));
        // Row 21 carries another GUN_TYPE, so it is no level of gun 1 and gives 0.
        Assert.Equal(0, helper.GetGunLevel(1, 21));
        Assert.Null(helper.GetGunLevelData(1, 4));
        Assert.Null(helper.GetGunFirstLevelData(3));
    }

    /// <summary>
    /// At 10 gold a minute, 300 minutes pay 60 at full rate (600), 180 at half (900) and 60 at a
    /// quarter (150). 1000 minutes count as 480, so the last stage pays 240 minutes, or 600. Below
    /// 5 minutes nothing is paid.
    /// </summary>
    public static TheoryData<int, double> OfflineMinutes => new()
    {
        { 4, 0 }, { 5, 50 }, { 60, 600 }, { 300, 600 + 900 + 150 }, { 1000, 600 + 900 + 600 },
    };

    [Theory]
    [MemberData(nameof(OfflineMinutes))]
    public void OfflineReward_PaysThreeStagesFromMinuteZero_CappedAtTheMaximum(int minutes, double gold)
    {
        var stages = new OfflineStages(5, 60, 240, 480, 1f, 0.5f, 0.25f);
        Assert.Equal(gold, ObjOffline.ComputeReward(10, minutes, stages), 6);
    }

    [Fact]
    public void OfflineReward_UsesTheSinglePrecisionCoefficient_SoTheCreditedGoldIsFloored()
    {
        ShippedTables.EnsureLoaded(); // an item reads its row of the item table
        // 0.7f is slightly less than 0.7, so 10 × 60 × 0.7f stays just under 420 and floors to
        // 419.
        double sum = ObjOffline.ComputeReward(10, 60, new OfflineStages(5, 60, 240, 480, 0.7f, 0.5f, 0.25f));
        Assert.True(sum < 420);
        Assert.Equal(419, new ObjItem(EItemId.Gold, sum).Count);
    }

    [Theory]
    [InlineData("1.5", 1.5)]
    [InlineData("2400", 2400)]
    [InlineData("abc", double.PositiveInfinity)]
    [InlineData(null, double.PositiveInfinity)]
    public void TablePrices_AreInvariantDecimalText_WhateverTheCulture(string? text, double expected)
    {
        var culture = CultureInfo.CurrentCulture;
        // German uses the comma for decimals and the dot for grouping, so a culture-dependent
        // parse would misread "1.5".
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal(expected, TableNumber.Price(text, "test"));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
