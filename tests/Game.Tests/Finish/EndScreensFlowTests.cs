using OrvexData;
using Parapet.Game.Tests.Battle;
using Progression;
using Shoot;

namespace Parapet.Game.Tests.Finish;

/// <summary>Whole battles on shipped levels played by the scripted driver and tapped through the end screens into the next lobby.</summary>
public sealed class EndScreensFlowTests
{
    private const int FirstLevel = 3010101, SecondLevel = 3010102, ThirdLevel = 3010103;

    [Fact]
    public void A_won_battle_goes_through_the_ranking_the_sticker_and_double_gold_into_the_next_levels_lobby()
    {
        // The second level hands out a sticker; the guided one is the first a player is offered.
        using var run = ScriptedBattle.Lobby(SecondLevel, DriverAim.Well);
        Assert.False(run.Player.m_newbie.UnlockedSticker);
        double gold = run.Player.GetItemCount(EItemId.Gold);
        double chips = run.Player.GetItemCount(EItemId.GunChip);
        run.Start();
        Assert.True(run.PlayToTheEnd(), "the battle never ended");
        var result = run.Battle.m_battleData.m_battleEndData;
        Assert.True(result.m_isPlayerWin);

        var next = run.PlayEndScreens(takeVideos: true);
        Assert.NotNull(next);
        Assert.Equal(1, next!.InitCount);
        Assert.Equal(["ranking", "unlock", "video close", "double gold", "video close"], Collapsed(run.Driver.EndScreenTaps));
        Assert.True(run.Player.m_newbie.UnlockedSticker, "the sticker taken by video hands out the guided one");
        Assert.Equal(ThirdLevel, run.Player.m_levelMgr.m_currentLevelId);
        Assert.Equal(gold + 2 * BattleEndData.WinGold, run.Player.GetItemCount(EItemId.Gold));
        Assert.Equal(chips + result.m_rewardGunChips!.Count, run.Player.GetItemCount(EItemId.GunChip));

        // Nothing comes twice in the new lobby.
        for (int i = 0; i < 90; i++) run.RunFrame();
        Assert.Same(next, GameController.Instance);
        Assert.Equal(gold + 2 * BattleEndData.WinGold, run.Player.GetItemCount(EItemId.Gold));
    }

    // The taps with repeats in a row counted once.
    private static List<string> Collapsed(List<string> taps) => taps.Where((tap, i) => i == 0 || taps[i - 1] != tap).ToList();

    [Fact]
    public void A_lost_battle_taps_the_ranking_once_into_the_lobby_of_the_same_level()
    {
        using var run = ScriptedBattle.Lobby(FirstLevel, DriverAim.NeverFire);
        // Without friends, who could win the battle for it, every enemy aims at the player.
        run.Row.FRIEND_COUNT = 0;
        double gold = run.Player.GetItemCount(EItemId.Gold);
        run.Start();
        Assert.True(run.PlayToTheEnd(), "the battle never ended");
        Assert.False(run.Battle.m_battleData.m_battleEndData.m_isPlayerWin);

        var next = run.PlayEndScreens(takeVideos: false);
        Assert.NotNull(next);
        Assert.Equal(FirstLevel, run.Player.m_levelMgr.m_currentLevelId);
        Assert.Equal(gold + BattleEndData.LossGold, run.Player.GetItemCount(EItemId.Gold));
        Assert.Equal(["ranking"], Collapsed(run.Driver.EndScreenTaps));
    }
}
