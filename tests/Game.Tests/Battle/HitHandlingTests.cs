/*
 * Checks the rules that BulletHelper applies when a bullet meets a soldier, and the angle it gives
 * the player's hit arrow. A hit goes through BulletHitSoldier, which returns whether it counted;
 * the effect is read from the soldier's hit points and m_lastHit. The soldiers, shooters and
 * damage nodes come from FighterStandIns in a bare world. The angle test is pure arithmetic and
 * needs no world.
 */
using System.Numerics;
using Parapet.Game.Tests.Support;
using Shoot;
using static Parapet.Game.Tests.Battle.FighterStandIns;

namespace Parapet.Game.Tests.Battle;

/// <summary>How one bullet's hit on a soldier is applied, for every kind of shot: side check, head-shot rule and damage.</summary>
public class HitHandlingTests
{
    /// <summary>
    /// Damage is cut to whole points, not rounded: 12.9 takes 12 and 30.99 takes 30. The outright
    /// kill needs a blue shooter: the red and the sideless head shot do ordinary damage. Hit points
    /// stop at 0 however large the damage is.
    /// </summary>
    [Theory]
    [InlineData("a blue body shot of 12.9 takes 12", EAlignment.Blue, EAlignment.Red, 100, "Body", 12.9f, true, 12f, 88f)]
    [InlineData("a blue head shot kills outright", EAlignment.Blue, EAlignment.Red, 220, "Head", 12.9f, true, 1000000000f, 0f)]
    [InlineData("a red head shot is no head shot", EAlignment.Red, EAlignment.Blue, 150, "Head", 6f, true, 6f, 144f)]
    [InlineData("a shot of the target's own side is refused", EAlignment.Red, EAlignment.Red, 100, "Body", 6f, false, 0f, 100f)]
    [InlineData("a dead soldier takes no more hits", EAlignment.Blue, EAlignment.Red, 0, "Body", 22f, false, 0f, 0f)]
    [InlineData("a collider without a node is no soldier hit", EAlignment.Blue, EAlignment.Red, 100, "Arm", 22f, false, 0f, 100f)]
    [InlineData("a shot of nobody's side hits either side", EAlignment.None, EAlignment.Blue, 100, "Head", 30.99f, true, 30f, 70f)]
    public void ABulletHit_AppliesTheSideCheckTheHeadShotRuleAndWholeDamage(string why, EAlignment shooterSide, EAlignment targetSide, int hp, string part,
        float damage, bool applied, float taken, float hpAfter)
    {
        using var world = new GameWorld(withRoot: false);
        var target = Soldier("Target", targetSide, hp);
        var node = Part(target, part).GetComponent<SoliderDamageNode>();
        var shooter = Shooter(shooterSide);

        bool result = BulletHelper.BulletHitSoldier(target, damage, shooter, node, Vector3.Zero);

        Assert.True(applied == result, why);
        Assert.Equal(hpAfter, target.m_stateData!.m_hp.HP);
        if (applied)
        {
            Assert.Same(shooter, target.m_lastHit!.m_damager);
            Assert.Equal(taken, target.m_lastHit.m_damage);
        }
        else
        {
            // A refused hit must leave no trace, since m_lastHit decides who gets the credit for a
            // kill.
            Assert.Null(target.m_lastHit);
        }
    }

    [Fact]
    public void TheFirstKillingHit_KeepsTheKillCredit_AndLaterHitsChangeNothing()
    {
        // 30 damage against 30 points kills exactly. The second shot is refused by
        // BulletHitSoldier, the third goes straight to BeDemage, so both ways in have to ignore a
        // dead soldier.
        using var world = new GameWorld(withRoot: false);
        var target = Soldier("Target", EAlignment.Red, 30);
        var body = Part(target, "Body").GetComponent<SoliderDamageNode>();
        int damaged = 0;
        target.m_onBeDamage += (_, _) => damaged++;
        var first = Shooter(EAlignment.Blue);
        Assert.True(BulletHelper.BulletHitSoldier(target, 30, first, body, Vector3.Zero));
        Assert.False(BulletHelper.BulletHitSoldier(target, 30, Shooter(EAlignment.Blue), body, Vector3.Zero));
        target.BeDemage(new DamageInfo(Shooter(EAlignment.Blue), target.CharData, 50));

        Assert.Equal(0f, target.m_stateData!.m_hp.HP);
        Assert.Same(first, target.m_lastHit!.m_damager);
        // The damage event was raised for the killing hit alone; listeners hear nothing of the two
        // that followed.
        Assert.Equal(1, damaged);
        Assert.Equal(ESoliderState.Death, target.m_state);
    }

    /// <summary>
    /// The angle runs from the facing direction to the reverse of the flight direction, with height
    /// dropped. For (0, -0.5, 1) the reverse is (0, 0, -1) once flattened, straight behind, and the
    /// expected sign there is +180, not -180.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f, 0f)] // flying at the player along -z, from straight ahead
    [InlineData(-1f, 0f, 0f, -90f)] // coming from +x
    [InlineData(1f, 0f, 0f, 90f)] // coming from -x
    [InlineData(0f, -0.5f, 1f, 180f)] // from behind, falling: only the flat direction counts
    public void TheHitArrow_PointsWhereTheBulletCameFrom_ForAPlayerFacingPlusZ(float x, float y, float z, float angle)
        => Assert.Equal(angle, BulletHelper.HitAngle(Vector3.UnitZ, new Vector3(x, y, z)), 3);
}
