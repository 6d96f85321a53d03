/*
 * Drives a staged battle scene through awkward states of grenades, input focus, gun models and
 * muzzle points. Each test starts its own BattleScene, bends one thing in it, then acts through
 * the player or the arms and runs frames so that the effects can show. Stock and bullet counts are
 * read just before the act and compared afterwards, which makes the point of reading part of each
 * test. Tests that expect a message, or none, open a LogCapture before the step they judge.
 */
using OrvexData;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Shoot;

namespace Parapet.Game.Tests.Battle;

/// <summary>Faults mended in the battle's player, arms and guns, each shown where it used to bite.</summary>
public class BattleFaultTests
{
    /// <summary>
    /// Ways the arms can turn a grenade down; the test's switch sets up three of them, and
    /// EmptyStock is arranged through the amount added to the stock.
    /// </summary>
    public enum Refusal { AlreadyInHand, NoTemplate, TemplateWithoutGrenade, EmptyStock }

    [Theory]
    [InlineData(Refusal.AlreadyInHand)]
    [InlineData(Refusal.NoTemplate)]
    [InlineData(Refusal.TemplateWithoutGrenade)]
    [InlineData(Refusal.EmptyStock)]
    public void AGrenade_IsNeverTakenFromTheStock_WhenTheArmsRefuseIt(Refusal refusal)
    {
        using var scene = BattleScene.Start();
        var stock = scene.Player.m_playerGrenadeData;
        var arms = scene.Arms;
        stock.AddPlayerGrenade(refusal == Refusal.EmptyStock ? 0 : 3);
        switch (refusal)
        {
            case Refusal.AlreadyInHand:
                // This first grenade is accepted and stays in the hand, so the call under test
                // meets arms that are already busy.
                scene.Player.UseGrenade();
                scene.RunFrames(5);
                break;
            case Refusal.NoTemplate:
                arms.m_grenadeTemplate = null;
                break;
            case Refusal.TemplateWithoutGrenade:
                // The template object itself stays, so a null check on m_grenadeTemplate alone
                // would let this case through.
                EngineObject.DestroyImmediate(arms.m_grenadeTemplate!.GetComponent<PlayerGrenade>());
                break;
        }
        // Read after the arrangement, so the grenade used up by AlreadyInHand is already accounted
        // for.
        int before = stock.m_remainGrenade;
        var held = arms.m_curGrenade;

        scene.Player.UseGrenade();
        scene.RunFrames(5);

        Assert.Equal(before, stock.m_remainGrenade);
        Assert.Same(held, arms.m_curGrenade);
        Assert.Equal(refusal == Refusal.AlreadyInHand, arms.m_isUsingGrenade);
        // A refusal must not leave a spawned grenade under the hand; AlreadyInHand is left out
        // because its first grenade belongs there.
        if (refusal != Refusal.AlreadyInHand) Assert.Equal(0, arms.m_grenadeHandTf!.ChildCount);
    }

    [Fact]
    public void AReleaseLostToAFocusChange_NeverLeavesTheGunFiring()
    {
        using var scene = BattleScene.Start();
        scene.HoldEnemyAhead();
        Assert.True(scene.AimUp());
        int bullets = scene.Gun.BulletCount;
        // The gun has to be seen firing first, or the silence checked below would prove nothing.
        Assert.True(scene.RunUntil(() => scene.Gun.BulletCount < bullets, 15));

        // The window loses the focus with the button down; the release happens elsewhere and never arrives.
        scene.World.NotifyFocus(false);
        // Rounds fired up to the focus loss are spent rightly, so the baseline is taken anew here.
        bullets = scene.Gun.BulletCount;
        scene.RunFrames(60);
        Assert.Equal(bullets, scene.Gun.BulletCount);
        Assert.Equal(EPlayerState.Crouch, scene.Player.m_state);
        Assert.Equal(ECrouchState.Crouch, scene.Crouch.m_state);

        // Back in focus with the button still reported down: no shot until a new press.
        scene.World.NotifyFocus(true);
        scene.RunFrames(30);
        Assert.Equal(bullets, scene.Gun.BulletCount);
        // The release needs a frame of its own, so that the next AimUp counts as a new press.
        scene.Release();
        scene.RunFrame();
        Assert.True(scene.AimUp());
        Assert.True(scene.RunUntil(() => scene.Gun.BulletCount < bullets, 15));
    }

    [Fact]
    public void APaintedGun_WearsItsNewModelPaintAndSticker_AndFallsBackToThePlainModelWhenItHasNoNewOne()
    {
        const int Pistol = 2030001, JunglePaint = 2040001, SkullSticker = 2090001;
        using var scene = BattleScene.Start(beforeHandOver: player =>
        {
            // Paint and sticker are set on the gun's data through the callback, and the model read
            // below already wears them.
            var pistol = player.m_gunManager.FindGun(Pistol)!;
            pistol.m_gunPainterID = JunglePaint;
            pistol.m_gunStickerID = SkullSticker;
        });
        var guns = scene.Arms.m_gunController!;
        var model = guns.m_curGun!;
        Assert.Equal("Pistol01_New", model.GameObject.Name);
        Assert.All(model.m_gunRenderers, r => Assert.Equal("Pistol01_Jungle.mat", r.Material!.Name));
        var spots = model.GetComponent<GunStickerManager>()!;
        Assert.True(spots.GetStickerPoint(2070001)!.GameObject.ActiveInHierarchy);
        Assert.False(spots.GetStickerPoint(2070002)!.GameObject.ActiveSelf);

        // A painted gun whose model has no "_New" twin: the painted path names nothing, the plain model shows.
        var shipped = DICT_GUN.Para[Pistol];
        // The prefab already ends in _New, so the painted path becomes Pistol01_New_New.prefab,
        // which names no model.
        var row = new GUN_DATA
        {
            ID = Pistol, GUN_TYPE = shipped.GUN_TYPE, PREFAB = "Assets/GameData/Prefabs/Guns/Pistol01_New.prefab",
            ANIMATION_CONRTOLLER = shipped.ANIMATION_CONRTOLLER, SHOOT_SOUND = shipped.SHOOT_SOUND, RELOAD_SOUNT = shipped.RELOAD_SOUNT,
        };
        using var log = new LogCapture();
        scene.Arms.SetGunData(new GunData(row, DICT_GUN_LEVEL.Para[2031001]));

        Assert.Equal("Pistol01_New", guns.m_curGun!.GameObject.Name);
        // The fallback carries the same name as the first model, so only the reference shows that
        // the gun was really replaced.
        Assert.NotSame(model, guns.m_curGun);
        Assert.Equal(BattleLayers.Gun, guns.m_curGun.GameObject.Layer);
        // The filter skips destroyed models that may still be listed under the parent.
        Assert.Single(guns.m_gunParent!.Children, c => c.GameObject.IsAlive());
        Assert.Single(log.Messages, m => m.Contains("枪械模型不存在", StringComparison.Ordinal) && m.Contains("Pistol01_New_New.prefab", StringComparison.Ordinal));
    }

    [Fact]
    public void AGunWithoutAMuzzlePoint_AimsAndFiresWithoutAFault()
    {
        using var scene = BattleScene.Start();
        scene.HoldEnemyAhead();
        var model = scene.Arms.m_gunController!.m_curGun!;
        EngineObject.DestroyImmediate(model.m_fireAimTf!.GameObject);
        // The field is cleared along with the object, so the gun code meets a plain null.
        model.m_fireAimTf = null;
        using var log = new LogCapture();

        Assert.True(scene.AimUp());
        int bullets = scene.Gun.BulletCount;
        // Asks for at least two rounds: from 7 bullets the count must fall to 5 or lower, so
        // firing goes on after the first shot.
        Assert.True(scene.RunUntil(() => scene.Gun.BulletCount < bullets - 1, 30));

        Assert.DoesNotContain(log.Lines, l => l.Type is LogType.Exception or LogType.Error);
    }
}
