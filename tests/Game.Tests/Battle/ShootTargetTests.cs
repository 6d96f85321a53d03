/*
 * Checks the choices behind a soldier's shot: which opponent it draws, and whether it aims at the
 * head or the body. The two share tests draw many times from a seeded RandomSource and compare the
 * measured share with the expected chance, running no frame between the draws, so positions and
 * the number of living stay the same. The last test needs no level and checks how long a target
 * record still counts as a target.
 */
using System.Numerics;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Shoot;

namespace Parapet.Game.Tests.Battle;

/// <summary>Whom soldiers shoot at, and where they aim.</summary>
public class ShootTargetTests
{
    /// <summary>
    /// With 4000 draws the standard deviation of a share is at most about 0.008 (at one half), so
    /// the band of 0.03 used below is more than three times that; fewer draws would need a wider
    /// band.
    /// </summary>
    private const int Draws = 4000;

    [Theory]
    [InlineData(3, 0.25)]
    [InlineData(1, 0.5)]
    [InlineData(0, 1.0)]
    public void ARedSoldiersTarget_IsThePlayer_WithAChanceOfOneInTheLivingFriendsPlusOne(int friends, double playerShare)
    {
        using var scene = SoldierScene.Start();
        for (int i = 0; i < friends; i++) scene.Target(EAlignment.Blue, new Vector3(i, 0, -9));
        scene.Target(EAlignment.Blue, new Vector3(-2, 0, -9)).BeDemage(new DamageInfo(null, null, float.MaxValue)); // the dead are not drawn
        var blue = scene.Soldiers.m_blueSoliderController;
        // The seed goes to the blue controller, since a red soldier's opponents are drawn there.
        // Three living friends and the player make four equal chances, hence 0.25; counting the
        // dead friend too would give 0.2, outside the band.
        blue.UseRandom(new RandomSource(11));

        var targets = Enumerable.Range(0, Draws).Select(_ => scene.Soldiers.GetOppositeEnemy(EAlignment.Red)!).ToList();

        Assert.All(targets, t => Assert.True(t.m_player is null != t.m_target is null));
        Assert.InRange(targets.Count(t => t.m_player is not null) / (double)Draws, playerShare - 0.03, playerShare + 0.03);
        Assert.All(targets.Where(t => t.m_target is not null), t => Assert.True(t.m_target!.IsLiving));
        Assert.Null(scene.Soldiers.GetOppositeEnemy(EAlignment.None));
        Assert.False(scene.Soldiers.GetOppositeEnemy(EAlignment.Blue)!.HasTarget()); // no red soldier
    }

    [Theory]
    [InlineData(0, 1, true)] // trailing the player: as often as its row's HEAD_SHOT_PROPERTY
    [InlineData(1, 1, false)] // as many kills as the player: never
    [InlineData(2, 1, false)]
    public void AFriendlySoldier_AimsAtTheHead_OnlyWhileItTrailsThePlayerInKills(int ownKills, int playerKills, bool trails)
    {
        using var scene = SoldierScene.Start();
        var blue = scene.Target(EAlignment.Blue, new Vector3(0, 0, -9));
        var red = scene.Target(EAlignment.Red, new Vector3(0, 0, 10));
        var kills = scene.Controller.m_battleData.m_killController;
        // Kills are written straight into the records, with no one shot, so only the comparison of
        // 0, 1 or 2 with the player's 1 decides whether the head is drawn at all.
        kills.GetKillData(blue.CharData!.m_indexId)!.m_killCount = ownKills;
        kills.PlayerKillData!.m_killCount = playerKills;
        blue.Random = new RandomSource(5);
        var shot = new CrouchAndShootState_Shoot(new CrouchAndShootStateData(blue.m_stateData!) { m_target = new GetShootTargetResult { m_target = red } });

        // Each call draws anew. Exact equality works because no frame moves the target between the
        // calls.
        int heads = Enumerable.Range(0, Draws).Count(_ => shot.GetTargetPosition() == red.m_nodeTf!.m_headShootTf!.Position);
        double headShare = trails ? blue.m_stateData!.m_excelData.m_headShotProperty : 0;
        Assert.True(!trails || headShare > 0, "the rookie's row gives no head-shot chance");

        Assert.InRange(heads / (double)Draws, headShare - 0.03, headShare + 0.03);
    }

    [Fact]
    public void ARedSoldier_NeverAimsAtAHead()
    {
        using var scene = SoldierScene.Start();
        var red = scene.Target(EAlignment.Red, new Vector3(0, 0, 10));
        // A head-shot chance of 1 and a player ahead by 5 kills would send a friendly soldier's
        // shot to the head, so one call that gives the body shows that the side rules it out.
        red.m_stateData!.m_excelData.m_headShotProperty = 1;
        var blue = scene.Target(EAlignment.Blue, new Vector3(0, 0, -9));
        scene.Controller.m_battleData.m_killController.PlayerKillData!.m_killCount = 5;
        var shot = new CrouchAndShootState_Shoot(new CrouchAndShootStateData(red.m_stateData) { m_target = new GetShootTargetResult { m_target = blue } });
        Assert.Equal(blue.m_nodeTf!.m_bodyTf!.Position, shot.GetTargetPosition());
    }

    [Fact]
    public void ASoldierTarget_CountsUntilItsObjectIsGoneOrInactive_AndAnEmptyRecordHasNone()
    {
        using var world = new GameWorld(withRoot: false);
        var solider = FighterStandIns.Soldier("Target", EAlignment.Red);
        var target = new GetShootTargetResult { m_target = solider };
        solider.m_stateData!.m_hp.BeDamage(1000);
        Assert.True(target.HasTarget()); // dead, but still there until its death ends
        solider.GameObject.SetActive(false);
        Assert.False(target.HasTarget());
        // Made active again so that the next check can fail only through the destroyed object, not
        // through the inactive one.
        solider.GameObject.SetActive(true);
        EngineObject.Destroy(solider.GameObject);
        Assert.False(target.HasTarget());

        var empty = new GetShootTargetResult();
        Assert.False(empty.HasTarget());
        Assert.Equal(Vector3.Zero, empty.GetTargetPosition());
        Assert.Equal(Vector3.Zero, empty.GetTargetHeadPosition());
    }
}
