/*
 * Checks both sides' grenades on the real first level. For the enemy, GrenadeController counts
 * down while m_readyGrenade is set, hands a grenade to a red soldier, and is armed again by the
 * explosion or by the holder's death. For the player, ThrowAndFollow drives the arms through a
 * throw and returns with the grenade in the air, so that the tests can place soldiers around the
 * known landing point before it explodes. Time passes only as the tests run frames of the scene.
 */
using System.Numerics;
using Framework;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Progression;
using Shoot;
using UI;

namespace Parapet.Game.Tests.Battle;

/// <summary>The enemy's grenades on the real first level: the thrower's choice, the throw, the landing with its warning and crouch, the interval.</summary>
public class GrenadeControllerTests
{
    /// <summary>
    /// Follows one grenade through its whole cycle. m_readyGrenade is false from the hand-out until
    /// the explosion, so no second grenade is started while one is out, and the single warning at
    /// the end confirms it.
    /// </summary>
    [Fact]
    public void AnEnemyGrenade_IsThrownByARedSoldier_LandsAheadOfThePlayer_WarnsAndForcesACrouch_ThenExplodesAndRearms()
    {
        using var scene = SoldierScene.Start();
        var grenades = EngineObject.FindObjectOfType<GrenadeController>()!;
        var warned = new List<object?>();
        GameSystem.EventMgr!.AddListener(EEventType.GrenadeWarning_Show, e =>
        {
            warned.Add(e.GetParam1());
            return true;
        });
        var red = scene.Spawn(EAlignment.Red);
        grenades.Init();
        // Set after Init, which takes the interval from the level row and would overwrite it.
        // ReadyNextGrenade then starts the countdown from the new value.
        grenades.m_grenadeTime = 0.5f;
        grenades.ReadyNextGrenade();
        // The player stands first, so that the crouch seen after the landing can only come from
        // the grenade.
        scene.Scene.Player.MouseDown();
        Assert.Equal(EPlayerState.Stand, scene.Scene.Player.m_targetState);

        Assert.True(scene.RunUntil(() => warned.Count > 0, 900), "no grenade landed");

        var grenade = Assert.IsType<AIGrenade>(Assert.Single(warned));
        // The grenade carries its thrower's character data, which ties it to the one red soldier
        // spawned here.
        Assert.Same(red.CharData, grenade.m_charData);
        Assert.False(red.HasGrenade);
        var ahead = scene.Scene.Player.Transform.Position + grenades.m_grenadeLandOffset;
        Assert.True(Vector3.Distance(ahead, grenade.Transform.Position) < 0.6f, $"landed at {grenade.Transform.Position}, not near {ahead}");
        Assert.Equal(EPlayerState.Crouch, scene.Scene.Player.m_targetState);
        Assert.False(grenades.m_readyGrenade);

        Assert.True(scene.RunUntil(() => grenades.m_readyGrenade, 200), "the explosion did not arm the next grenade");
        Assert.Equal(grenades.m_grenadeTime, grenades.m_nextGrenadeTime, 3);
        Assert.Single(warned);
    }

    /// <summary>
    /// Half of a one-second countdown passes, then the buff offer holds the battle for 90 frames,
    /// far longer than the half second left. If the countdown ran on during the offer, a grenade
    /// would be handed out right after it closed.
    /// </summary>
    [Fact]
    public void TheCountdown_StandsStillWhileABuffOfferPausesTheBattle_SoNoGrenadeComesTheMomentPlayResumes()
    {
        using var scene = SoldierScene.Start();
        var grenades = EngineObject.FindObjectOfType<GrenadeController>()!;
        var red = scene.Spawn(EAlignment.Red);
        grenades.Init();
        grenades.m_grenadeTime = 1f;
        grenades.ReadyNextGrenade();
        Action? close = null;
        GameSystem.EventMgr!.AddListener(EEventType.Buff_Show, e =>
        {
            // The offer's own close callback is kept, since calling it is how the test resumes the
            // battle.
            close = ((ShowBuffSelectArgs)e).m_onClose;
            return true;
        });
        scene.RunFrames(15);
        float before = grenades.m_nextGrenadeTime;

        scene.Controller.ShowBuffSelect();
        scene.RunFrames(90);
        Assert.Equal(before, grenades.m_nextGrenadeTime);
        Assert.True(grenades.m_readyGrenade);

        close!();
        // Five frames are about 0.17 s, less than the half second left, so the grenade must still
        // be waiting; the 30 frames allowed below cover the rest.
        scene.RunFrames(5);
        Assert.True(grenades.m_readyGrenade, "a grenade was handed out as soon as the battle went on");
        Assert.False(red.HasGrenade);
        Assert.True(scene.RunUntil(() => red.HasGrenade, 30), "the countdown did not go on after the pause");
    }

    [Theory]
    [InlineData("the level's interval", 8f, 8f)]
    [InlineData("0 keeps the default", 0f, GrenadeController.DefaultGrenadeTime)]
    public void Init_TakesTheLevelRowsInterval_UnlessItIsZero(string why, float fromRow, float expected)
    {
        using var scene = SoldierScene.Start();
        var row = scene.Controller.m_battleData.LevelRow!;
        // The row belongs to a table shared by the whole process, so the shipped interval is put
        // back even when the assertion fails.
        float shipped = row.AI_GRENADE_TIME;
        try
        {
            row.AI_GRENADE_TIME = fromRow;
            var grenades = EngineObject.FindObjectOfType<GrenadeController>()!;
            grenades.Init();
            Assert.True(expected == grenades.m_grenadeTime, why);
        }
        finally
        {
            row.AI_GRENADE_TIME = shipped;
        }
    }

    /// <summary>
    /// Without a template the controller refuses to arm: ReadyNextGrenade leaves m_readyGrenade
    /// false. The 30 frames are five times the 0.2 s interval, so a hand-out would have shown, and
    /// the error is logged once, not on each frame.
    /// </summary>
    [Fact]
    public void AMissingGrenadeTemplate_IsAnErrorAtInit_AndNoSoldierIsEverGivenAGrenade()
    {
        using var scene = SoldierScene.Start();
        using var log = new LogCapture();
        var grenades = EngineObject.FindObjectOfType<GrenadeController>()!;
        grenades.m_grenadeTemplate = null;
        var red = scene.Spawn(EAlignment.Red);

        grenades.Init();
        grenades.m_grenadeTime = 0.2f;
        grenades.ReadyNextGrenade();
        scene.RunFrames(30);

        Assert.Equal(1, log.Count("敌人手雷模板为空"));
        Assert.False(grenades.m_readyGrenade);
        Assert.False(red.HasGrenade);
    }

    [Fact]
    public void AThrowerDyingWithTheGrenadeInHand_ArmsTheNextGrenadeAtOnce()
    {
        using var scene = SoldierScene.Start();
        var grenades = EngineObject.FindObjectOfType<GrenadeController>()!;
        var red = scene.Target(EAlignment.Red, new Vector3(0, 0, 20));
        grenades.Init();
        // Called directly to skip the countdown, so the red soldier holds the grenade at once.
        grenades.SelectRandomSoldier();
        Assert.True(red.HasGrenade);
        Assert.False(grenades.m_readyGrenade);

        red.BeDemage(new DamageInfo(scene.Scene.Player.CharData, red.CharData, 100000f));

        // Checked with no frame run since the hit, so the death itself must rearm the controller
        // and drop its hold on the soldier. Otherwise it would wait for an explosion that cannot
        // come.
        Assert.True(grenades.m_readyGrenade);
        Assert.Null(grenades.m_targetSoldier);
    }
}

/// <summary>The player's grenade thrown through the arms on the real first level.</summary>
public class PlayerGrenadeThrowTests
{
    [Fact]
    public void ThePlayersThrownGrenade_ExplodesOnceWhereItLands_StrikingTheRedSoldierThereAndNotTheBlue()
    {
        using var scene = SoldierScene.Start();
        // The throw comes first because the soldiers are placed by its landing point, while the
        // grenade is still flying.
        var (grenade, landing) = ThrowAndFollow(scene);
        int explosions = 0;
        grenade.m_onExplosion = () => explosions++;
        // Red and blue stand 1.2 to either side of the landing point, so distance cannot explain
        // why only one is hurt. The 10000 hit points let the red survive, and its loss can be
        // compared with the grenade's damage.
        var red = scene.Target(EAlignment.Red, new Vector3(landing.X + 1.2f, 0, landing.Z));
        red.m_stateData!.m_hp.Init(10000);
        var blue = scene.Target(EAlignment.Blue, new Vector3(landing.X - 1.2f, 0, landing.Z));
        float blueHp = blue.m_stateData!.m_hp.HP;

        Assert.True(scene.RunUntil(() => !grenade.IsAlive(), 150), "the grenade never exploded");

        Assert.Equal(1, explosions);
        Assert.Equal(10000f - grenade.m_damage, red.m_stateData.m_hp.HP);
        Assert.Equal(blueHp, blue.m_stateData.m_hp.HP);
        Assert.Same(scene.Scene.Player.CharData, red.m_lastHit!.m_damager);
    }

    /// <summary>
    /// The shipped grenade against the wave's own soldiers at the table's full health: those in range die, their deaths
    /// end, and each is the player's kill in the ranking and for the gun in hand (no head shot); the wave counts them
    /// off; a friend in range and the player are not touched.
    /// </summary>
    [Fact]
    public void ThePlayersGrenade_KillsTheWavesRedSoldiersOfFullHealthInRange_ForThePlayer_AndSparesFriendsAndThePlayer()
    {
        using var scene = SoldierScene.Start();
        var battle = scene.Controller;
        var player = scene.Scene.Player;
        battle.m_soldierWaves.Init(battle, scene.Soldiers, scene.Covers);
        var wave = battle.m_soldierWaves.m_red;
        wave.AddAndStart(3);
        // Their runs to the covers held, so the soldiers stay where they are put; their own steps (and deaths) go on.
        var reds = wave.m_controller!.m_soliders.ToList();
        Assert.Equal(3, reds.Count);
        foreach (var red in reds) red.m_navMeshAgent!.Enabled = false;
        var gun = player.CurrentGun!.m_DATA.ID;
        var missions = GameSaver.Instance.Recoder.m_gunConditions;
        // The mission records are saved progress and may already hold kills for this gun, or no
        // entry at all, which counts as 0. The checks therefore compare with the count before the
        // throw.
        int killsBefore = missions.GetGunCondition(gun)?.m_totalKillCount ?? 0, headShotsBefore = missions.GetGunCondition(gun)?.m_totalHeadShotCount ?? 0;
        float playerHp = player.m_playerData.m_hpData.m_hp;

        var (grenade, landing) = ThrowAndFollow(scene);
        // The two reds stand 1.5 and about 1.4 from the landing point and the friend 1.5, while
        // the third red is left where it spawned, as the survivor.
        reds[0].Transform.Position = landing + new Vector3(1.5f, 0, 0);
        reds[1].Transform.Position = landing + new Vector3(-1f, 0, 1f);
        var inRange = reds[..2];
        float fullHp = inRange[0].m_stateData!.m_hp.HP;
        Assert.True(fullHp > 0 && fullHp == inRange[0].m_stateData!.m_hp.MaxHp, $"the soldier starts at {fullHp}");
        var blue = scene.Target(EAlignment.Blue, landing + new Vector3(0, 0, -1.5f));
        float blueHp = blue.m_stateData!.m_hp.HP;
        Assert.Equal(3, wave.RemainSoldier);

        Assert.True(scene.RunUntil(() => !grenade.IsAlive(), 150), "the grenade never exploded");
        Assert.True(grenade.m_damage >= fullHp, $"the grenade does {grenade.m_damage}, less than a soldier's {fullHp}");
        // IsLiving turns false with the fatal hit, but the object stays until its death has played
        // out, so the next line waits up to five seconds for it to go.
        Assert.All(inRange, red => Assert.False(red.IsLiving));
        Assert.True(scene.RunUntil(() => inRange.All(red => !red.IsAlive()), 30 * 5), "a death never ended");

        // Three soldiers less two deaths.
        Assert.Equal(1, wave.RemainSoldier);
        Assert.True(reds[2].IsLiving);
        Assert.Equal(2, battle.m_battleData.m_killController.PlayerKillData!.m_killCount);
        Assert.Equal(killsBefore + 2, missions.GetGunCondition(gun)!.m_totalKillCount);
        Assert.Equal(headShotsBefore, missions.GetGunCondition(gun)!.m_totalHeadShotCount);
        Assert.Equal(blueHp, blue.m_stateData.m_hp.HP);
        Assert.Equal(playerHp, player.m_playerData.m_hpData.m_hp);
    }

    /// <summary>A grenade from the stock, drawn back with the press and thrown with the release; it is in the air at the return.</summary>
    private static (PlayerGrenade Grenade, Vector3 Landing) ThrowAndFollow(SoldierScene scene)
    {
        var battle = scene.Scene;
        battle.Player.m_playerGrenadeData.AddPlayerGrenade(1);
        battle.Player.UseGrenade();
        // Taken while the arms still hold it, so the test can follow this very grenade after it
        // leaves the hand.
        var grenade = battle.Arms.m_curGrenade!;
        battle.RunFrames(15);
        battle.Press();
        // The release must wait until the arm is fully drawn back. The landing point is read from
        // the planned path after that and before the throw, and the wait for m_isFlying makes sure
        // the grenade has really left.
        Assert.True(battle.RunUntil(() => battle.Arms.m_aimState == EAimState.Grenade_AimInFinish, 30));
        battle.RunFrames(3);
        var landing = grenade.m_parablicMove!.m_toPos;
        battle.Release();
        Assert.True(battle.RunUntil(() => grenade.m_isFlying, 30), "the grenade was never thrown");
        return (grenade, landing);
    }
}
