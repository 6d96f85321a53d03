/*
 * Runs fights in the first level and checks soldiers from their birth through running, cover and
 * shooting to their death. Each test starts a SoldierScene, spawns soldiers and steps frames,
 * often with RunUntil, which stops when its condition holds and returns false when the frames run
 * out. Thirty frames make a second, so a limit of 300 is ten seconds. The outer state is read from
 * m_state, the inner one of cover fighting through Inner or InnerState, and poses are judged by
 * comparing a soldier's top with its cover's.
 */
using System.Numerics;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Shoot;

namespace Parapet.Game.Tests.Battle;

/// <summary>
/// Soldiers of both sides placed by hand in the first level (Battle_Town), with the player at the first cover: they
/// run to covers, fight from them, hit and get hit by the rules.
/// </summary>
public class SoldierBattleTests
{
    // The crouch and aim poses fade in over a quarter of a second; a pose is judged once it has settled.
    private const int Settle = 10;

    [Fact]
    public void SoldiersOfBothSides_RunToCovers_RiseAboveThemToShoot_AndDropBelowThemWhenCrouching()
    {
        using var scene = SoldierScene.Start();
        var soldiers = new List<Solider>();
        for (int i = 0; i < 3; i++)
        {
            soldiers.Add(scene.Spawn(EAlignment.Blue));
            soldiers.Add(scene.Spawn(EAlignment.Red));
        }
        // Nobody falls before the fifteen seconds are up.
        foreach (var solider in soldiers) solider.m_stateData!.m_hp.Init(int.MaxValue);

        // Describe is evaluated after the run, as arguments go left to right, so its text shows
        // where the soldiers ended up.
        Assert.True(scene.RunUntil(() => soldiers.All(s => s.m_state == ESoliderState.CrouchAndShoot), 300), Describe(soldiers));
        foreach (var solider in soldiers)
        {
            var point = solider.m_shelter!.OccupyPoint(solider.Alignment)!.Position;
            Assert.True(Vector3.Distance(point, solider.Transform.Position) <= 0.1f, $"{solider.Name} stands at {solider.Transform.Position}, not at {point}");
        }
        // Each soldier must hold a place of its own, though a cover can hold one soldier of each
        // side. If two opponents share one, there are 5 distinct covers, and both of these
        // soldiers see it held from both sides: 5 + 2 / 2 = 6. Two friends in one cover would give
        // only 5.
        Assert.Equal(6, soldiers.Select(s => s.m_shelter).Distinct().Count() + soldiers.Count(s => s.m_shelter!.m_blueSolider is not null && s.m_shelter.m_redSolider is not null) / 2);

        var shots = new Dictionary<Solider, int>();
        var crouched = new Dictionary<Solider, int>();
        var aimed = new Dictionary<Solider, int>();
        // Frames since the inner state last changed, 0 on the frame of the change. It lets the
        // checks skip the fade between poses.
        var inState = soldiers.ToDictionary(s => s, _ => 0);
        var last = soldiers.ToDictionary(s => s, _ => ECrouchAndShootState.None);
        for (int frame = 0; frame < 450; frame++)
        {
            scene.RunFrames(1);
            foreach (var solider in soldiers.Where(s => s.IsLiving && s.CurrentState is SoliderState_CrouchAndShoot))
            {
                var state = ((SoliderState_CrouchAndShoot)solider.CurrentState!).InnerState;
                inState[solider] = state == last[solider] ? inState[solider] + 1 : 0;
                last[solider] = state;
                float top = SoldierScene.TopOf(solider), cover = SoldierScene.TopOf(solider.m_shelter!);
                if (state == ECrouchAndShootState.Shoot)
                {
                    shots[solider] = shots.GetValueOrDefault(solider) + 1;
                    Assert.True(top > cover + 0.3f, $"{solider.Name} shot with its top at {top}, hardly above its cover's {cover}");
                }
                // The Aim state alone is not enough: the animator's Aim flag has to be on as well
                // before the raised pose can be expected.
                if (state == ECrouchAndShootState.Aim && inState[solider] >= Settle && solider.m_animator!.GetBool("Aim"))
                {
                    aimed[solider] = aimed.GetValueOrDefault(solider) + 1;
                    Assert.True(top > cover + 0.3f, $"{solider.Name} aims with its top at {top}, hardly above its cover's {cover}");
                }
                if (state == ECrouchAndShootState.Crouch && inState[solider] >= Settle)
                {
                    crouched[solider] = crouched.GetValueOrDefault(solider) + 1;
                    Assert.True(top < cover, $"{solider.Name} crouches with its top at {top}, above its cover's {cover}");
                }
            }
        }
        // Without this a soldier that never reached one of the poses would pass, because the
        // checks above run only when a pose is seen.
        Assert.All(soldiers, s => Assert.True(shots.GetValueOrDefault(s) > 0 && crouched.GetValueOrDefault(s) > 0 && aimed.GetValueOrDefault(s) > 0,
            $"{s.Name}: {shots.GetValueOrDefault(s)} shots, {aimed.GetValueOrDefault(s)} aimed and {crouched.GetValueOrDefault(s)} crouched frames"));
    }

    [Fact]
    public void ThePlayersRay_IsBlockedByTheCoverWhileASoldierCrouches_AndMeetsItsHeadWhileItAims()
    {
        using var scene = SoldierScene.Start();
        var red = scene.Spawn(EAlignment.Red);
        // The soldier has to outlive the 300 frames, because the cast of its current state below
        // fails once it leaves cover fighting.
        red.m_stateData!.m_hp.Init(int.MaxValue);
        Assert.True(scene.RunUntil(() => red.m_state == ESoliderState.CrouchAndShoot, 300));
        scene.StandAndAim();

        var seen = new Dictionary<ECrouchAndShootState, List<string>> { [ECrouchAndShootState.Aim] = new(), [ECrouchAndShootState.Crouch] = new() };
        int inState = 0;
        var last = ECrouchAndShootState.None;
        for (int frame = 0; frame < 300; frame++)
        {
            scene.RunFrames(1);
            var state = ((SoliderState_CrouchAndShoot)red.CurrentState!).InnerState;
            inState = state == last ? inState + 1 : 0;
            last = state;
            if (inState < Settle || !seen.TryGetValue(state, out var list)) continue;
            if (state == ECrouchAndShootState.Aim && !red.m_animator!.GetBool("Aim")) continue;
            // The player aims at the head in both states. While the soldier crouches its head is
            // behind the cover, so the ray meets the cover first.
            scene.AimPlayerAt(red.m_nodeTf!.m_headShootTf!.Position);
            var target = scene.PlayerGun.FindAimTarget();
            string picked = target is null ? "nothing" : $"{target.m_aimType} {target.m_hitTransfrom?.Name}";
            list.Add(picked);
        }

        Assert.NotEmpty(seen[ECrouchAndShootState.Crouch]);
        Assert.All(seen[ECrouchAndShootState.Crouch], t => Assert.StartsWith("Shelter ", t));
        Assert.NotEmpty(seen[ECrouchAndShootState.Aim]);
        Assert.All(seen[ECrouchAndShootState.Aim], t => Assert.Equal("Enemy Head_Mesh", t));
    }

    [Fact]
    public void APlayerHeadShot_KillsAtOnce_AndABodyShotTakesTheGunsWholeDamage()
    {
        using var scene = SoldierScene.Start();
        // The first takes the highest red cover, the low wall (1.2 m), over which its chest shows; the second the barrels (1.4 m).
        var body = scene.Spawn(EAlignment.Red);
        var head = scene.Spawn(EAlignment.Red);
        Assert.True(scene.RunUntil(() => head.m_state == ESoliderState.CrouchAndShoot && body.m_state == ESoliderState.CrouchAndShoot, 300));
        scene.StandAndAim();
        var gun = scene.PlayerGun;
        var missions = Parapet.Game.Tests.Progression.ProgressionRun.Player.m_gunConditions;
        int gunId = scene.Scene.Gun.m_DATA.ID;

        Assert.True(scene.RunUntil(() => Aiming(body), 300), "the soldier never aimed");
        scene.AimPlayerAt(body.m_nodeTf!.m_bodyTf!.Position);
        Assert.True(gun.Fire());
        // Only the whole part of the gun's damage is taken: 12.7 would cost 12.
        Assert.Equal(body.m_stateData!.m_hp.MaxHp - MathF.Truncate(scene.Scene.Gun.Damage), body.m_stateData.m_hp.HP);
        Assert.True(scene.RunUntil(() => Aiming(head), 300), "the soldier never aimed");
        // Clears the gun's wait between shots, so that the second can follow as soon as the other
        // soldier aims.
        scene.Scene.Gun.m_nextFireTime = 0;
        scene.AimPlayerAt(head.m_nodeTf!.m_headShootTf!.Position);
        Assert.True(gun.Fire());

        Assert.False(head.IsLiving);
        Assert.Equal(BulletHelper.HeadShotDamage, head.m_lastHit!.m_damage);
        Assert.Same(scene.Scene.Player.CharData, head.m_lastHit.m_damager);
        Assert.Equal(1, scene.Controller.m_battleData.m_killController.PlayerKillData!.m_killCount);
        // The body shot killed no one, so it adds to neither number: one kill, and that by a head
        // shot.
        Assert.Equal((1, 1), (missions.GetGunCondition(gunId)!.m_totalKillCount, missions.GetGunCondition(gunId)!.m_totalHeadShotCount));
        Assert.True(body.IsLiving);
    }

    [Fact]
    public void RedBullets_HurtAStandingPlayer_ButACrouchingOneIsSafeBehindTheCover()
    {
        using var scene = SoldierScene.Start();
        var reds = new[] { scene.Spawn(EAlignment.Red), scene.Spawn(EAlignment.Red) };
        var hp = scene.Scene.Player.m_playerData.m_hpData;
        // Both values are raised, so the player can take ten seconds of hits and a loss shows
        // against 100000.
        hp.m_hp = hp.m_maxHp = 100000;
        Assert.True(scene.RunUntil(() => reds.All(r => r.m_state == ESoliderState.CrouchAndShoot), 300));

        int firedBefore = reds.Sum(r => scene.FiredBy(r.CharData));
        scene.RunFrames(300);
        // Bullets have to fly while the player crouches, otherwise full health would prove nothing
        // about the cover. This half also has to come first, while health is still untouched.
        int firedCrouched = reds.Sum(r => scene.FiredBy(r.CharData)) - firedBefore;
        Assert.True(firedCrouched >= 4, $"{firedCrouched} red bullets in 10 s");
        Assert.Equal(100000f, hp.m_hp);

        scene.Scene.Press();
        Assert.True(scene.RunUntil(() => scene.Scene.Player.m_state == EPlayerState.Stand, 30));
        scene.RunFrames(300);
        Assert.True(hp.m_hp < 100000f, "no red bullet hit the standing player");
        Assert.Contains(reds, r => ReferenceEquals(r.CharData, scene.Scene.Player.m_lastHit!.m_damager));
    }

    public enum KillMoment { BirthBeforeItsClaim, Running, TheFrameItArrives, Aiming, Cooling, Crouching, TheLastCrouchFrame }

    [Theory]
    [InlineData(KillMoment.BirthBeforeItsClaim)]
    [InlineData(KillMoment.Running)]
    [InlineData(KillMoment.TheFrameItArrives)]
    [InlineData(KillMoment.Aiming)]
    [InlineData(KillMoment.Cooling)]
    [InlineData(KillMoment.Crouching)]
    [InlineData(KillMoment.TheLastCrouchFrame)]
    public void AKilledSoldier_AlwaysReachesItsDeathAndItsDeathEnd_AndNeverFiresClaimsOrRunsAgain(KillMoment moment)
    {
        using var scene = SoldierScene.Start();
        var red = scene.Spawn(EAlignment.Red);
        // The phases of the fight get short fixed values, so that each moment comes within its
        // frame limit and the end of the crouch can be foreseen.
        var tuning = red.m_stateData!.m_excelData;
        (tuning.m_shootTimes, tuning.m_aimTimes, tuning.m_crouchTimes) = (1, 1, 1);
        // For the birth case RunUntil must return false: 14 frames are one short of the half
        // second at which a cover is claimed. For the arrival, the soldier is closer than one
        // frame's travel, Speed / 30, plus 0.1 metres, so its next step reaches the cover. The
        // last case looks one frame ahead: crouch time plus 1/30 has reached the limit, so the
        // next step would end the crouch.
        bool reached = moment switch
        {
            KillMoment.BirthBeforeItsClaim => !scene.RunUntil(() => red.m_state != ESoliderState.Birth, 14), // the claim falls due in the next step
            KillMoment.Running => scene.RunUntil(() => red.m_state == ESoliderState.Move && red.Transform.Position.Z < 28, 120),
            KillMoment.TheFrameItArrives => scene.RunUntil(() => red.m_state == ESoliderState.Move
                && Vector3.Distance(red.Transform.Position, red.m_shelter!.GetAlignmentPosition(EAlignment.Red)) < red.m_navMeshAgent!.Speed / 30f + 0.1f, 300),
            KillMoment.Aiming => scene.RunUntil(() => Inner(red) == ECrouchAndShootState.Aim, 300),
            KillMoment.Cooling => scene.RunUntil(() => Inner(red) == ECrouchAndShootState.CoolingTime, 300),
            KillMoment.Crouching => scene.RunUntil(() => Inner(red) == ECrouchAndShootState.Crouch, 300),
            _ => scene.RunUntil(() => Inner(red) == ECrouchAndShootState.Crouch && red.CurrentState is SoliderState_CrouchAndShoot { m_crouchAndShootStateData: { } data }
                && BattleTimer.Reached(((CrouchAndShootState_Crouch)((SoliderState_CrouchAndShoot)red.CurrentState).m_shootStateMgr!.m_currentState!).m_crouchTime + 1f / 30f, tuning.m_crouchTime), 400),
        };
        Assert.True(reached, $"the soldier never got to {moment}: {red.m_state}");
        if (moment == KillMoment.BirthBeforeItsClaim) Assert.Equal(ESoliderState.Birth, red.m_state);
        var position = red.Transform.Position;
        // Kept before the kill, so that its bullets can still be counted once the soldier is
        // destroyed.
        var identity = red.CharData;
        int fired = scene.FiredBy(identity);
        bool ended = false;
        red.m_isSoliderDeath = () => ended = true;

        red.BeDemage(new DamageInfo(scene.Scene.Player.CharData, red.CharData, 1000));
        scene.RunFrames(1);

        // One frame must be enough to enter death from each of the seven moments, and whatever was
        // due in that frame, such as a claim or an arrival, must not win over it.
        Assert.IsType<SoliderState_Death>(red.CurrentState);
        Assert.Equal(ESoliderState.Death, red.m_state);
        Assert.Null(red.m_stateData!.m_shelter);
        // The claim has to be gone at both ends, in the soldier's data and in the cover. For the
        // kill at birth this shows instead that no claim was made after it.
        Assert.DoesNotContain(scene.Covers.m_allShelters, c => ReferenceEquals(c.m_redSolider, red.m_stateData));
        Assert.True(scene.RunUntil(() => ended, 90), "the death never ended");
        Assert.False(red.IsAlive());
        Assert.Equal(fired, scene.FiredBy(identity));
        Assert.True(Vector3.Distance(position, red.Transform.Position) < 0.2f, "the dead soldier went on running");
        Assert.DoesNotContain(red, scene.Soldiers.m_redSoliderController.m_soliders);
    }

    [Fact]
    public void ANewSoldier_WaitsAtItsBirthPlaceWhileNoCoverIsFree_AndClaimsTheFirstFreedAtTheNextHalfSecond()
    {
        using var scene = SoldierScene.Start();
        var held = new Dictionary<Shelter, SoliderStateData>();
        foreach (var cover in scene.Covers.m_allShelters.Where(c => c.HasOccupyPoint(EAlignment.Red)))
        {
            var holder = new SoliderStateData();
            // One point of health makes the holder count as living, since a dead occupant's cover
            // is free, and lets a single point of damage free the cover later.
            holder.m_hp.Init(1);
            cover.SetSolider(EAlignment.Red, holder);
            held[cover] = holder;
        }
        var red = scene.Spawn(EAlignment.Red);
        var birth = red.Transform.Position;

        // 45 frames are a second and a half, or three asks at half-second steps, none of which may
        // find a cover.
        scene.RunFrames(45);
        Assert.Equal(ESoliderState.Birth, red.m_state);
        Assert.Null(red.m_stateData!.m_shelter);
        Assert.True(Vector3.Distance(birth, red.Transform.Position) < 0.01f, "the soldier left its birth place");

        // The holder of the highest red cover dies: its cover is free at once, and claimed at the next ask.
        var freed = held.Keys.MaxBy(c => c.m_indexId)!;
        held[freed].m_hp.BeDamage(1);
        // Nothing removes the dead holder from the cover here. Its death alone frees the place,
        // and 15 frames leave time for one ask.
        Assert.True(scene.RunUntil(() => red.m_state == ESoliderState.Move, 15), "the freed cover was not claimed within half a second");
        Assert.Same(freed, red.m_stateData.m_shelter);
        Assert.Same(red.m_stateData, freed.m_redSolider);
    }

    [Fact]
    public void ARunningFriend_WhoseCoverThePlayerTakes_SwitchesToFightAtOnce_AndRunsOnToAnotherCover()
    {
        using var scene = SoldierScene.Start();
        var blue = scene.Spawn(EAlignment.Blue);
        Assert.True(scene.RunUntil(() => blue.m_state == ESoliderState.Move, 30));
        scene.RunFrames(3);
        var taken = blue.m_stateData!.m_shelter!;

        // The message checked below says that the soldier finds no target cover while moving. It
        // is the trace of a state that may last only a frame, so logging has to be on, and
        // captured, before the cover is taken.
        using var switches = new DebuggerSwitches(logSwitch: true);
        using var log = new LogCapture();
        scene.Covers.SetPlayerShelters(taken);
        scene.RunFrames(1);

        Assert.Equal(1, log.Count($"士兵：{blue.CharData!.m_indexId}移动期间找不到目标掩体"));
        // Two frames, not the half second between a new soldier's asks: the friend looks for
        // another cover straight away.
        Assert.True(scene.RunUntil(() => blue.m_state == ESoliderState.Move, 2), $"the friend is {blue.m_state}");
        Assert.NotSame(taken, blue.m_stateData.m_shelter);
        Assert.True(scene.RunUntil(() => blue.m_state == ESoliderState.CrouchAndShoot, 300), "the friend never reached its new cover");
        Assert.True(Vector3.Distance(blue.m_stateData.m_shelter!.GetAlignmentPosition(EAlignment.Blue), blue.Transform.Position) <= 0.1f);
    }

    /// <summary>
    /// The margin of 0.35 is a little above the 0.3 of the pose checks, so a soldier that is still
    /// rising does not count as aiming.
    /// </summary>
    private static bool Aiming(Solider solider)
        => Inner(solider) == ECrouchAndShootState.Aim && solider.m_animator!.GetBool("Aim") && SoldierScene.TopOf(solider) > SoldierScene.TopOf(solider.m_shelter!) + 0.35f;

    /// <summary>
    /// None also stands for a soldier outside cover fighting or without a current state, so a
    /// condition may ask at any time, even during the run to the cover.
    /// </summary>
    private static ECrouchAndShootState Inner(Solider solider) => (solider.CurrentState as SoliderState_CrouchAndShoot)?.InnerState ?? ECrouchAndShootState.None;

    private static string Describe(IEnumerable<Solider> soldiers) => string.Join("; ", soldiers.Select(s => $"{s.Name} {s.m_state} at {s.Transform.Position}"));
}
