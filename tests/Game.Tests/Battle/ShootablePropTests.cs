/*
 * Checks the props that react to a shot: what they do when they go off, that they do so only once,
 * and when their object goes. Most tests open a bare GameWorld, make props by hand or with OilTank
 * and Balloon, call Execute in place of a hit and step the host at thirty frames to the second.
 * Damage is read from the health of soldiers placed beside the prop. Two tests use a scene with
 * the player, for a real shot and for fury bullets, and one feeds hand-made ray hits to
 * AimTargetPicker.
 */
using System.Numerics;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Shoot;
using static Parapet.Game.Tests.Battle.GrenadeStandIns;

namespace Parapet.Game.Tests.Battle;

/// <summary>Oil tanks, balloons and their bombs, the balloon spawner, glass and gifts, in a bare world and on the real first level.</summary>
public class ShootablePropTests
{
    [Fact]
    public void AnOilTank_BlastsOnce_StrikingEachRedSoldierInRangeOnce_ThenGoes()
    {
        using var game = new GameWorld(withRoot: false);
        var tank = OilTank(damage: 50, radius: 3f);
        var red = SoldierAt("Red", EAlignment.Red, new Vector3(1, 0, 0), hp: 500);
        var blue = SoldierAt("Blue", EAlignment.Blue, new Vector3(-1, 0, 0));
        game.Host.RunFrame();

        // Two calls in the same frame: a second blast would leave red at 400 instead of 450.
        tank.Execute();
        tank.Execute();

        Assert.Equal(450f, Hp(red));
        Assert.Equal(100f, Hp(blue));
        Assert.False(tank.m_mod!.ActiveSelf);
        Assert.True(tank.m_particle!.ActiveSelf);
        Assert.False(tank.GetComponent<Collider>()!.Enabled);
        // The object goes about two seconds, 60 frames, after the blast: still there after 59,
        // gone after 61.
        game.Host.RunFrames(59);
        Assert.True(tank.IsAlive());
        game.Host.RunFrames(2);
        Assert.False(tank.IsAlive());
    }

    [Fact]
    public void ABalloon_BurstsAtTheFirstShotOnly_DroppingOneBomb_AndGoesWhenItsBurstHasPlayed()
    {
        using var game = new GameWorld(withRoot: false);
        var (balloon, _) = Balloon(new Vector3(0, 8, 0));
        game.Host.RunFrame();

        balloon.Execute();
        balloon.Execute();

        var bomb = Assert.Single(EngineObject.FindObjectsOfType<Property_BalloonBomb>());
        // No frame has run since the burst, so the bomb is still exactly at the drop point, one
        // metre under the balloon's 8. The template bomb is inactive and is not found, which
        // leaves the dropped copy as the single one.
        Assert.Equal(new Vector3(0, 7, 0), bomb.Transform.Position);
        Assert.False(balloon.m_mod!.ActiveSelf);
        game.Host.RunFrames(20);
        Assert.False(balloon.IsAlive());
    }

    [Fact]
    public void ABomb_HangsForItsDelay_Falls_AndBlastsOnceHoweverOftenItBounces()
    {
        using var game = new GameWorld(withRoot: false);
        var ground = new GameObject("Ground");
        // The box is 1 high with its centre at -0.5, so its top lies at 0. The high bounciness
        // makes the bomb land more than once, which the single blast is tested against.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        var floor = ground.AddComponent<BoxCollider>();
        (floor.Size, floor.Bounciness) = (new Vector3(40, 1, 40), 0.9f);
        var red = SoldierAt("Red", EAlignment.Red, new Vector3(1, 0, 0), hp: 1000);
        var (_, bombTemplate) = Balloon(new Vector3(50, 8, 0));
        // The balloon itself stays out of the way at x 50. The copy comes from an inactive
        // template, so it has to be activated by hand.
        var bomb = EngineObject.Instantiate(bombTemplate.GameObject, new Vector3(0, 3, 0), Quaternion.Identity).GetComponent<Property_BalloonBomb>()!;
        bomb.GameObject.SetActive(true);
        int collisions = 0;
        bomb.GameObject.AddComponent<CollisionCounter>().m_onCollision = () => collisions++;

        // The delay is one second, 30 frames; after 25 the bomb must still hang at its starting
        // height.
        game.Host.RunFrames(25);
        Assert.Equal(3f, bomb.Transform.Position.Y, 3);

        game.Host.RunFrames(120);
        Assert.True(collisions >= 2, $"the bomb met the ground {collisions} times; the test needs bounces");
        Assert.Equal(800f, Hp(red));
    }

    [Theory]
    [InlineData("drifting right from x 10 it goes once past x 13", 10f, 0f, 59, true, 62, false)]
    [InlineData("drifting left it goes at its lifetime cap", 0f, 180f, 890, true, 905, false)]
    public void ABalloon_DriftsAlongItsRightAxis_AndGoesPastTheSkysEdgeOrAtItsLifetimeCap(string why, float x, float yaw, int framesAlive, bool alive, int framesGone, bool gone)
    {
        // In the first case the balloon covers the 3 metres from 10 to 13 in about 60 frames, or
        // 1.5 metres a second. Turned by 180 degrees, its right axis points along -X, away from
        // that edge, so it lasts until the cap of about 30 seconds, 900 frames.
        using var game = new GameWorld(withRoot: false);
        var obj = new GameObject("Balloon");
        obj.Transform.Position = new Vector3(x, 8, 0);
        obj.Transform.Rotation = Quaternion.Euler(0, yaw, 0);
        obj.AddComponent<Property_Balloon_Move>();

        game.Host.RunFrames(framesAlive);
        Assert.True(alive == obj.IsAlive(), why);
        game.Host.RunFrames(framesGone - framesAlive);
        // The parameter gone holds the expected value of IsAlive, so false means that the balloon
        // must have gone.
        Assert.True(gone == obj.IsAlive(), why);
    }

    [Fact]
    public void TheSpawner_StartsWithTheStartButton_MakesABalloonEveryInterval_AndBalloonsNeverPileUp()
    {
        using var game = new GameWorld(withRoot: false);
        var controller = new GameObject("GameController").AddComponent<GameController>();
        controller.Init();
        var spawner = new GameObject("Balloons").AddComponent<Property_Balloon_Controller>();
        (spawner.StartCreateTime, spawner.CreateTime) = (0f, 5f);
        var point = new GameObject("Point");
        point.Transform.SetParent(spawner.Transform, worldPositionStays: false);
        point.Transform.Position = new Vector3(-200, 8, 0);
        var (template, _) = Balloon(Vector3.Zero);
        template.GameObject.SetActive(false);
        // The template has speed 0, so its balloons end through this cap. With one made every 5
        // seconds and each lasting 12, at most three overlap: those of seconds 5, 10 and 15 are
        // alive together, while the one of second 0 went at 12.
        template.GetComponent<Property_Balloon_Move>()!.m_lifeTimeMax = 12f;
        spawner.m_Balloon = template;
        var root = new GameObject("PropertyManager").AddComponent<PropertyManager>();
        // The spawner hangs below the manager before Init runs, so that the manager's set-up can
        // reach it. OnPrepareFinish needs a listener by the time it is invoked below, as invoking
        // a null delegate throws.
        spawner.Transform.SetParent(root.Transform, worldPositionStays: false);
        root.Init();
        int Alive() => EngineObject.FindObjectsOfType<Property_Balloon_Move>().Count(m => m.GameObject.ActiveInHierarchy);

        game.Host.RunFrames(30);
        Assert.Equal(0, Alive());
        controller.OnPrepareFinish!.Invoke();
        game.Host.RunFrames(2);
        Assert.Equal(1, Alive());
        game.Host.RunFrames(150);
        Assert.Equal(2, Alive());
        int most = 0;
        // 1800 frames are a minute, or a dozen intervals, long enough for a growing number of
        // balloons to show.
        for (int i = 0; i < 1800; i++)
        {
            game.Host.RunFrame();
            most = Math.Max(most, Alive());
        }
        Assert.Equal(3, most);
    }

    [Fact]
    public void ThePlayersShot_AtTheFirstLevelsOilTank_SetsItOff_AndTheBlastStrikesTheRedSoldierOnce()
    {
        using var scene = SoldierScene.Start();
        var tank = EngineObject.FindObjectsOfType<Property_Explosion>().Single(t => t.Name == "OilTank_1");
        var red = scene.Target(EAlignment.Red, tank.Transform.Position + new Vector3(1.5f, 0, 1f));
        // Health far above one blast keeps the soldier alive, so the loss can be compared with the
        // tank's own damage.
        red.m_stateData!.m_hp.Init(10000);
        var blue = scene.Target(EAlignment.Blue, tank.Transform.Position + new Vector3(-1.5f, 0, 1f));
        float blueHp = blue.m_stateData!.m_hp.HP;
        int hits = 0;
        red.m_onBeDamage += (_, _) => hits++;
        scene.StandAndAim();

        scene.AimPlayerAt(tank.Transform.Position + new Vector3(0, 0.9f, 0));
        var target = scene.PlayerGun.FindAimTarget();
        Assert.Equal(EAimTargetType.Property, target?.m_aimType);
        // The blast happens inside Fire: the checks below follow without a frame in between.
        Assert.True(scene.PlayerGun.Fire());

        Assert.Equal(1, hits);
        Assert.Equal(10000f - tank.m_damge, red.m_stateData.m_hp.HP);
        Assert.Equal(blueHp, blue.m_stateData.m_hp.HP);
        Assert.False(tank.GetComponent<Collider>()!.Enabled);
    }

    [Theory]
    [InlineData("a prop in front of an enemy takes the shot", "Tank@5 Enemy@8", "Property Tank")]
    [InlineData("glass in front of an enemy takes the shot", "Glass@5 Enemy@8", "Property Glass")]
    [InlineData("an enemy in front of a prop", "Enemy@5 Tank@8", "Enemy Enemy")]
    [InlineData("a cover in front of a prop", "Cover@4 Tank@8", "Shelter Cover")]
    [InlineData("a wall in front of a prop", "Wall@4 Tank@8", "None")]
    [InlineData("a prop and a wall at the same distance", "Tank@6 Wall@6", "None")]
    public void TheAimRay_CountsPropsAsTargets_StrictlyNearestFirst(string why, string hits, string expected)
    {
        using var world = new GameWorld(withRoot: false);
        var enemy = FighterStandIns.Soldier("Enemy", EAlignment.Red);
        // Each name maps to the object the ray would meet. For the enemy that is its body part,
        // from which the picker must get to the soldier; the wall carries no target component, so
        // it only blocks.
        var objects = new Dictionary<string, GameObject>(StringComparer.Ordinal)
        {
            ["Enemy"] = FighterStandIns.Part(enemy, "Body"),
            ["Cover"] = FighterStandIns.Cover("Cover").GameObject,
            ["Wall"] = new GameObject("Wall"),
            ["Tank"] = new GameObject("Tank").AddComponent<Property_Explosion>().GameObject,
            ["Glass"] = new GameObject("Glass").AddComponent<Property_Glass>().GameObject,
        };
        // Tank@5 becomes a hit on the tank at z 5, read with the invariant culture so that the
        // machine's settings do not matter.
        var list = hits.Split(' ').Select(h => new AimRayHit(objects[h[..h.IndexOf('@')]], new Vector3(0, 0, float.Parse(h[(h.IndexOf('@') + 1)..], System.Globalization.CultureInfo.InvariantCulture)))).ToList();

        // Both orders of the list must give the same answer, so the picker cannot rely on hits
        // coming sorted. At equal distance, 6 and 6, the wall wins both ways, as a prop has to be
        // strictly nearer.
        foreach (var order in new[] { list, Enumerable.Reverse(list).ToList() })
        {
            // The last arm takes whatever is neither null, a prop nor an enemy as a cover, and
            // throws if m_shelterTarget is null.
            string picked = AimTargetPicker.Pick(order, Vector3.Zero, EAlignment.Blue) switch
            {
                null => "None",
                { m_aimType: EAimTargetType.Property } t => $"Property {t.m_propertyTarget!.Name}",
                { m_aimType: EAimTargetType.Enemy } t => $"Enemy {t.m_enemyTarget!.Name}",
                var t => $"Shelter {t.m_shelterTarget!.Name}",
            };
            Assert.True(expected == picked, $"{why}: {picked}, not {expected}");
        }
    }

    [Fact]
    public void AGift_MovesToAndFroBetweenItsEnds_AndReportsOnlyTheFirstHit()
    {
        using var game = new GameWorld(withRoot: false);
        var gift = new GameObject("Gift").AddComponent<Property_Gift>();
        gift.m_moveDuration = 1f;
        int hits = 0;
        gift.Init(Vector3.Zero, new Vector3(10, 0, 0), () => hits++);

        // A one-way trip takes 30 frames. After 16 the gift is at the middle, and 30 more carry it
        // to the end and halfway back to the same spot, so m_moveForward is what tells the two
        // apart.
        game.Host.RunFrames(16);
        Assert.Equal(5f, gift.Transform.Position.X, 1);
        game.Host.RunFrames(30);
        Assert.Equal(5f, gift.Transform.Position.X, 1);
        Assert.False(gift.m_moveForward);

        gift.Execute();
        gift.Execute();
        Assert.Equal(1, hits);
        game.Host.RunFrame();
        Assert.False(gift.IsAlive());
    }

    [Fact]
    public void AFuryShot_SetsOffAPropOrABomb_BurstsThere_AndFliesOn()
    {
        using var scene = BattleScene.Start();
        var player = scene.Player.CharData;
        // Tank and bomb deal no damage themselves, so health lost by the soldiers can come only
        // from the fury burst. They stand about 80 metres apart, which keeps one burst from
        // reaching the other's soldier.
        var tank = OilTank(damage: 0, radius: 3f);
        tank.Transform.Position = new Vector3(40, 0, 40);
        var (_, bomb) = Balloon(new Vector3(-40, 8, 40));
        bomb.m_damge = 0;
        bomb.GameObject.SetActive(true);
        var nearTank = SoldierAt("NearTank", EAlignment.Red, tank.Transform.Position + Vector3.UnitX, hp: 10_000);
        var nearBomb = SoldierAt("NearBomb", EAlignment.Red, bomb.Transform.Position + Vector3.UnitX, hp: 10_000);
        scene.RunFrame();
        var template = scene.Controller.m_templateController!.m_furyBulletTemplate!;

        foreach (var (prop, soldier) in new (PropertyBase, Solider)[] { (tank, nearTank), (bomb, nearBomb) })
        {
            var shot = Bullet.Take(template, prop.Transform.Position - 2 * Vector3.UnitZ, Quaternion.Identity);
            shot.Init(player, Vector3.UnitZ, 10, 60);
            shot.SetIsFuryBullet();

            // The trigger is called by hand with the prop's collider, so the result does not
            // depend on the bullet's flight.
            shot.OnBulletTrigger(prop.GetComponent<Collider>()!);

            Assert.True(shot.GameObject.ActiveSelf, $"the fury shot stopped at {prop.Name}");
            Assert.True(Hp(soldier) < 10_000, $"no fury burst at {prop.Name}");
        }
        Assert.False(tank.m_mod!.ActiveSelf);
    }

    private static Property_Explosion OilTank(int damage, float radius)
    {
        var root = new GameObject("OilTank");
        root.AddComponent<BoxCollider>().Size = new Vector3(0.9f, 1.2f, 0.9f);
        new GameObject("mod").Transform.SetParent(root.Transform, worldPositionStays: false);
        var fx = new GameObject("FX");
        fx.Transform.SetParent(root.Transform, worldPositionStays: false);
        fx.SetActive(false);
        // The component is added once its children exist. m_mod and m_particle are not set here
        // although a test reads them, so the tank has to find them itself below its root.
        var tank = root.AddComponent<Property_Explosion>();
        (tank.m_damge, tank.m_radius) = (damage, radius);
        return tank;
    }

    /// <summary>A balloon with a burst effect of half a second and its bomb (inactive, 200 damage in 3 m, a blast effect of 4 s) hanging a metre below.</summary>
    private static (Property_Balloon Balloon, Property_BalloonBomb Bomb) Balloon(Vector3 position)
    {
        var bombObject = new GameObject("Bomb");
        var body = bombObject.AddComponent<Rigidbody>();
        bombObject.AddComponent<SphereCollider>().Radius = 0.2f;
        var blast = new GameObject("FX");
        blast.Transform.SetParent(bombObject.Transform, worldPositionStays: false);
        var blastParticles = blast.AddComponent<ParticleSystem>();
        (blastParticles.Duration, blastParticles.PlayOnAwake) = (4f, false);
        var bomb = bombObject.AddComponent<Property_BalloonBomb>();
        (bomb.m_rig, bomb.m_damge, bomb.m_radius, bomb.m_delayDrop, bomb.m_particle) = (body, 200, 3f, 1f, blastParticles);
        // The bomb is not a child of the balloon but a separate template, made inactive once it is
        // set up; the balloon drops copies of it at BombPoint.
        bombObject.SetActive(false);

        var root = new GameObject("Balloon");
        root.Transform.Position = position;
        root.AddComponent<SphereCollider>().Radius = 0.6f;
        var mod = new GameObject("mod");
        mod.Transform.SetParent(root.Transform, worldPositionStays: false);
        var burst = new GameObject("Burst");
        burst.Transform.SetParent(root.Transform, worldPositionStays: false);
        var particles = burst.AddComponent<ParticleSystem>();
        (particles.Duration, particles.PlayOnAwake, particles.Loop) = (0.5f, false, false);
        var drop = new GameObject("BombPoint");
        drop.Transform.SetParent(root.Transform, worldPositionStays: false);
        drop.Transform.LocalPosition = new Vector3(0, -1, 0);
        root.AddComponent<Property_Balloon_Move>().m_speed = 0;
        var balloon = root.AddComponent<Property_Balloon>();
        (balloon.m_bomb, balloon.m_mod, balloon.m_bombTrans) = (bomb, mod, drop.Transform);
        return (balloon, bomb);
    }

    /// <summary>
    /// Counts a bomb's contacts from outside. The engine calls OnCollisionEnter by its name, so
    /// renaming the method would silently stop the count.
    /// </summary>
    private sealed class CollisionCounter : Behaviour
    {
        public Action? m_onCollision;

        private void OnCollisionEnter(Collision collision) => m_onCollision?.Invoke();
    }
}
