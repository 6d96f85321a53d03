/*
 * Checks how bullets are parked and reused, through the real soldier template of the first level.
 * Bullet.Take hands out a bullet for a template, and ParkedObjects<Bullet>.Current counts those
 * waiting under that template. A bullet got through Take is switched off and kept at its end; one
 * instantiated directly is destroyed instead.
 */
using System.Numerics;
using Parapet.Engine;
using Shoot;

namespace Parapet.Game.Tests.Battle;

/// <summary>Projectiles put away at the end of their flight and taken again for the next shot, on the real first level.</summary>
public class BulletReuseTests
{
    [Fact]
    public void ABulletThatHitACover_IsPutAway_AndTheNextShotTakesIt_StartedAfresh()
    {
        using var scene = SoldierScene.Start();
        var template = scene.Soldiers.m_redSoliderTemplate!.m_bulletTemplate!;
        var cover = scene.Covers.m_allShelters.First(s => s.IsAlive());
        var shooter = FighterStandIns.Shooter(EAlignment.Red);
        var from = cover.Transform.Position + new Vector3(0, 0.3f, 6);
        var first = Bullet.Take(template, from, Quaternion.Identity);
        first.Init(shooter, cover.Transform.Position - from, 10, 30);
        // Marks set only so that the reset can be seen: the next Take must clear both, or a plain
        // shot would inherit fury and another shooter's cover.
        first.SetIsFuryBullet();
        first.m_shooterShelter = cover;

        Assert.True(scene.RunUntil(() => !first.GameObject.ActiveSelf, 60), "the bullet never stopped on the cover");
        // Switched off but still alive means parked; a destroyed bullet would fail here.
        Assert.True(first.IsAlive());
        Assert.Equal(1, ParkedObjects<Bullet>.Current.CountOf(template));

        var next = Bullet.Take(template, Vector3.Zero, Quaternion.Identity);

        Assert.Same(first, next);
        Assert.True(next.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, next.Transform.Position);
        Assert.False(next.m_isFuryBullet);
        Assert.Null(next.m_shooterShelter);
        Assert.Equal(0, ParkedObjects<Bullet>.Current.CountOf(template));
    }

    [Fact]
    public void ABulletEnteringTwoPartsOfASoldierInOneStep_HitsOnce()
    {
        using var scene = SoldierScene.Start();
        var template = scene.Soldiers.m_redSoliderTemplate!.m_bulletTemplate!;
        var blue = scene.Target(EAlignment.Blue, new Vector3(0, 0, 2));
        blue.m_stateData!.m_hp.Init(1000);
        // Two separate body colliders, handed to the bullet below with no frame between them, as
        // one physics step can do. One hit of 10 leaves 990 of 1000; counting both would leave
        // 980.
        var parts = blue.GameObject.GetComponentsInChildren<SoliderDamageNode>().Where(n => n.m_bodyType == ESoliderNodeType.Body).Take(2)
            .Select(n => n.GetComponent<Collider>()!).ToList();
        var bullet = Bullet.Take(template, blue.Transform.Position + new Vector3(0, 1, -1), Quaternion.Identity);
        bullet.Init(FighterStandIns.Shooter(EAlignment.Red), Vector3.UnitZ, 10, 30);

        foreach (var part in parts) bullet.OnBulletTrigger(part);

        Assert.Equal(2, parts.Count);
        Assert.Equal(990f, blue.m_stateData.m_hp.HP);
        Assert.False(bullet.GameObject.ActiveSelf);
    }

    [Fact]
    public void ABulletNotTakenFromItsTemplate_IsDestroyedAtItsEnd()
    {
        using var scene = SoldierScene.Start();
        var template = scene.Soldiers.m_redSoliderTemplate!.m_bulletTemplate!;
        // Instantiating directly bypasses Take, so this bullet has no place among the parked ones
        // to go back to.
        var made = EngineObject.Instantiate(template.GameObject).GetComponent<Bullet>()!;
        made.GameObject.SetActive(true);

        made.DestroySelf();

        Assert.False(made.IsAlive());
        Assert.Equal(0, ParkedObjects<Bullet>.Current.CountOf(template));
    }
}
