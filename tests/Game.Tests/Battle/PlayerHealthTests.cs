/*
 * Checks the player's hit points and grenade stock under buffs, damage, death and revival. The
 * buff tests replace a row of the buff table through BuffRows under a chosen culture, then apply
 * the buff and read the result. The row must be set before the buff is applied. The damage test
 * runs in a battle where the player has arrived and is aiming, so that death also has a stance to
 * undo.
 */
using OrvexData;
using Parapet.Game.Tests.Support;
using Shoot;

namespace Parapet.Game.Tests.Battle;

public class PlayerHealthTests
{
    // Health upgrades bought (100, 115, 130, 150 hit points), the buff's VALUE, the culture, the maximum after the buff.
    [Theory]
    [InlineData(0, "30", "en-GB", 130f)]
    [InlineData(3, "20", "en-GB", 180f)]
    [InlineData(1, "30", "en-GB", 150f)] // 149.5: halves go to the even neighbour
    [InlineData(2, "12.5", "de-DE", 146f)] // 146.25, read as 12.5 % whatever the culture
    [InlineData(1, "lots", "en-GB", 115f)] // no number: logged, no raise, but the hit points are refilled
    [InlineData(1, null, "en-GB", 115f)] // no row: no raise
    public void TheHealthBuff_RaisesTheUpgradedMaximumByItsPercentage_AndRefills(int upgrades, string? value, string culture, float maximum)
    {
        using var scene = BattleScene.Start(arrive: false);
        using var rows = new BuffRows(culture).Set(EBuffType.HP, value);
        var player = Parapet.Game.Tests.Progression.ProgressionRun.Player;
        for (int i = 0; i < upgrades; i++) Assert.True(player.m_hp.Upgrade());
        var hp = scene.Player.m_playerData.m_hpData;
        // The upgraded hit points are handed to the battle's player before the buff, which raises
        // that maximum: three upgrades give 150, and 20 % more makes 180.
        scene.Player.m_playerData.SetPlayerHp(player.m_hp);
        // Damage first, so that the refill can be seen: with "lots" the 115 points fall to 75 and
        // must return to 115 although the maximum stays.
        scene.Player.BeDemage(new DamageInfo(null, scene.Player.CharData, 40));

        scene.Player.SetHpMaxUp();

        Assert.Equal((maximum, maximum), (hp.m_maxHp, hp.m_hp));
    }

    /// <summary>
    /// A value that is not a whole number adds nothing; it is neither rounded nor cut to 2.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("2.5", 0)]
    [InlineData(null, 0)]
    public void TheGrenadeBuff_AddsItsWholeCount(string? value, int grenades)
    {
        using var scene = BattleScene.Start(arrive: false);
        using var rows = new BuffRows("de-DE").Set(EBuffType.Grenade, value);
        scene.Player.SetFreeGrenade();
        Assert.Equal(grenades, scene.Player.m_playerGrenadeData.m_remainGrenade);
    }

    [Fact]
    public void DamagePastTheHitPoints_LeavesExactlyNothing_KillsOnce_CreditsTheKiller_AndARevivalRefills()
    {
        using var scene = BattleScene.Start();
        using var log = new LogCapture();
        var player = scene.Player;
        var enemy = scene.Controller.m_battleData.SetSoldierCharData(EAlignment.Red, "Enemy", CharType.Solider);
        int deaths = 0;
        player.m_onDeath += (_, _) => deaths++;
        // Aiming first makes the return to crouch at death a real change of state.
        scene.Press();
        Assert.True(scene.RunUntil(() => scene.Arms.m_aimState == EAimState.AimIn_Finish));

        // The points go from 100 to 40, stay there on the negative hit, and stop at 0 on the 500.
        // The last hit lands on a dead player and must not add a death or a kill.
        player.BeDemage(new DamageInfo(enemy, player.CharData, 60));
        player.BeDemage(new DamageInfo(enemy, player.CharData, -30)); // never heals
        Assert.Equal(40f, player.m_playerData.m_hpData.m_hp);
        player.BeDemage(new DamageInfo(enemy, player.CharData, 500));
        player.BeDemage(new DamageInfo(enemy, player.CharData, 10));

        Assert.Equal(0f, player.m_playerData.m_hpData.m_hp);
        Assert.False(player.IsLiving);
        Assert.Equal(1, deaths);
        Assert.Equal(1, scene.Controller.m_battleData.m_killController.GetKillData(enemy.m_indexId)!.m_killCount);
        Assert.Equal(EPlayerState.Crouch, player.m_state);
        Assert.Equal(ECrouchState.Crouch, scene.Crouch.m_state);
        Assert.True(scene.Arms.m_damageTween!.IsPlaying, "a hit shakes the view");

        player.Revive();
        Assert.Equal(100f, player.m_playerData.m_hpData.m_hp);
    }
}
