using System.Globalization;
using Parapet.Render.Tests.Showcases;
using static Parapet.Render.Tests.Support.PixelColours;

namespace Parapet.Render.Tests.Checks.Game;

/// <summary>
/// Every shipped level of the real game on a virtual screen at 1280x720: its lobby, then the fight view aimed at the red
/// soldier farthest from the player while it aims over its cover. No two levels in a row share a scene or look alike
/// from the lobby, and the farthest enemy at its cover shows 30 px or more of itself over whatever of the level hides
/// the rest (soldiers aside), in a clear red.
/// </summary>
public sealed class LevelAimRenderTests
{
    // The shipped levels in the order they are played, chapter by chapter.
    private static readonly int[] s_levels = [3010101, 3010102, 3010103, 3010104, 3010105, 3010201, 3010202, 3010203, 3010204, 3010205];

    private const float LeastShown = 30f;
    // A chest some 20 px across and 15 down, less the crosshair's upright and whatever of an ally's arm comes before it.
    private const int LeastRed = 80;

    [Fact]
    public void EveryLevel_DiffersFromTheOneBefore_AndShowsItsFarthestEnemyLargeAndRed()
    {
        var lobbies = new List<(int Level, string Scene, PngImage Picture)>();
        foreach (int level in s_levels)
        {
            using var run = ShowcaseRun.Draw(LevelAimView.ShowcaseName, parameters: level.ToString(CultureInfo.InvariantCulture));
            // aim: level, scene, distance, height, shown, field of view, uniform, chest x and y, head top y, where it is hidden
            var lobby = run.List.Single("lobby");
            var aim = run.List.Single("aim");
            Assert.Equal(level.ToString(CultureInfo.InvariantCulture), lobby[1]);
            Assert.Equal(lobby[2], aim[2]);
            float shown = Number(aim[5]);
            Assert.True(shown >= LeastShown, $"level {level} ({aim[2]}): its farthest enemy at {aim[3]} m shows {shown} px");

            // What shows of it, beside the crosshair's upright, reads as a clear red.
            var picture = run.Picture("aim");
            int x = (int)Number(aim[8]), top = picture.Height - 1 - (int)Number(aim[10]), bottom = picture.Height - 1 - (int)Number(aim[11]);
            int red = Count(picture, x - 12, x + 12, top, bottom, IsClearRed);
            Assert.True(red >= LeastRed, $"level {level} ({aim[2]}): only {red} pixels of its farthest enemy read as red");
            lobbies.Add((level, lobby[2], run.Picture("lobby")));
        }
        foreach (var (before, after) in lobbies.Zip(lobbies.Skip(1)))
        {
            Assert.NotEqual(before.Scene, after.Scene);
            double differ = DifferentShare(before.Picture, after.Picture);
            Assert.True(differ > 0.5, $"the lobbies of {before.Level} and {after.Level} differ in only {differ:P0} of the view");
        }
    }

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    // Lit or in shade: red well above green and blue alike; not the crates' or roofs' brown, nor the orange oil tanks.
    private static bool IsClearRed((byte r, byte g, byte b) c) => c.r > c.g * 2 + 20 && c.r > c.b * 2 + 20 && Math.Abs(c.g - c.b) < 30;

    private static int Count(PngImage image, int left, int right, int top, int bottom, Func<(byte r, byte g, byte b), bool> test)
    {
        int count = 0;
        for (int y = Math.Max(0, top); y <= Math.Min(image.Height - 1, bottom); y++)
            for (int x = Math.Max(0, left); x <= Math.Min(image.Width - 1, right); x++)
                if (test(image[x, y])) count++;
        return count;
    }
}
