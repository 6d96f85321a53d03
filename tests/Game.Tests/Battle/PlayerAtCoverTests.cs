/*
 * Drives the player's view, gun and grenade frame by frame with a scripted pointer and checks what
 * changes on which frame. A test starts its own BattleScene, presses, moves or releases the
 * pointer, runs frames, then reads the arms, crouch, gun and camera. Input only takes effect
 * through a frame that is run after it, so the order of pointer calls and RunFrame calls is part
 * of what is tested. Limits are given in frames of 1/30 s. Values to compare against, such as
 * pitch or bullet count, must be read before the frames that change them.
 */
using System.Numerics;
using OrvexData;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Shoot;

namespace Parapet.Game.Tests.Battle;

/// <summary>The player held at the first cover of the first level, the pointer scripted.</summary>
public class PlayerAtCoverTests
{
    /// <summary>
    /// View heights at the two ends of the rise; the tests compare with them exactly or to three
    /// decimals, so the movement has to end on them.
    /// </summary>
    private const float Crouched = 0.75f, Standing = 1.5f;

    [Fact]
    public void ThePress_StandsThePlayer_ButTheViewRisesOnlyOnceTheArmsStartTheirAimIn()
    {
        // Pressed while the arms are still drawing the gun: the aim-in, and with it the rise, waits for the draw.
        using var scene = BattleScene.Start(settleFrames: 1);
        // One sample is kept per frame, so the order of aim state, height and shots can be
        // compared afterwards.
        var frames = new List<(EAimState Aim, float Height, int Bullets)>();
        scene.Press();
        for (int i = 0; i < 30; i++)
        {
            scene.RunFrame();
            frames.Add((scene.Arms.m_aimState, scene.Crouch.m_currentHeight, scene.Gun.BulletCount));
        }

        Assert.Equal(EPlayerState.Stand, scene.Player.m_state);
        int aimIn = frames.FindIndex(f => f.Aim == EAimState.AimIn_Start);
        Assert.True(aimIn >= 5, $"the aim-in began at frame {aimIn}, before the draw ended");
        // The frame in which the aim-in is first seen still counts as crouched; the rise shows
        // from the next one.
        Assert.All(frames.Take(aimIn + 1), f => Assert.Equal(Crouched, f.Height));
        Assert.True(frames[aimIn + 1].Height > Crouched);
        int aimed = frames.FindIndex(f => f.Aim == EAimState.AimIn_Finish);
        // A full magazine on all frames before the aim is finished means that holding the pointer
        // does not fire early.
        Assert.All(frames.Take(aimed), f => Assert.Equal(scene.Gun.TotalBulletCount, f.Bullets));
        Assert.Equal(Standing, frames[^1].Height);

        scene.Release();
        scene.RunFrame();
        Assert.Equal(EPlayerState.Crouch, scene.Player.m_state);
        Assert.True(scene.RunUntil(() => scene.Crouch.m_currentHeight == Crouched, 12), "the view did not drop within 0.3 s");
        Assert.Equal(EAimState.AimOut_Finish, scene.Arms.m_aimState);
    }

    // Each player gun fires once per FIRE_INTEVAL of its first level, rounded up to whole frames of 1/30 s.
    [Theory]
    [InlineData(2030001, 12)] // 0.4 s
    [InlineData(2030002, 4)] // 0.11 s
    [InlineData(2030005, 3)] // 0.1 s
    [InlineData(2030008, 2)] // 0.06 s
    public void Holding_FiresAtTheGunsTableRate_AndCountsEachBulletForItsMissions(int gunId, int framesApart)
    {
        // The gun is unlocked before the hand-over so that the battle begins with it in hand; the
        // ID check below confirms that it did.
        using var scene = BattleScene.Start(beforeHandOver: player => player.m_gunManager.UnlockGun(gunId));
        scene.HoldEnemyAhead();
        Assert.Equal(gunId, scene.Gun.m_DATA.ID);
        Assert.True(scene.AimUp());
        var shots = new List<int>();
        int bullets = scene.Gun.BulletCount;
        // Long enough for five shots: at 12 frames apart, 61 frames run. The loop ends on an empty
        // magazine, so a reload cannot stretch a gap between shots.
        for (int frame = 0; frame < 5 * framesApart + 1 && scene.Gun.BulletCount > 0; frame++)
        {
            scene.RunFrame();
            // The count is compared with that of the previous frame, so a frame with a shot is
            // recorded once.
            if (scene.Gun.BulletCount < bullets) shots.Add(frame);
            bullets = scene.Gun.BulletCount;
        }
        // Four shots give three gaps to compare; with fewer than two the check on the gaps would
        // pass without testing anything.
        Assert.True(shots.Count >= 4, $"{shots.Count} shots");
        Assert.All(shots.Zip(shots.Skip(1)), pair => Assert.Equal(framesApart, pair.Second - pair.First));
        var missions = Parapet.Game.Tests.Progression.ProgressionRun.Player.m_gunConditions.GetGunCondition(gunId)!;
        // Counted from the full magazine and not from the loop's start, so a shot fired while the
        // aim was coming up is included on both sides.
        Assert.Equal(scene.Gun.TotalBulletCount - scene.Gun.BulletCount, missions.m_totalBulletCount);
    }

    [Fact]
    public void AnEmptyMagazine_StartsExactlyOneReload_AndFiringResumesOnceTheAimIsBackUp()
    {
        using var scene = BattleScene.Start();
        scene.HoldEnemyAhead();
        Assert.True(scene.AimUp());
        int reloads = 0, refills = 0;
        scene.Arms.OnReloadStart += () => reloads++;
        scene.Arms.OnReloadFinished += () => refills++;
        // The magazine is emptied directly, after the handlers are attached, so the reload's start
        // cannot be missed.
        scene.Gun.SetBulletCount(0);

        Assert.True(scene.RunUntil(() => refills > 0, 90), "the magazine was never refilled");
        Assert.Equal(1, reloads);
        Assert.False(scene.Arms.m_isReloading);
        int full = scene.Gun.TotalBulletCount;
        // A reload asked for on the full magazine does nothing.
        Assert.Equal(full, scene.Gun.BulletCount);
        // The start handler is still attached, so the final count of one also proves that this
        // call raised no event.
        scene.Arms.Reload();
        Assert.False(scene.Arms.m_isReloading);
        Assert.True(scene.RunUntil(() => scene.Gun.BulletCount < full, 30), "no shot after the reload");
        Assert.Equal(EAimState.AimIn_Finish, scene.Arms.m_aimState);
        Assert.Equal(1, reloads);
    }

    [Fact]
    public void AShot_KicksTheViewUpAndRightWithinTheGunsRecoil_AndTheGunAndArmsRecover()
    {
        using var scene = BattleScene.Start();
        scene.HoldEnemyAhead();
        Assert.True(scene.AimUp());
        var pivot = scene.Arms.Transform.Find("Pivot")!;
        // The rest position is taken with the aim fully up; the kick and the recovery are both
        // measured against it.
        var aimedPivot = pivot.LocalPosition;
        var recoil = scene.Controller.m_player!.m_playerFPSArm!.m_gunController!.m_curGun!.m_fireOffset;
        float pitch = scene.Pitch, yaw = scene.Yaw;
        int bullets = scene.Gun.BulletCount;
        Assert.True(scene.RunUntil(() => scene.Gun.BulletCount < bullets, 5));

        float kickUp = scene.Pitch - pitch, kickRight = scene.Yaw - yaw;
        // The lower bound demands a real upward kick, while the sideways one may be zero. The
        // gun's fire offset caps both, Y for pitch and X for yaw.
        Assert.InRange(kickUp, 1e-4f, recoil.Y);
        Assert.InRange(kickRight, 0f, recoil.X);
        Assert.True(scene.Gun.m_currentOffset > 0, "the shot did not spread the gun");
        Assert.NotEqual(aimedPivot, pivot.LocalPosition);

        scene.RunFrames(7); // the pistol's next shot is 12 frames away
        Assert.True(Vector3.Distance(aimedPivot, pivot.LocalPosition) < 0.005f, $"the arms rest at {pivot.LocalPosition}, not {aimedPivot}");
        scene.Release();
        scene.RunFrames(30);
        // Spread must come back to exactly zero, not just close to it, within the 30 frames after
        // release.
        Assert.Equal(0f, scene.Gun.m_currentOffset);
        Assert.Equal(pitch + kickUp, scene.Pitch, 3); // the view stays where the kick left it: the player pulls it back
    }

    [Fact]
    public void AShot_FlashesAtTheMuzzle_AndDropsAShellCaseThatSoundsAndThenGoes()
    {
        using var scene = BattleScene.Start();
        scene.HoldEnemyAhead();
        Assert.True(scene.AimUp());
        var gun = scene.Controller.m_player!.m_playerFPSArm!.m_gunController!.m_curGun!;
        var casings = scene.Controller.m_player.m_playerFPSArm.m_gunAudio!.m_casingAudioParent!;
        Assert.False(gun.m_fireFx!.IsPlaying);
        int bullets = scene.Gun.BulletCount;
        // Stops on the frame of the shot, so the flash is still playing and only one shell case
        // exists.
        Assert.True(scene.RunUntil(() => scene.Gun.BulletCount < bullets, 5));

        Assert.True(gun.m_fireFx.IsPlaying, "no muzzle flash");
        Assert.True(gun.m_fireFx.ParticleCount > 0, "the muzzle flash shows nothing");
        var casing = Assert.Single(casings.Children).GameObject.GetComponent<global::Media.CasingAudio>()!;
        var source = casing.m_casingAudioSource!;
        // Releasing here keeps further shots from dropping more cases while this one is followed.
        scene.Release();
        Assert.True(scene.RunUntil(() => source.IsPlaying, 30), "the shell case never sounded");
        Assert.Contains(source.Clip, casing.m_casingAudioClips);
        // The component reference is kept after its object is destroyed; IsAlive tells the two
        // states apart.
        Assert.True(scene.RunUntil(() => !casing.IsAlive(), 60), "the shell case's sound object stayed");
    }

    [Fact]
    public void TheDrag_TurnsTheViewFromItsFirstHeldFrame_YawFreely_AndThePitchNeverPasses60Degrees()
    {
        using var scene = BattleScene.Start(settleFrames: 1);
        var pointer = BattleScene.Centre;
        scene.Press(pointer);
        scene.RunFrame();
        pointer += new Vector2(50, 0);
        scene.MoveTo(pointer);
        scene.RunFrame();
        Assert.NotEqual(EAimState.AimIn_Finish, scene.Arms.m_aimState);
        Assert.Equal(6f, scene.Yaw, 3); // 50 px at 0.12 degrees a pixel, before the aim is up

        var pitches = new List<float>();
        // The steps are far larger than the pitch range. At 0.12 degrees a pixel, 900 px would be
        // 108 degrees in one frame and 9000 px three full turns, so a limit that only worked for
        // small moves would be passed.
        foreach (var step in new[] { new Vector2(0, 900), new Vector2(0, 4000), new Vector2(0, -9000), new Vector2(0, -300), new Vector2(700, 1200) })
        {
            for (int i = 0; i < 8; i++)
            {
                pointer += step;
                scene.MoveTo(pointer);
                scene.RunFrame();
                pitches.Add(scene.Pitch);
            }
        }
        Assert.All(pitches, p => Assert.InRange(p, -60.001f, 60.001f));
        // Reaching both ends shows that the pitch is stopped at the limits and not merely kept
        // small.
        Assert.Equal(60f, pitches.Max(), 2);
        Assert.Equal(-60f, pitches.Min(), 2);
        Assert.Equal(0f, scene.Controller.m_shootCamera!.m_rotateXTf!.EulerAngles.X, 3); // the body only turns
        Assert.Equal(scene.Yaw, scene.Controller.m_shootCamera.m_rotateXTf.EulerAngles.Y, 2);
    }

    [Fact]
    public void AGrenade_IsTakenFromTheStock_AimedAlongAnArcToTheGround_AndThrown()
    {
        using var scene = BattleScene.Start();
        var player = scene.Player;
        player.m_playerGrenadeData.AddPlayerGrenade(2);
        player.UseGrenade();
        // The stock drops from two to one when the grenade is taken in hand, before a frame has
        // run and well before the throw.
        Assert.Equal(1, player.m_playerGrenadeData.m_remainGrenade);
        var grenade = scene.Arms.m_curGrenade!;
        Assert.True(scene.Arms.m_isUsingGrenade);
        Assert.Same(scene.Arms.m_grenadeHandTf, grenade.Transform.Parent);
        Assert.Equal(BattleLayers.Gun, grenade.GameObject.Layer);
        scene.RunFrames(15);
        Assert.Equal(EAimState.None, scene.Arms.m_aimState);

        scene.Press();
        Assert.True(scene.RunUntil(() => scene.Arms.m_aimState == EAimState.Grenade_AimInFinish, 30));
        scene.RunFrames(3);
        Assert.Equal(Standing, scene.Crouch.m_currentHeight, 3);
        var arc = grenade.m_parablicMove!;
        var throwPoint = scene.Arms.m_grenadeThrowPoint!.Position;
        // The arc must start at the throw point, or the path shown would differ from the one
        // flown. Ahead is +Z here, and the landing point has to be more than 3 m that way.
        Assert.Equal(throwPoint, arc.m_fromPos);
        Assert.True(arc.m_toPos.Z > throwPoint.Z + 3, $"the grenade would land at {arc.m_toPos}, not ahead");
        Assert.True(arc.m_toPos.Y < throwPoint.Y, "the landing point is not below the hand");

        scene.Release();
        Assert.True(scene.RunUntil(() => scene.Arms.m_aimState == EAimState.Grenade_ThrowStart, 30));
        Assert.False(scene.Arms.m_isUsingGrenade);
        // At the throw the grenade leaves the hand's hierarchy and the gun layer, so it no longer
        // moves with the arms.
        Assert.Null(grenade.Transform.Parent);
        Assert.Equal(0, grenade.GameObject.Layer);
        Assert.True(grenade.m_isFlying);
        Assert.Equal(EPlayerState.Crouch, player.m_state);
        // The aimed point is read at the start of the flight, to be compared with where the
        // grenade rests 40 frames later.
        var landing = arc.m_toPos;
        scene.RunFrames(40);
        Assert.False(grenade.m_isFlying);
        Assert.True(Vector3.Distance(landing, grenade.Transform.Position) < 0.6f, $"the grenade came down at {grenade.Transform.Position}, aimed at {landing}");
    }

    [Fact]
    public void ReleasingDuringTheGrenadesDrawBack_CrouchesWithTheGrenadeStillInHand()
    {
        using var scene = BattleScene.Start();
        scene.Player.m_playerGrenadeData.AddPlayerGrenade(1);
        scene.Player.UseGrenade();
        scene.RunFrames(15);
        scene.Press();
        // Stops during the draw-back, before Grenade_AimInFinish; a release after that state
        // throws the grenade instead.
        Assert.True(scene.RunUntil(() => scene.Arms.m_aimState == EAimState.Grenade_AimInStart, 10));
        scene.Release();
        scene.RunFrames(15);
        Assert.Equal(EPlayerState.Crouch, scene.Player.m_state);
        // Still in use means that the grenade was not spent; a throw would have cleared this flag.
        Assert.True(scene.Arms.m_isUsingGrenade);
        Assert.Equal("Grenade Idle", scene.Arms.m_animator!.GetCurrentAnimatorStateInfo(0).Name);

        scene.Press(); // a second press draws it back again
        Assert.True(scene.RunUntil(() => scene.Arms.m_aimState == EAimState.Grenade_AimInFinish, 30));
    }
}
