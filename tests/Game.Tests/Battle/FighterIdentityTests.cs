/*
 * Checks small fighter rules on plain objects, without a scene: how hit points take damage, which
 * column of a gun row gives a soldier its bullet damage, and how names and index ids are handed
 * out. Each test builds its own object, feeds it values and reads the result.
 */
using OrvexData;
using Parapet.Engine;
using Shoot;

namespace Parapet.Game.Tests.Battle;

public class FighterIdentityTests
{
    [Theory]
    [InlineData(100f, 30f, 70f)]
    [InlineData(100f, 250f, 0f)]
    [InlineData(100f, -40f, 100f)] // never heals
    [InlineData(100f, float.NaN, 100f)]
    public void ASoldiersHitPoints_TakeDamageWithinNothingAndTheirMaximum(float hp, float damage, float left)
    {
        var points = new SoliderHp();
        points.Init((int)hp);
        points.BeDamage(damage);
        Assert.Equal(left, points.HP);
    }

    /// <summary>
    /// The boss column counts for red only: a blue boss still gets 24. A side of None keeps the 99
    /// set beforehand, while the cooling time is taken from the row in each case.
    /// </summary>
    [Theory]
    [InlineData(EAlignment.Red, false, 6f)]
    [InlineData(EAlignment.Red, true, 12f)]
    [InlineData(EAlignment.Blue, false, 24f)]
    [InlineData(EAlignment.Blue, true, 24f)]
    [InlineData(EAlignment.None, false, 99f)]
    public void ASoldiersBulletDamage_FollowsItsSideAndKind(EAlignment side, bool boss, float damage)
    {
        var tuning = new SoliderExcelData { m_bulletDamage = 99 };
        tuning.SetGunData(new GUN_DATA { SOLDIER_FIRE_INTEVAL = 0.3f, RED_SOLIDER_DAMGE = 6, BOSS_DAMGE = 12, BLUE_SOLIDER_DAMGE = 24 }, side, boss);
        Assert.Equal((damage, 0.3f), (tuning.m_bulletDamage, tuning.m_coolingTime));
    }

    [Fact]
    public void Names_ComeFromTheNameRowsThatHaveOne_AndANameTableWithNoneGivesSoldier()
    {
        // The empty name is left out and the later row with ID 2 replaces the earlier, so Birch is
        // the one name left and repeats.
        var ids = new SoliderIDManager(new RandomSource(7));
        ids.Init([new SOLIDER_NAME_DATA { ID = 1, NAME = "" }, new SOLIDER_NAME_DATA { ID = 2, NAME = "Ash" }, new SOLIDER_NAME_DATA { ID = 2, NAME = "Birch" }]);
        Assert.Equal(["Birch", "Birch", "Birch"], [ids.GetNewName(), ids.GetNewName(), ids.GetNewName()]);
        ids.Init([new SOLIDER_NAME_DATA { ID = 3, NAME = null }]);
        Assert.Equal(SoliderIDManager.FallbackName, ids.GetNewName());
        Assert.Equal((10001, 10002), (ids.GetNewIndexId(), ids.GetNewIndexId()));
    }
}
