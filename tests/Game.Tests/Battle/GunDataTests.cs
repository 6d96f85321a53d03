/*
 * Drives GunData, the state of one gun, by hand: Fire adds spread and spends a bullet, Update lets
 * time pass, and CanFire tells whether the timer and magazine allow a shot. Fire does not ask
 * CanFire itself, so callers check first, as the timer test does. Most guns come from the Gun
 * helper, whose defaults the expected numbers rest on. The last test covers the path rule for
 * painted models, which needs no gun.
 */
using OrvexData;
using Parapet.Game.Tests.Support;
using Shoot;

namespace Parapet.Game.Tests.Battle;

/// <summary>
/// xUnit builds a new instance for each test case, so the constructor runs before each one and
/// EnsureLoaded has to bear repeated calls.
/// </summary>
public class GunDataTests
{
    /// <summary>
    /// Absolute tolerance for sums and ratios of floats such as 0.2 + 0.1, which are not exact in
    /// binary.
    /// </summary>
    private const float Tolerance = 1e-5f;

    public GunDataTests() => ShippedTables.EnsureLoaded();

    private static GunData Gun(float offset = 0.01f, float offsetMax = 0.03f, float recovery = 0.2f, float recoveryMax = 0.5f,
        float interval = 0.1f, int magazine = 30, float damage = 20f)
        => new(new GUN_DATA { ID = 1, GUN_TYPE = 1, MUZZLE_OFFSET = offset, MUZZLE_OFFSET_MAX = offsetMax, MUZZLE_RECOVERY_TIME = recovery, MUZZLE_RECOVERY_TIME_MAX = recoveryMax },
            new GUN_LEVEL_DATA { ID = 11, BULLET_COUNT = magazine, BULLET_DAMAGE = damage, FIRE_INTEVAL = interval, RELOAD_TIME = 1f });

    // MUZZLE_OFFSET 0.01, MUZZLE_OFFSET_MAX 0.03, MUZZLE_RECOVERY_TIME 0.2, MUZZLE_RECOVERY_TIME_MAX 0.5.
    [Theory]
    [InlineData(1, 0f, 0.01f, 0.2f)]
    [InlineData(2, 0f, 0.02f, 0.4f)]
    [InlineData(3, 0f, 0.03f, 0.5f)]
    [InlineData(4, 0f, 0.03f, 0.5f)]
    [InlineData(4, 0.25f, 0.015f, 0.25f)]
    [InlineData(4, 0.5f, 0f, 0f)]
    [InlineData(4, 2f, 0f, 0f)]
    public void TheSpread_WidensWithEachShotUpToItsCap_ThenFallsLinearlyOverTheRecoveryLeft(int shots, float rest, float spread, float recoveryLeft)
    {
        // Offset and recovery time grow per shot and are capped separately: three shots give 0.03
        // and 0.6 s cut to 0.5 s. The spread then falls in proportion to the time left, so 0.25 s
        // of rest out of 0.5 s halves 0.03 to 0.015. A rest longer than the recovery stops at 0.
        var gun = Gun();
        for (int i = 0; i < shots; i++) gun.Fire();
        gun.Update(rest);
        Assert.Equal(spread, gun.m_currentOffset, Tolerance);
        Assert.Equal(recoveryLeft, gun.m_currentOffsetReverTime, Tolerance);
    }

    [Fact]
    public void AShotDuringRecovery_AddsToWhatIsLeft_AndARecoveryTimeOfNothingNeverShrinksTheSpread()
    {
        var gun = Gun();
        gun.Fire();
        gun.Update(0.1f); // 0.005 left of 0.01, 0.1 s of recovery
        gun.Fire();
        Assert.Equal(0.015f, gun.m_currentOffset, Tolerance);
        Assert.Equal(0.3f, gun.m_currentOffsetReverTime, Tolerance);

        // Without a recovery time two shots add up to 0.02, and 5 s of rest leave it there.
        var stiff = Gun(recovery: 0f);
        stiff.Fire();
        stiff.Fire();
        stiff.Update(5f);
        Assert.Equal(0.02f, stiff.m_currentOffset, Tolerance);
    }

    [Theory]
    [InlineData(0.1f, 3)] // one shot every three frames of 1/30 s
    [InlineData(0.4f, 12)]
    [InlineData(0f, 1)] // no interval: every frame
    [InlineData(-1f, 1)]
    public void TheFireTimer_LetsAShotThroughOncePerInterval(float interval, int framesApart)
    {
        // A magazine of 1000 outlasts the 60 frames even at a shot per frame, so only the timer
        // decides the gaps.
        var gun = Gun(interval: interval, magazine: 1000);
        var shots = new List<int>();
        for (int frame = 0; frame < 60; frame++)
        {
            if (gun.CanFire)
            {
                gun.Fire();
                shots.Add(frame);
            }
            gun.Update(1f / 30f);
        }
        // Pairs each shot with the next and compares their frames: 0.4 s at 30 frames a second is
        // 12 frames.
        Assert.All(shots.Zip(shots.Skip(1)), pair => Assert.Equal(framesApart, pair.Second - pair.First));
    }

    [Fact]
    public void TheMagazine_StaysWithinItsSize_FuryNeedsNone_AndAGunWithoutALevelRowNeverFires()
    {
        var gun = Gun(magazine: 2);
        gun.Fire();
        gun.Fire();
        Assert.False(gun.CanFire);
        // Firing on an empty magazine is allowed and leaves the count at 0, not -1.
        gun.Fire();
        Assert.Equal(0, gun.BulletCount);
        gun.SetFuryActive(true);
        // A second clears the 0.1 s fire timer, so what CanFire then shows is that fury waives the
        // bullets.
        gun.Update(1f);
        Assert.True(gun.CanFire);
        gun.Fire();
        Assert.Equal(0, gun.BulletCount);
        gun.SetBulletCount(99);
        Assert.Equal(2, gun.BulletCount);

        var bare = new GunData(new GUN_DATA { ID = 2 }, null);
        Assert.Equal((0, 0, 0f, false), (bare.BulletCount, bare.TotalBulletCount, bare.Damage, bare.CanFire));
    }

    // The damage buff's VALUE is a percentage read in the invariant culture; a text that is no number counts as 0.
    [Theory]
    [InlineData("30", "en-GB", 26f)]
    [InlineData("12.5", "de-DE", 22.5f)]
    [InlineData("1,5", "de-DE", 20f)]
    [InlineData("plenty", "en-GB", 20f)]
    [InlineData(null, "en-GB", 20f)]
    public void TheDamageBuff_RaisesTheDamageByItsPercentage_AndABadValueLogsAndCountsAsNothing(string? value, string culture, float damage)
    {
        using var rows = new BuffRows(culture).Set(EBuffType.Damage, value);
        using var log = new LogCapture();
        var gun = Gun();
        gun.SetDamageUpActive();
        Assert.Equal(damage, gun.Damage, Tolerance);
        // Derives the expected log from the row: a text that leaves the damage at 20 counts as
        // unreadable, while null is a missing value and logs nothing. A row with the valid text
        // "0" would break this shortcut.
        bool bad = value is not null && damage == 20f;
        Assert.Equal(bad ? 1 : 0, log.Count("Buff数值无效"));
    }

    [Theory]
    [InlineData("Assets/GameData/Prefabs/Guns/Rifle01.prefab", "Assets/GameData/Prefabs/Guns/Rifle01_New.prefab")]
    [InlineData("Guns/Pistol01.prefab", "Guns/Pistol01_New.prefab")]
    [InlineData("Guns/NoExtension", "Guns/NoExtension_New")]
    public void APaintedGun_UsesTheModelNamedWithNewBeforeItsExtension(string path, string painted)
        => Assert.Equal(painted, GunController.PaintedPath(path));
}
