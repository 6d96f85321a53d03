/*
 * Checks flight and blast of grenades by stepping a frame-driven world and reading positions, hit
 * points and counters. The tests take thrower, grenade, soldiers and player from GrenadeStandIns,
 * then either fly the arc or call OnFlyDone directly to begin at the fuse. Time passes only
 * through RunFrame and RunFrames at 30 frames a second, so a 1 s flight is 30 frames and the
 * default 0.5 s fuse about 15. Each test opens its own GameWorld and disposes it at the end, so no
 * colliders carry over between tests.
 */
using System.Numerics;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Shoot;
using static Parapet.Game.Tests.Battle.GrenadeStandIns;

namespace Parapet.Game.Tests.Battle;

/// <summary>The grenades' arc, the player's landing prediction, and what one explosion strikes, in a bare world.</summary>
public class GrenadeTests
{
    /// <summary>
    /// Pins the numbers of a 10 m throw of 1 s. The launch velocity of 25 up and 10 forward gives 5
    /// m forward and 6.25 m up after 15 frames (0.5 s), which fits a fall of 25·t²: 12.5 - 6.25. At
    /// 1 s rise and fall cancel and the arc is back at height 0.
    /// </summary>
    [Fact]
    public void TheArc_LaunchesForItsFlightTime_PeaksAsDesigned_AndLandsOnTheTarget()
    {
        using var game = new GameWorld(withRoot: false);
        var arc = new GameObject("Arc").AddComponent<ParabolicMove>();
        arc.m_moveTime = 1f;
        int done = 0;
        arc.m_onFlyDone = () => done++;

        arc.SetPostion(Vector3.Zero, new Vector3(0, 0, 10));
        Assert.Equal(new Vector3(0, 25, 10), arc.m_velocity);
        arc.Play();
        game.Host.RunFrames(15);
        Assert.Equal(6.25f, arc.Transform.Position.Y, 2);
        Assert.Equal(5f, arc.Transform.Position.Z, 2);

        game.Host.RunFrames(15);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 10), arc.Transform.Position) < 0.05f, $"landed at {arc.Transform.Position}");
        // The arc is already at the target after 30 frames, but the callback comes a little later,
        // so code waiting for m_onFlyDone must not expect it in the frame of landing.
        Assert.Equal(0, done);
        game.Host.RunFrames(2);
        Assert.Equal(1, done);
        Assert.False(arc.m_isFlying);
    }

    /// <summary>
    /// NaN has its own row because every ordered comparison with it is false: a guard written as
    /// "time &lt;= 0" would let it through, while "not time &gt; 0" refuses it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void AnArcWithoutFlightTime_IsRefused_AndNeverFlies(float flightTime)
    {
        using var game = new GameWorld(withRoot: false);
        using var log = new LogCapture();
        var arc = new GameObject("Arc").AddComponent<ParabolicMove>();
        arc.m_moveTime = flightTime;
        bool started = false;
        arc.m_onFlyStart = () => started = true;

        arc.SetPostion(Vector3.Zero, new Vector3(0, 0, 10));
        arc.Play();
        game.Host.RunFrames(3);

        Assert.Equal(Vector3.Zero, arc.m_velocity);
        Assert.False(arc.m_isFlying);
        Assert.False(started);
        // One message for SetPostion and Play together, so only one of the two calls may log the
        // refusal.
        Assert.Equal(1, log.Count("抛物线飞行时间必须大于0"));
    }

    /// <summary>
    /// The last column is the time of the last step taken, which stays below the throw time: 1 s in
    /// steps of 0.1 s samples 0 to 0.9. A step of 0 cannot advance the time, so it has to end at
    /// the start instead of looping.
    /// </summary>
    [Theory]
    [InlineData("a throw of 1 s in steps of 0.1 s ends at t = 0.9", 1f, 0.1f, 0.9f)]
    [InlineData("a throw as long as its step returns the start", 0.1f, 0.1f, 0f)]
    [InlineData("a step of 0 returns the start", 1f, 0f, 0f)]
    public void TheLandingPrediction_WithNothingInTheWay_StepsTheWholeThrow(string why, float throwTime, float interval, float lastStep)
    {
        using var game = new GameWorld(withRoot: false);
        var grenade = Grenade<PlayerGrenade>(FighterStandIns.Shooter(EAlignment.Blue, CharType.Player), Vector3.Zero);
        (grenade.m_throwSpeed, grenade.m_throwTime, grenade.m_throwTimeInterval, grenade.m_gravity) = (10f, throwTime, interval, new Vector3(0, -5f, 0));
        var start = new Vector3(0, 50, 0);

        var landing = grenade.GetGrenadeLandingPoint(start, Vector3.UnitZ);

        // Gravity enters as g·t² without the usual half. For the first row that is 5·0.81 = 4.05 m
        // down and 9 m forward, so the landing point is (0, 45.95, 9).
        var expected = start + new Vector3(0, -5f * lastStep * lastStep, 10f * lastStep);
        Assert.True(Vector3.Distance(expected, landing) < 1e-3f, $"{why}: {landing}, not {expected}");
    }

    /// <summary>
    /// With zero gravity the path is a straight line along +z, and a free throw would end at 19 m.
    /// The bullet at 3 m and the player at 5 m both lie on that line; the player stands 0.9 m lower
    /// so that its capsule's centre is at path height. Stopping at either would give a smaller Z
    /// than 8.
    /// </summary>
    [Fact]
    public void TheLandingPrediction_StopsAtTheFirstSolidThing_PassingProjectilesAndThePlayer()
    {
        using var game = new GameWorld(withRoot: false);
        var grenade = Grenade<PlayerGrenade>(FighterStandIns.Shooter(EAlignment.Blue, CharType.Player), Vector3.Zero);
        (grenade.m_throwSpeed, grenade.m_throwTime, grenade.m_throwTimeInterval, grenade.m_gravity, grenade.m_colliderRadius) = (10f, 2f, 0.1f, Vector3.Zero, 0.2f);
        var bullet = new GameObject("Bullet");
        bullet.Transform.Position = new Vector3(0, 0, 3);
        bullet.AddComponent<SphereCollider>().Radius = 0.5f;
        bullet.AddComponent<Bullet>();
        Player(new Vector3(0, -0.9f, 5));
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 8);
        wall.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.2f);

        var landing = grenade.GetGrenadeLandingPoint(Vector3.Zero, Vector3.UnitZ);

        // Steps of a metre: the one at 7 m clears the wall's face at 7.9 m, the one at 8 m is inside it.
        Assert.Equal(8f, landing.Z, 3);
    }

    /// <summary>
    /// Red's head and body colliders are both inside the 3 m range, so a blast that counted
    /// colliders instead of soldiers would take 120 and leave 80 rather than 140.
    /// </summary>
    [Fact]
    public void ThePlayersGrenade_StrikesEachRedSoldierInRangeOnce_AndSparesTheBlueAndThoseOutOfRange()
    {
        using var game = new GameWorld(withRoot: false);
        var red = SoldierAt("Red", EAlignment.Red, new Vector3(1, 0, 0), hp: 200);
        var blue = SoldierAt("Blue", EAlignment.Blue, new Vector3(-1, 0, 0));
        var far = SoldierAt("Far", EAlignment.Red, new Vector3(10, 0, 0));
        var grenade = Grenade<PlayerGrenade>(FighterStandIns.Shooter(EAlignment.Blue, CharType.Player), new Vector3(0, 1.2f, 0), damage: 60f, range: 3f);
        int explosions = 0;
        grenade.m_onExplosion = () => explosions++;

        grenade.OnFlyDone();
        // 40 frames are about 1.3 s, well past the 0.5 s fuse, so a second explosion would have
        // time to show.
        game.Host.RunFrames(40);

        Assert.Equal(1, explosions);
        Assert.Equal(140f, Hp(red));
        Assert.Equal(100f, Hp(blue));
        Assert.Equal(100f, Hp(far));
        Assert.False(grenade.IsAlive());
    }

    [Fact]
    public void APlayersGrenadeTouchingSomethingJustBeforeItsArcEnds_StopsThere_AndExplodesOnce()
    {
        using var game = new GameWorld(withRoot: false);
        var red = SoldierAt("Red", EAlignment.Red, new Vector3(0, 0, 10), hp: 500);
        var grenade = Grenade<PlayerGrenade>(FighterStandIns.Shooter(EAlignment.Blue, CharType.Player), Vector3.Zero, damage: 60f, range: 3f, delay: 0.5f);
        int explosions = 0;
        grenade.m_onExplosion = () => explosions++;
        game.Host.RunFrame();
        grenade.SetFlyPoint(Vector3.Zero, new Vector3(0, 0, 10));
        grenade.StartFly();
        // 28 of the flight's 30 frames, so the contact comes just before the arc would report its
        // own end.
        game.Host.RunFrames(28);

        grenade.OnContact(FighterStandIns.Part(red, "Body").GetComponent<Collider>());
        var stoppedAt = grenade.Transform.Position;
        // 12 frames are 0.4 s, short of the 0.5 s fuse but past the moment the arc would have
        // landed. An arc still running would move the grenade here.
        game.Host.RunFrames(12);
        Assert.Equal(stoppedAt, grenade.Transform.Position);
        Assert.Equal(0, explosions);

        game.Host.RunFrames(30);
        Assert.Equal(1, explosions);
        // One blast of 60 from 500. A second fuse lit by the arc's end would leave 380.
        Assert.Equal(440f, Hp(red));
        Assert.False(grenade.IsAlive());
    }

    [Fact]
    public void TheEnemysGrenade_HurtsTheBlueSoldiersAlways_AndThePlayerOnlyOnceTheWarningRanOut()
    {
        using var game = new GameWorld(withRoot: false);
        var thrower = FighterStandIns.Shooter(EAlignment.Red);
        var blue = SoldierAt("Blue", EAlignment.Blue, new Vector3(1, 0, 0));
        var red = SoldierAt("Red", EAlignment.Red, new Vector3(-1, 0, 0));
        var player = Player(new Vector3(0, 0, 1));

        // Thrown without SetCanHurtPlayer: the player stands in range and keeps all 100 points,
        // while the blue soldier loses 30.
        var first = Grenade<AIGrenade>(thrower, new Vector3(0, 0.5f, 0), damage: 30f);
        first.OnFlyDone();
        game.Host.RunFrames(20);
        Assert.Equal(70f, Hp(blue));
        Assert.Equal(100f, Hp(red));
        Assert.Equal(100f, player.m_playerData.m_hpData.m_hp);

        // The soldiers and player are the same as for the first grenade, so the losses add up:
        // blue goes from 70 to 40, the player from 100 to 70.
        var second = Grenade<AIGrenade>(thrower, new Vector3(0, 0.5f, 0), damage: 30f);
        second.SetCanHurtPlayer();
        second.OnFlyDone();
        game.Host.RunFrames(20);
        Assert.Equal(40f, Hp(blue));
        Assert.Equal(70f, player.m_playerData.m_hpData.m_hp);
        Assert.Same(thrower, player.m_lastHit!.m_damager);
    }
}
