using Parapet.Engine;
using Shoot;

namespace Parapet.Game.Tests.Battle;

/// <summary>
/// The enemy grenade handed to a red soldier fighting from its cover in the first level: when its cycle lets it
/// throw, the throw animation's release, and what its death does with a grenade still in hand.
/// </summary>
public class SoldierGrenadeTests
{
    private const int CrouchFrames = 30;

    [Theory]
    [InlineData(ECrouchAndShootState.Aim)]
    [InlineData(ECrouchAndShootState.CoolingTime)]
    [InlineData(ECrouchAndShootState.Crouch)]
    public void AGrenadeInHand_IsThrownAtTheNextFrame_ButACrouchEndsFirst_AndTheReleaseGoesBackToAiming(ECrouchAndShootState handedIn)
    {
        using var scene = SoldierScene.Start();
        var red = scene.Spawn(EAlignment.Red);
        red.m_stateData!.m_hp.Init(int.MaxValue);
        var tuning = red.m_stateData.m_excelData;
        (tuning.m_aimTime, tuning.m_shootTimes, tuning.m_aimTimes, tuning.m_crouchTime, tuning.m_crouchTimes, tuning.m_coolingTime) = (1f, 1, 1, CrouchFrames / 30f, 2, 0.5f);
        int thrown = 0;
        red.m_onGrenadeThrown = _ => thrown++;
        Assert.True(scene.RunUntil(() => Inner(red) == handedIn, 400), $"the soldier never got to {handedIn}: {red.m_state}");

        red.HasGrenade = true;
        var seen = new List<ECrouchAndShootState> { Inner(red) };
        while (seen[^1] != ECrouchAndShootState.ThrowGrenade && seen.Count < 60)
        {
            scene.RunFrames(1);
            seen.Add(Inner(red));
        }

        string timeline = string.Join(' ', seen);
        Assert.Equal(ECrouchAndShootState.ThrowGrenade, seen[^1]);
        if (handedIn == ECrouchAndShootState.Crouch)
        {
            // The whole crouch phase, from the frame it began in, then one frame of aiming before the throw.
            Assert.True(seen.Count(s => s == ECrouchAndShootState.Crouch) == CrouchFrames && seen[^2] == ECrouchAndShootState.Aim, timeline);
        }
        else
        {
            Assert.True(seen.Count == 3, timeline);
        }

        // The throw lets go of the grenade part-way through its clip; then the soldier aims again.
        Assert.True(scene.RunUntil(() => !red.HasGrenade, 60), "the grenade never left the hand");
        Assert.Equal(1, thrown);
        scene.RunFrames(2);
        Assert.Equal(ECrouchAndShootState.Aim, Inner(red));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASoldierDyingWithTheGrenadeInHand_GivesItBack_AndOneThatThrewItDoesNot(bool inHand)
    {
        using var scene = SoldierScene.Start();
        var red = scene.Spawn(EAlignment.Red);
        Assert.True(scene.RunUntil(() => Inner(red) == ECrouchAndShootState.Aim, 300));
        red.HasGrenade = true;
        if (!inHand) Assert.True(scene.RunUntil(() => !red.HasGrenade, 90), "the grenade never left the hand");
        int lost = 0;
        red.m_onGrenadeLost = _ => lost++;

        red.BeDemage(new DamageInfo(scene.Scene.Player.CharData, red.CharData, float.MaxValue));
        scene.RunFrames(3);

        Assert.Equal(inHand ? 1 : 0, lost);
        Assert.IsType<SoliderState_Death>(red.CurrentState);
    }

    private static ECrouchAndShootState Inner(Solider solider) => (solider.CurrentState as SoliderState_CrouchAndShoot)?.InnerState ?? ECrouchAndShootState.None;
}
