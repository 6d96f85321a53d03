/*
 * Wins a level, shows the review toast over the result screen, and compares its screen rectangle
 * with those of the two result buttons at seven window sizes. The toast stays up throughout, so
 * each resize tests how the same layout adapts.
 */
using Parapet.Engine;
using Parapet.Game.Tests.Finish;
using UI;

namespace Parapet.Game.Tests.EndScreens;

/// <summary>The store-review toast over the result screen keeps clear of its Continue and Double Gold buttons at every window shape.</summary>
public class ReviewToastLayoutTests
{
    [Fact]
    public void TheReviewToastLeavesTheResultButtonsFree()
    {
        using var game = new FinishGame();
        foreach (var gun in game.Player.m_gunManager.m_guns.Values) gun.m_isUnlock = true;
        // Runs after the unlock flags are set, so the sort works on guns that are all unlocked
        // when the level is won.
        game.Player.m_gunManager.GetLockingGunSort();
        game.WinToResult();
        ReviewPrompt.Show();
        game.RunFrames(1);
        Assert.True(ChannelSdk.Current.IsToastShowing);
        var toast = GameObject.Find("Toast")!.Transform.Find("Box")!.GameObject.RectTransform!;
        var buttons = new[] { game.Balance.m_contineBtn!, game.Balance.m_doubleGoldBtn! };

        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080), (1280, 800), (960, 720), (800, 600), (700, 700), (1680, 720) })
        {
            World.Current.Screen.Resize(width, height);
            // The layout needs a frame to follow the new size; without it the rectangles could
            // still be those of the previous one.
            game.RunFrames(1);
            var shown = toast.GetScreenRect();
            foreach (var button in buttons)
            {
                var rect = button.GameObject.RectTransform!.GetScreenRect();
                Assert.False(shown.Overlaps(rect), $"at {width} x {height} the toast ({shown}) covers {button.Name} ({rect})");
            }
        }
    }
}
