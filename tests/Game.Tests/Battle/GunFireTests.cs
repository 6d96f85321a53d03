/*
 * Plays the player's gun in a full soldier scene, where Fire returns whether a shot left and
 * m_onAim reports what the crosshair should show. Each test has the player stand and aim before it
 * calls Fire, and points the aim with AimPlayerAt. Frames are run in between when the fire timer
 * or the sniper's aim time has to pass. Gun state such as the bullet count is read from the
 * scene's Gun, the hits from the target soldier.
 */
using System.Numerics;
using Parapet.Engine;
using Shoot;

namespace Parapet.Game.Tests.Battle;

/// <summary>When the player's gun fires and what it reports to the crosshair: only at an enemy, the sniper after its aim time, fury without a target.</summary>
public class GunFireTests
{
    [Fact]
    public void TheGun_FiresOnlyAtAnEnemy_NeverAtACoverOrIntoEmptySpace_AndReportsTheAim()
    {
        using var scene = SoldierScene.Start();
        var red = scene.Target(EAlignment.Red, new Vector3(3, 0, 8));
        // The aim goes to the head, and a blue head shot deals 1000000000; int.MaxValue is above
        // that, so the target outlives the shot.
        red.m_stateData!.m_hp.Init(int.MaxValue);
        scene.StandAndAim();
        var gun = scene.PlayerGun;
        var aims = new List<bool>();
        gun.m_onAim = aims.Add;
        int bullets = scene.Scene.Gun.BulletCount;

        scene.AimPlayerAt(new Vector3(0, 40, 30)); // the sky
        Assert.False(gun.Fire());
        scene.AimPlayerAt(scene.Covers.m_allShelters.First(s => s.Name == "Crate_1").Transform.Position);
        Assert.False(gun.Fire());
        Assert.Equal(bullets, scene.Scene.Gun.BulletCount);

        scene.AimPlayerAt(red.m_nodeTf!.m_headShootTf!.Position);
        scene.Scene.Gun.SetBulletCount(0);
        Assert.False(gun.Fire()); // on a target, but the magazine is empty
        scene.Scene.Gun.Reload();
        Assert.True(gun.Fire());
        Assert.False(gun.Fire()); // the fire timer runs
        // One report per Fire call, in order: sky, crate, empty magazine, shot, timer running. The
        // report follows the target alone, so it is true even when no shot leaves.
        Assert.Equal([false, false, true, true, true], aims);
        Assert.Equal(scene.Scene.Gun.TotalBulletCount - 1, scene.Scene.Gun.BulletCount);
        Assert.Same(scene.Scene.Player.CharData, red.m_lastHit!.m_damager);
    }

    [Fact]
    public void InFury_TheGunFiresProjectilesAlongItsSpawnPoint_WithoutATarget_AndWithoutSpendingBullets()
    {
        using var scene = SoldierScene.Start();
        scene.StandAndAim();
        var gun = scene.PlayerGun;
        var aims = new List<bool>();
        gun.m_onAim = aims.Add;
        scene.Scene.Player.SetFuryActive(true);
        scene.Scene.Gun.SetBulletCount(0);
        scene.AimPlayerAt(new Vector3(0, 40, 30));

        Assert.True(gun.Fire());
        Assert.False(gun.Fire());
        scene.RunFrames(1);
        // The two Fire calls report true although the aim is on the sky; the false comes from the
        // frame run after them.
        Assert.Equal([true, true, false], aims);
        Assert.Equal(0, scene.Scene.Gun.BulletCount);
        // Single also proves that the second, refused Fire put no other projectile into flight.
        var fury = EngineObject.FindObjectsOfType<Bullet>().Single(b => b.GameObject.ActiveInHierarchy);
        Assert.True(fury.m_isFuryBullet);
        Assert.Same(scene.Scene.Player.CharData, fury.m_charData);
        Assert.Equal(60f, fury.m_flySpeed); // FURY_BULLET_SPEED
        // Above 0.999 means the two directions differ by less than about 2.6 degrees.
        Assert.True(Vector3.Dot(fury.Transform.Forward, gun.m_furyBulletSpawnTf!.Forward) > 0.999f);
    }

    [Fact]
    public void TheSniper_FiresOnceItsAimHasRestedOnTargetsForItsAimTime_AndALookAwayStartsTheCountAgain()
    {
        const int Sniper = 2030004;
        using var scene = SoldierScene.Start();
        scene.Scene.Player.UseSpecialGun(Sniper);
        var red = scene.Target(EAlignment.Red, new Vector3(0, 0, 8));
        scene.StandAndAim();
        var sniper = (GunComponent_Sniper)scene.PlayerGun;
        Assert.Equal(0.6f, sniper.m_aimTime, 3);
        // Calls Fire once per frame and returns the frame in which it shot, or -1 if none did
        // within 60 frames. Passing -1 never matches a frame, so the aim then stays on the target
        // throughout.
        int AimedFrames(int lookAwayAt)
        {
            for (int frame = 0; frame < 60; frame++)
            {
                scene.AimPlayerAt(frame == lookAwayAt ? new Vector3(0, 40, 30) : red.m_nodeTf!.m_bodyTf!.Position);
                if (sniper.Fire()) return frame;
                scene.RunFrames(1);
            }
            return -1;
        }

        // The same soldier has to survive the first shot to be the target of the second count.
        red.m_stateData!.m_hp.Init(int.MaxValue);
        Assert.Equal(18, AimedFrames(lookAwayAt: -1)); // 0.6 s of real time, 18 frames, after the call that began it
        // Waits out the fire timer first, otherwise its delay would mix with the aim time being
        // measured.
        scene.RunUntil(() => scene.Scene.Gun.CanFire, 60);
        // Frames 0 to 9 aim, frame 10 looks away, frame 11 starts over and 18 frames later comes
        // the shot, in frame 29.
        Assert.Equal(10 + 1 + 18, AimedFrames(lookAwayAt: 10));
    }

    [Fact]
    public void TheSnipersGauge_ShowsWhileItAims_FillsOverTheAimTime_AndCrossesTheReticleFromATenthOn()
    {
        using var scene = SoldierScene.Start();
        scene.Scene.Player.UseSpecialGun(2030004);
        var red = scene.Target(EAlignment.Red, new Vector3(0, 0, 8));
        red.m_stateData!.m_hp.Init(int.MaxValue);
        scene.StandAndAim();
        var sniper = (GunComponent_Sniper)scene.PlayerGun;
        var gauge = sniper.m_aimProcess!;
        Assert.True(gauge.GameObject.ActiveInHierarchy, "no gauge while the sniper aims");

        var steps = new List<(float Fill, bool Cross)>();
        for (int frame = 0; frame < 60; frame++)
        {
            scene.AimPlayerAt(red.m_nodeTf!.m_bodyTf!.Position);
            if (sniper.Fire()) break;
            // Read after a refused Fire, so the frame of the shot is not recorded. With 18 frames
            // to a shot, the last entry is near 17/18, about 0.94, which is why 0.9 is the bound
            // below.
            steps.Add((gauge.m_process!.FillAmount, gauge.m_redCross!.ActiveSelf));
            scene.RunFrames(1);
        }

        Assert.True(steps.Count > 10 && steps[^1].Fill > 0.9f, $"the gauge reached {steps[^1].Fill} in {steps.Count} frames");
        Assert.All(steps.Zip(steps.Skip(1)), pair => Assert.True(pair.Second.Fill >= pair.First.Fill));
        // Compares with the gauge's own RedCrossFrom, in both directions: the cross is shown from
        // that fill on and hidden below it.
        Assert.All(steps, step => Assert.Equal(step.Fill >= GunAimProcess.RedCrossFrom, step.Cross));
        Assert.Equal(0f, gauge.m_process!.FillAmount); // the shot starts the next aim from nothing

        sniper.OnStopAim();
        Assert.False(gauge.GameObject.ActiveSelf);
    }
}
