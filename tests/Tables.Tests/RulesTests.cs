/*
 * Checks the table rules against small rows built in memory: upgrade chains, unlock placement,
 * combos, waves, sticker moves, paint schemes, text fallback and tutorial steps. Each test makes
 * its own rows, passes them to the rule class and compares the result, so no table file or engine
 * host is involved and the tests can run in any order. Row order inside the arrays is often part
 * of the case, because several rules settle duplicates by taking the first or the last match.
 */
using OrvexData;

namespace Parapet.Tables.Tests;

public class RulesTests
{
    private static GUN_LEVEL_DATA Level(int id, int gun, int require) => new() { ID = id, GUN_TYPE = gun, REQUIRE = require };

    [Fact]
    public void GunLevels_ChainFromRequireZero_SkipRepeatsAndEndAtTheFirstMissingLink()
    {
        // For gun type 1 the walk starts at 11, the row with REQUIRE 0. Rows 12 and 99 both
        // require 11, and 12 stands first, so 99 is skipped; 13 requires 12, and nothing requires
        // 13. Row 15 hangs on a missing 14 and is not reached.
        var rows = new[] { Level(13, 1, 12), Level(11, 1, 0), Level(20, 2, 0), Level(12, 1, 11), Level(99, 1, 11), Level(15, 1, 14) };
        var chain = GunLevelChain.Build(1, rows);

        Assert.Equal([11, 12, 13], chain.Levels.Select(l => l.ID));
        Assert.Equal(3, chain.MaxLevel);
        // Levels count from 1 along the chain, so 12, the second link, is level 2, while 0 means
        // the row is not in the chain.
        Assert.Equal(2, chain.LevelOf(12));
        Assert.Equal(0, chain.LevelOf(99));
        Assert.Null(chain.RowOf(0));
        Assert.Null(chain.NextOf(13));
        Assert.Equal(12, chain.NextOf(11)!.ID);
        // A gun type without rows gives an empty chain rather than an error.
        Assert.Equal(0, GunLevelChain.Build(3, rows).MaxLevel);
    }

    [Fact]
    public void GunUnlocks_ArePlacedOnePerLevel_ByUnlockSort_WithChipsCarriedOver()
    {
        GUN_DATA Gun(int id, int type, int sort, int chips) => new() { ID = id, GUN_TYPE = type, UNLOCK_SORT = sort, UNLOCK_NEED_CHIPS = chips };
        var guns = new[] { Gun(3, 1, 2, 5), Gun(2, 1, 1, 10), Gun(1, 1, 0, 0), Gun(9, 0, 0, 1) };
        var levels = new[] { 4, 8, 0, 6, 1 }.Select((chips, i) => new LEVEL_B_DATA { ID = 100 + i, REWARD_GUN_CHIP = chips });

        // Chips add up over the levels: 4 + 8 = 12 pays gun 2's 10 at level 101. The 2 left over
        // fall short of gun 3's 5 at level 102, and the 6 from level 103 reach it. Gun 1, which
        // needs no chips, and gun 9, whose GUN_TYPE is 0, get no level.
        var placed = GunUnlockPlacement.Place(guns, levels);

        Assert.Equal([new KeyValuePair<int, int>(101, 2), new KeyValuePair<int, int>(103, 3)], placed);
    }

    [Fact]
    public void UpgradeChains_StartAtTheFirstRequireZero_AndStepByTheFirstMatchingRequire()
    {
        var table = new HP_UPGRADE();
        foreach (var (id, require) in new[] { (5, 0), (6, 0), (7, 5), (8, 5) }) table.Para.Add(id, new HP_UPGRADE_DATA { ID = id, REQUIRE = require });

        // Id 0 selects the start of the chain, but an unknown id such as 42 below gives null and
        // does not fall back to the start.
        Assert.Equal(5, UpgradeChain.Current(table.Para, 0)!.ID);
        Assert.Equal(7, UpgradeChain.Next(table.Para.Values, 5)!.ID);
        Assert.Null(UpgradeChain.Next(table.Para.Values, 7));
        Assert.Null(UpgradeChain.Current(table.Para, 42));
    }

    [Theory]
    [InlineData(1, null)]
    [InlineData(2, 20)]
    [InlineData(3, 30)]
    [InlineData(4, null)]
    [InlineData(5, 51)]
    [InlineData(9, 50)]
    public void Combos_AnnounceTheExactCount_ElseTheTopRowFromItsCountOn(int kills, int? announced)
    {
        COMBO_DATA Row(int id, int count) => new() { ID = id, KILL_COUNT = count };
        // The two rows of count 5 tell the lookups apart: exactly 5 kills take the later row, 51,
        // while 9 kills, past the top count, take the earlier one, 50. A gap below the top, such
        // as 4, announces nothing.
        var combos = new ComboLookup([Row(20, 2), Row(30, 3), Row(50, 5), Row(51, 5)]);
        Assert.Equal(announced, combos.Announce(kills)?.ID);
    }

    [Fact]
    public void MultiKillRewards_KeepTheLastRowOfEachKind()
    {
        var rewards = new MultiKillRewards(
        [
            new() { ID = 1, REWARD_TYPE = 2, KILL_COUNT = 3 }, new() { ID = 2, REWARD_TYPE = 2, KILL_COUNT = 8 }, new() { ID = 3, REWARD_TYPE = 7 },
        ]);
        // Row 2 replaces row 1 for type 2, so the threshold is 8 and not 3, which is why 7 kills
        // are refused.
        Assert.Equal(2, rewards.Of(EMultiKillRewardType.Gun)!.ID);
        Assert.False(rewards.IsUsable(EMultiKillRewardType.Gun, 7));
        Assert.True(rewards.IsUsable(EMultiKillRewardType.Gun, 8));
        Assert.False(rewards.IsUsable(EMultiKillRewardType.Grenade, 100));
    }

    /// <summary>
    /// Only the text after six characters is parsed; the prefix itself is not compared. The Chinese
    /// name has five characters and a space before "-3 ", so a sign and trailing blanks must be
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("Level_12", 12)]
    [InlineData("关卡第一关 -3 ", -3)]
    [InlineData("Level_", null)]
    [InlineData("Level_x", null)]
    [InlineData(null, null)]
    public void LevelNumbers_FollowTheSixthCharacter(string? name, int? number)
        => Assert.Equal(number, LevelRules.TryGetLevelNumber(name, out int n) ? n : null);

    [Fact]
    public void Waves_ExistOnlyWhereEnemyTimeHasAnEntry_AndSoldierGunsFallBackToEveryGun()
    {
        var level = new LEVEL_DATA { ENEMY_COUNT = [3, 4, 5], ENEMY_SOLDIER = [7, 8, 9], ENEMY_TIME = [0, 0], BOSS_SOLDIER = 6, SOLIDER_GUN = [2, 404, 2] };
        // ENEMY_TIME has two entries, so the third count and soldier are dropped. The values are
        // wave number from 1, soldier, count, boss soldier and time.
        Assert.Equal([new WaveData(1, 7, 3, 6, 0), new WaveData(2, 8, 4, 6, 0)], LevelRules.BuildWaves(level));

        var guns = new GUN();
        guns.Para.Add(1, new GUN_DATA { ID = 1 });
        guns.Para.Add(2, new GUN_DATA { ID = 2 });
        // The unknown gun 404 is dropped and the repeated 2 is kept; the whole gun table is used
        // only when no listed gun is found.
        Assert.Equal([2, 2], LevelRules.SoldierGuns(level, guns.Para).Select(g => g.ID));
        Assert.Equal([1, 2], LevelRules.SoldierGuns(new LEVEL_DATA { SOLIDER_GUN = [404] }, guns.Para).Select(g => g.ID));
        Assert.Equal(20f, LevelRules.GrenadeInterval(level));
    }

    [Fact]
    public void StickerMigration_MovesOldIdsToTheLaterRow_KeepingTheUnlockedFlag()
    {
        GUN_STICKER_DATA Row(int id, int old) => new() { ID = id, OLD_ID = old };
        var saved = new OrderedDictionary<int, bool> { [1] = true, [2] = false, [50] = false };

        // Rows 50 and 60 both claim old id 1 and the later one wins; OLD_ID 0 claims nothing. The
        // delegate returns the old entry's flag, so 60 becomes true and is appended at the end,
        // while 50 keeps its own false.
        var moves = StickerIdMigration.Apply([Row(50, 1), Row(60, 1), Row(70, 0)], saved, (_, unlocked) => unlocked);

        Assert.Equal([(1, 60)], moves);
        Assert.Equal([new KeyValuePair<int, bool>(2, false), new KeyValuePair<int, bool>(50, false), new KeyValuePair<int, bool>(60, true)], saved);
    }

    [Fact]
    public void PaintSchemes_UnlockByKindMissionsAndTheGunsOtherSchemes()
    {
        var types = new GUN_PAINTING_TYPE();
        types.Para.Add(1, new GUN_PAINTING_TYPE_DATA { ID = 1, TYPE = 1 });
        types.Para.Add(3, new GUN_PAINTING_TYPE_DATA { ID = 3, TYPE = 3 });
        var guns = new GUN();
        guns.Para.Add(10, new GUN_DATA { ID = 10, GUN_TYPE = 1 });
        guns.Para.Add(11, new GUN_DATA { ID = 11, GUN_TYPE = 0 });
        // GUN_TYPE in a painting row holds the ID of a GUN row, here 10, unlike GUN_TYPE in the
        // gun row itself.
        var normal = new GUN_PAINTING_DATA { ID = 1, GUN_TYPE = 10, PAINTER_TYPE = 1, KILL_COUNT = 5, BULLET_COUNT = -1 };

        Assert.True(PaintSchemeRules.CanUnlockInPlay(normal, guns.Para, types.Para));
        Assert.False(PaintSchemeRules.CanUnlockInPlay(new GUN_PAINTING_DATA { GUN_TYPE = 10, PAINTER_TYPE = 3 }, guns.Para, types.Para));
        Assert.False(PaintSchemeRules.CanUnlockInPlay(new GUN_PAINTING_DATA { GUN_TYPE = 11, PAINTER_TYPE = 1 }, guns.Para, types.Para));
        // The first counter is compared with KILL_COUNT, and BULLET_COUNT -1 blocks nothing. High
        // values in the other counters do not make up for a missing kill, and null counters fail
        // even a row without missions.
        Assert.True(PaintSchemeRules.MeetsMissions(normal, new GunCounters(5, 0, 0, 0)));
        Assert.False(PaintSchemeRules.MeetsMissions(normal, new GunCounters(4, 9, 9, 9)));
        Assert.False(PaintSchemeRules.MeetsMissions(new GUN_PAINTING_DATA(), null));

        var special = new GUN_PAINTING_DATA { ID = 2, GUN_TYPE = 10 };
        // The predicate reports every scheme as locked. The normal scheme therefore blocks the
        // special one, but the special scheme does not block itself when it is alone in the list.
        Assert.False(PaintSchemeRules.SpecialUnlocks(special, [normal, special], _ => false));
        Assert.True(PaintSchemeRules.SpecialUnlocks(special, [special], _ => false));
    }

    [Fact]
    public void DressIndex_FindsTheFirstOfTheGunsListInTheType()
    {
        var index = DressIndex.ForStickers([new() { ID = 1, GUN_TYPE = 5, STICKET_TYPE = 2 }, new() { ID = 2, GUN_TYPE = 5, STICKET_TYPE = 2 }, new() { ID = 3, GUN_TYPE = 6, STICKET_TYPE = 2 }]);
        // Rows 1 and 2 share gun and type, so the first wins; an unknown type or gun yields 0
        // instead of throwing.
        Assert.Equal(1, index.Find(5, 2));
        Assert.Equal(0, index.Find(5, 9));
        Assert.Equal(0, index.Find(7, 2));
    }

    /// <summary>
    /// An empty text counts as missing, just like null. Traditional Chinese does not borrow the
    /// simplified text but goes on to English and then NAME.
    /// </summary>
    [Theory]
    [InlineData("SIMPLIFIED_CHINESE", "", "en", "en")]
    [InlineData("SIMPLIFIED_CHINESE", "简", "en", "简")]
    [InlineData("JAPANESE", "简", "en", "en")]
    [InlineData("ENGLISH", "简", "", "src")]
    [InlineData("TRADITIONAL_CHINESE", "简", null, "src")]
    public void LanguageText_FallsBackToEnglishThenTheSourceText(string language, string? simplified, string? english, string expected)
        => Assert.Equal(expected, LanguageText.For(new Z_LANGUAGE_COMMON_DATA { NAME = "src", SIMPLIFIED_CHINESE = simplified, ENGLISH = english }, language));

    [Theory]
    [InlineData("50", 0.5f, 50)]
    [InlineData("2.5", 0.025f, 0)]
    [InlineData("many", 0f, 0)]
    [InlineData(null, 0f, 0)]
    public void BuffValues_ReadAsNumbersOrZero(string? value, float fraction, int count)
    {
        var row = new BUFF_DATA { VALUE = value };
        // Fraction divides by 100, while Count accepts whole numbers only: "2.5" gives 0.025 but a
        // count of 0, not 2.
        Assert.Equal(fraction, BuffValue.Fraction(row));
        Assert.Equal(count, BuffValue.Count(row));
    }

    [Fact]
    public void TheTutorial_RunsWhileTheCurrentStepHasARow()
    {
        var steps = new TEACHER_STATE();
        steps.Para.Add(4, new TEACHER_STATE_DATA { ID = 4, NEXT_ID = 77 });
        Assert.True(TeacherRules.IsTeaching(4, steps.Para));
        Assert.False(TeacherRules.IsTeaching(0, steps.Para));
        // A table made elsewhere with a row 0 still leaves the idle driver idle.
        steps.Para.Add(0, new TEACHER_STATE_DATA());
        Assert.False(TeacherRules.IsTeaching(0, steps.Para));
        // NEXT_ID 77 has no row, so the next step is 0, which ends the tutorial.
        Assert.Equal(0, TeacherRules.NextStep(steps.Para, 4));
    }
}
