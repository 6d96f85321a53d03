/*
 * Tests UIRolling without the shop around it, in two stages. The static Jumps is called directly
 * with a seeded random source, so the order of visited cells can be checked without any frames.
 * StartRolling is then driven on a component in a world without the UI root, where time passes
 * only when a frame is run. Finish callbacks are counted in plain integers, which shows whether a
 * call was taken, ignored or answered at once.
 */
using System.Numerics;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using UI;

namespace Parapet.Game.Tests.GunShop;

/// <summary>The rolling picker on its own: the cells it visits, and its timing on the headless host's fixed frames.</summary>
public sealed class RollingPickerTests
{
    public static TheoryData<int, int, int> Draws => new()
    {
        // cells, the chosen one, seed
        { 1, 0, 1 }, { 2, 0, 2 }, { 2, 1, 3 }, { 3, 2, 4 }, { 6, 0, 5 }, { 6, 5, 6 },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_roll_visits_steps_cells_never_the_same_twice_running_and_ends_on_the_chosen_one(int count, int chosen, int seed)
    {
        var jumps = UIRolling.Jumps(count, chosen, 20, new RandomSource(seed));
        // A lone cell has no neighbour to alternate with, so the 20 requested steps shrink to one
        // jump; otherwise the number asked for is kept.
        Assert.Equal(count == 1 ? 1 : 20, jumps.Count);
        Assert.Equal(chosen, jumps[^1]);
        Assert.All(jumps, cell => Assert.InRange(cell, 0, count - 1));
        for (int i = 1; i < jumps.Count; i++) Assert.NotEqual(jumps[i - 1], jumps[i]);
        // Two cells take turns, the other one first.
        if (count == 2) Assert.Equal(Enumerable.Range(0, 20).Select(k => k % 2 == 1 ? chosen : 1 - chosen), jumps);
    }

    [Theory]
    // step time, positions, frames from the start to the end (at most one jump a frame, then 0.5 s of rest)
    [InlineData(0.05f, 20, 42, 52)]
    [InlineData(0f, 100, 100, 130)]
    [InlineData(-1f, 100, 100, 130)]
    public void A_step_time_of_0_or_less_is_held_above_0_so_the_roll_still_ends(float deltaTime, int steps, int minFrames, int maxFrames)
    {
        using var world = new GameWorld(withRoot: false);
        var cells = Enumerable.Range(0, 3).Select(i =>
        {
            var cell = new GameObject("Cell" + i).AddComponent<UINewGunShopItem>();
            cell.Transform.Position = new Vector3(i * 100, 0, 0);
            return cell;
        }).ToList();
        var highlight = new GameObject("HighLight").AddComponent<CanvasGroup>();
        var rolling = new GameObject("Rolling").AddComponent<UIRolling>();
        rolling.m_highLightGo = highlight;
        rolling.m_deltaTime = deltaTime;
        // The highlight and step time are assigned before this first frame, so any start-up work
        // sees them. A step of 0.05 s then gives 20 steps, while 0 and -1 both give 100.
        world.Host.RunFrame(new InputFrame());
        Assert.Equal(steps, rolling.Steps);
        World.Current.Random.Reseed(11);

        int finished = 0, landed = 0;
        rolling.StartRolling(cells, 1, () => finished++, () => landed++);
        // Started while the first roll is running, this call must be dropped. Had it been taken or
        // queued, finished would gain 10 and the roll would end on cell 2.
        rolling.StartRolling(cells, 2, () => finished += 10, null);
        int frames = 0;
        // The cap turns a roll that never ends into a failed assertion instead of a hung test run.
        while (rolling.IsRolling && frames < 1000)
        {
            world.Host.RunFrame(new InputFrame());
            frames++;
        }
        Assert.False(rolling.IsRolling);
        Assert.Equal((1, 1), (finished, landed));
        // Ended on the chosen cell; the highlight is back where it started, hidden.
        Assert.Same(cells[1].Transform, rolling.m_curTransfrom);
        Assert.Null(highlight.Transform.Parent);
        Assert.Equal(0f, highlight.Alpha);
        // At 30 frames a second the rest takes about 15 frames, so 100 jumps at one a frame end
        // near frame 115.
        Assert.InRange(frames, minFrames, maxFrames);
    }

    [Fact]
    public void No_cells_or_a_chosen_cell_outside_them_finish_at_once()
    {
        using var world = new GameWorld(withRoot: false);
        var rolling = new GameObject("Rolling").AddComponent<UIRolling>();
        var cell = new GameObject("Cell").AddComponent<UINewGunShopItem>();
        int finished = 0;
        // No frame is run in this test, so each callback has to fire inside StartRolling itself.
        // With one cell only index 0 is valid, which makes 1 and -1 the nearest misses on either
        // side.
        rolling.StartRolling(null, 0, () => finished++, null);
        rolling.StartRolling([], 0, () => finished++, null);
        rolling.StartRolling([cell], 1, () => finished++, null);
        rolling.StartRolling([cell], -1, () => finished++, null);
        Assert.Equal(4, finished);
        Assert.False(rolling.IsRolling);
    }
}
