/*
 * Checks gun spread, what stops a red bullet, a death with no end event, the loss of a cover, and
 * the fury shot. Tests other than the spread one start a SoldierScene, place soldiers with Spawn
 * (they act by themselves) or Target (they stand still), and step time with RunFrames or RunUntil.
 * Bullets are instantiated from the game's own templates, made active, then given shooter,
 * direction and damage by Init. Frames run at 30 a second, so 90 frames are three seconds.
 */
using System.Numerics;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Shoot;

namespace Parapet.Game.Tests.Battle;

/// <summary>Faults mended in the soldiers, their bullets and the player's shots, each shown where it used to bite.</summary>
public class SoldierFaultTests
{
    [Theory]
    [InlineData(90f)] // facing +X: a spread on the world's X axis would lie along the shot and vanish
    [InlineData(-90f)]
    [InlineData(0f)]
    [InlineData(180f)]
    [InlineData(35f)]
    public void TheSpread_TurnsTheShotAboutTheAimsOwnAxes_WhicheverWayTheGunFaces(float yaw)
    {
        using var world = new GameWorld(withRoot: false);
        var aim = new GameObject("Aim").Transform;
        aim.Rotation = Quaternion.Euler(0, yaw, 0);

        // Each call sets one spread value and leaves the other at zero, so each result shows a
        // single axis.
        var right = GunComponent.SpreadDirection(aim, 0.05f, 0);
        var up = GunComponent.SpreadDirection(aim, 0, 0.05f);

        // The spread acts as a sideways offset at unit distance, so 0.05 turns the shot by
        // atan(0.05), about 2.86 degrees. Degrees has no sign, so a turn to the wrong side would
        // pass it; the dot product and the Y checks below settle the side.
        float expected = MathF.Atan(0.05f) * 180f / MathF.PI;
        Assert.Equal(expected, Degrees(aim.Forward, right), 2);
        Assert.Equal(expected, Degrees(aim.Forward, up), 2);
        Assert.True(Vector3.Dot(right - aim.Forward, aim.Right) > 0, "the horizontal spread does not turn the shot to the aim's right");
        Assert.Equal(0f, right.Y, 4);
        Assert.True(up.Y > 0);
    }

    /// <summary>
    /// The cases of the bullet test. Each one picks a start, a direction, a plane across the path
    /// and whether the bullet must cross it; three also change the player's stance, the soldier in
    /// the way or the bullet's own cover.
    /// </summary>
    public enum Flight { IntoACover, OverItsShootersCover, IntoAWall, IntoTheGround, ThroughARedSoldier, IntoABlueSoldier, ThroughACrouchingPlayer, IntoAStandingPlayer }

    [Theory]
    [InlineData(Flight.IntoACover)]
    [InlineData(Flight.OverItsShootersCover)]
    [InlineData(Flight.IntoAWall)]
    [InlineData(Flight.IntoTheGround)]
    [InlineData(Flight.ThroughARedSoldier)]
    [InlineData(Flight.IntoABlueSoldier)]
    [InlineData(Flight.ThroughACrouchingPlayer)]
    [InlineData(Flight.IntoAStandingPlayer)]
    public void ARedBullet_StopsOnCoversLevelGeometryABlueSoldierAndAStandingPlayer_ButPassesItsOwnSideACrouchingPlayerAndTheCoverItIsFiredOver(Flight flight)
    {
        using var scene = SoldierScene.Start();
        var player = scene.Scene.Player;
        var hp = player.m_playerData.m_hpData;
        // The other cases keep the stance the scene starts in, which the crouching case depends
        // on.
        if (flight == Flight.IntoAStandingPlayer) player.ChangeState(EPlayerState.Stand);
        // Where it starts, where it flies, and the first plane across its way it must not pass (or must pass).
        var (from, direction, stopAt, passes) = flight switch
        {
            Flight.IntoACover => (new Vector3(-2.5f, 0.6f, 6), -Vector3.UnitZ, 3.6f, false), // the first crate's far face
            Flight.OverItsShootersCover => (new Vector3(-2.5f, 0.6f, 6), -Vector3.UnitZ, 2.4f, true), // through the crate, to its near face
            Flight.IntoAWall => (new Vector3(0, 2, -3), Vector3.UnitX, 6f, false), // the east house's wall at x = 6
            Flight.IntoTheGround => (new Vector3(0, 2, 0), -Vector3.UnitY, 0f, false),
            Flight.ThroughARedSoldier => (new Vector3(-4, 1.3f, 10), Vector3.UnitX, 0.5f, true),
            Flight.IntoABlueSoldier => (new Vector3(-4, 1.3f, 10), Vector3.UnitX, 0.5f, false),
            Flight.ThroughACrouchingPlayer => (new Vector3(-3, 0.5f, -7.2f), Vector3.UnitX, 0.5f, true), // across the player's body
            _ => (new Vector3(0, 1.3f, -1), -Vector3.UnitZ, -6.7f, false),
        };
        // The soldier stands at x = 0 on the line z = 10. The bullet starts at x = -4, so the
        // plane at x = 0.5 lies just behind the body.
        var soldier = flight switch
        {
            Flight.ThroughARedSoldier => scene.Target(EAlignment.Red, new Vector3(0, 0, 10)),
            Flight.IntoABlueSoldier => scene.Target(EAlignment.Blue, new Vector3(0, 0, 10)),
            _ => null,
        };
        // Only the red alignment ties this shooter to a side; it has no soldier in the scene.
        var shooter = new DefaultCharData { m_indexId = 99999, m_alignment = EAlignment.Red };
        var template = scene.Soldiers.m_redSoliderTemplate!.m_bulletTemplate!;
        var bullet = EngineObject.Instantiate(template.GameObject, from, Quaternion.Identity).GetComponent<Bullet>()!;
        bullet.GameObject.SetActive(true);
        bullet.Init(shooter, direction, 10, 55);
        // Set after Init and before the first frame, so the whole flight knows which crate it was
        // fired over. Single throws unless exactly one cover has that name.
        if (flight == Flight.OverItsShootersCover) bullet.m_shooterShelter = scene.Covers.m_allShelters.Single(c => c.Name == "Crate_1");

        // Flown until it stops, or until it is a metre past the plane.
        float plane = stopAt * Vector3.Dot(direction, Vector3.One);
        // Distances are measured along the flight, so a plane on a negative axis changes sign:
        // stopAt 3.6 flown along -Z gives -3.6, and a start at z = 6 counts as -6. This holds only
        // because each direction is a unit vector along one axis.
        var last = from;
        Assert.True(scene.RunUntil(() =>
        {
            // The position is read only while the bullet is alive, so last keeps the final place
            // it was seen in flight.
            if (!bullet.IsAlive()) return true;
            last = bullet.Transform.Position;
            return Vector3.Dot(last, direction) > plane + 1;
        }, 60), $"the bullet was still flying at {bullet.Transform.Position}");

        // The wait ends either with the bullet gone or with it over a metre past the plane, so
        // being alive here proves that it passed.
        if (passes) Assert.True(bullet.IsAlive(), $"the bullet stopped after {last}");
        else Assert.True(!bullet.IsAlive() && Vector3.Dot(last, direction) <= plane, $"the bullet went on to {last}");
        // The damage given to Init is 10, and only the body meant to stop the bullet may lose it.
        Assert.Equal(flight == Flight.IntoAStandingPlayer ? hp.m_maxHp - 10 : hp.m_maxHp, hp.m_hp);
        if (soldier is not null) Assert.Equal(flight == Flight.IntoABlueSoldier ? soldier.m_stateData!.m_hp.MaxHp - 10 : soldier.m_stateData!.m_hp.MaxHp, soldier.m_stateData.m_hp.HP);
    }

    [Fact]
    public void ASoldierWhoseDeathEndNeverComes_IsClearedThreeSecondsAfterItsDeath()
    {
        using var scene = SoldierScene.Start();
        var red = scene.Spawn(EAlignment.Red);
        scene.RunFrames(2);
        // A controller without the death clip's end event.
        red.m_animatorTrigger!.m_triggerDatas.RemoveAll(t => t.m_triggerName == Solider.DeathTrigger);
        // The callback runs inside RunFrames, before frame is raised, so it adds one to count
        // frames from 1. A value of -1 would mean that it never ran.
        int endedAt = -1, frame = 0;
        red.m_isSoliderDeath = () => endedAt = frame + 1;

        red.BeDemage(new DamageInfo(null, red.CharData, 1000));
        // The limit of 200 frames ends the loop even if the soldier is never cleared.
        while (red.IsAlive() && frame < 200)
        {
            scene.RunFrames(1);
            frame++;
        }

        Assert.Equal(90, endedAt);
        Assert.False(red.IsAlive());
    }

    [Fact]
    public void ASoldierWhoseCoverIsTakenWithNoneFree_FightsOnAndAsksAgainEveryHalfSecond()
    {
        using var scene = SoldierScene.Start();
        // Four friends fill every blue cover but the player's; a still enemy gives them something to shoot at.
        var friends = Enumerable.Range(0, 4).Select(_ => scene.Spawn(EAlignment.Blue)).ToList();
        // With this much health nobody dies in the fight, which would free a cover too early.
        foreach (var friend in friends) friend.m_stateData!.m_hp.Init(int.MaxValue);
        scene.Target(EAlignment.Red, new Vector3(-4, 0, 24)).m_stateData!.m_hp.Init(int.MaxValue);
        Assert.True(scene.RunUntil(() => friends.All(f => f.m_state == ESoliderState.CrouchAndShoot), 300),
            string.Join("; ", friends.Select(f => $"{f.m_state} at {f.Transform.Position} cover {f.m_shelter?.m_indexId}")));
        var loser = friends.First(f => f.m_shelter!.m_indexId == 1);

        // The asks are counted from log lines, so logging is on and captured before the cover is
        // taken.
        using var switches = new DebuggerSwitches(logSwitch: true);
        using var log = new LogCapture();
        scene.Covers.SetPlayerShelters(loser.m_shelter);
        // Shots fired before the loss are counted here, so the later check sees only new ones.
        int fired = scene.FiredBy(loser.CharData);
        scene.RunFrames(90);

        Assert.Null(loser.m_shelter);
        Assert.Equal(ESoliderState.CrouchAndShoot, loser.m_state);
        // Asked at once, then every half second: 7 times in 3 s, where it used to be every frame.
        Assert.InRange(log.Count($"士兵：{loser.CharData!.m_indexId}的掩体没了"), 6, 7);
        Assert.True(scene.FiredBy(loser.CharData) > fired, "the soldier stopped fighting");

        // A cover freed is claimed at the next ask.
        var freed = friends.First(f => f.m_shelter?.m_indexId == 4);
        // The damage exceeds even the int.MaxValue health given above. Half a second is 15 frames,
        // so the 16 allowed below leave one to spare.
        freed.BeDemage(new DamageInfo(null, freed.CharData, float.MaxValue));
        Assert.True(scene.RunUntil(() => loser.m_state == ESoliderState.Move, 16), "the freed cover was not claimed within half a second");
        Assert.Equal(4, loser.m_stateData!.m_shelter!.m_indexId);
    }

    [Fact]
    public void AFuryShotOnAHead_KillsOutright_ButItsKillCountsForTheGunsMissionsWithoutTheHeadShot()
    {
        using var scene = SoldierScene.Start();
        var red = scene.Target(EAlignment.Red, new Vector3(0, 0, 5));
        // The bullet's own damage of 10 could not kill 5000 health, so a death proves that the
        // head shot damage was used.
        red.m_stateData!.m_hp.Init(5000);
        int gunId = scene.Scene.Gun.m_DATA.ID;
        var fury = scene.Controller.m_templateController!.m_furyBulletTemplate!;
        var head = red.m_nodeTf!.m_headShootTf!.Position;
        var from = head + new Vector3(0, 0, -3);
        var bullet = EngineObject.Instantiate(fury.GameObject, from, Quaternion.Identity).GetComponent<Bullet>()!;
        bullet.GameObject.SetActive(true);
        bullet.Init(scene.Scene.Player.CharData, head - from, 10, 30);
        bullet.SetIsFuryBullet();

        Assert.True(scene.RunUntil(() => !red.IsLiving, 30), "the fury shot did not kill");

        Assert.Equal(BulletHelper.HeadShotDamage, red.m_lastHit!.m_damage);
        var missions = Parapet.Game.Tests.Progression.ProgressionRun.Player.m_gunConditions.GetGunCondition(gunId)!;
        // The kill is counted, the head shot is not.
        Assert.Equal((1, 0), (missions.m_totalKillCount, missions.m_totalHeadShotCount));
        Assert.Equal(1, scene.Controller.m_battleData.m_killController.PlayerKillData!.m_killCount);
    }

    [Fact]
    public void AFuryShot_HitsItsTarget_ThenBurstsWhereItHit_StrikingEachRedSoldierInRangeOnce_AndNoBlueOne()
    {
        using var scene = SoldierScene.Start();
        // The burst's reach is 3 m: the first two red soldiers are in it, the third is not; so is the friend.
        var target = scene.Target(EAlignment.Red, new Vector3(0, 0, 5));
        var near = scene.Target(EAlignment.Red, new Vector3(1.5f, 0, 5.5f));
        var far = scene.Target(EAlignment.Red, new Vector3(0, 0, 12));
        var friend = scene.Target(EAlignment.Blue, new Vector3(-1.5f, 0, 5));
        // The expected health and hit counts at the end are listed in this order.
        var soldiers = new[] { target, near, far, friend };
        var hits = soldiers.ToDictionary(s => s, _ => 0);
        foreach (var soldier in soldiers)
        {
            soldier.m_stateData!.m_hp.Init(5000);
            // Counts hits per soldier, since lost health alone would not show how many blows made
            // it up.
            soldier.m_onBeDamage = (s, _) => hits[s]++;
        }
        var chest = target.m_nodeTf!.m_bodyTf!.Position;
        var from = chest + new Vector3(0, 0, -3);
        var bullet = EngineObject.Instantiate(scene.Controller.m_templateController!.m_furyBulletTemplate!.GameObject, from, Quaternion.Identity).GetComponent<Bullet>()!;
        bullet.GameObject.SetActive(true);
        // The fraction of 10.9 is dropped: the target ends at 5000 - 10 - 200 = 4790, after two
        // hits, the shot and the burst.
        bullet.Init(scene.Scene.Player.CharData, chest - from, 10.9f, 30);
        bullet.SetIsFuryBullet();

        Assert.True(scene.RunUntil(() => !bullet.IsAlive(), 30), "the fury shot never hit");
        scene.RunFrames(1);

        // FURY_EXPLOSION_DAMGE is 200; the shot itself takes its whole damage, 10.
        Assert.Equal([5000 - 10 - 200, 5000 - 200, 5000, 5000], soldiers.Select(s => s.m_stateData!.m_hp.HP));
        Assert.Equal([2, 1, 0, 0], soldiers.Select(s => hits[s]));
    }

    /// <summary>
    /// The angle between two vectors in degrees, from 0 to 180. Rounding can push the dot product
    /// of unit vectors slightly past 1, where Acos gives NaN, hence the clamp.
    /// </summary>
    private static float Degrees(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(a), Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;
}
