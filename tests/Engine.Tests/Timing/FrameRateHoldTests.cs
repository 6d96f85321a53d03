/*
 * Checks the frame rate that FrameRateHold.For gives for a world, where 0 means that no rate is
 * held. One test samples it before, during and after an asynchronous scene load; the other sets
 * the scene change flag by hand and tries a clock that does not hold.
 */
using Parapet.Engine.Tests.Serialization;

namespace Parapet.Engine.Tests.Timing;

public sealed class FrameRateHoldTests : IDisposable
{
    private readonly TestWorld m_test = new();

    /// <summary>
    /// The load needs a scene file and a build list that names it, so both are written before any
    /// test runs.
    /// </summary>
    public FrameRateHoldTests()
    {
        SceneFiles.WriteBuildList(m_test, "Lobby");
        SceneFiles.Write(m_test, "Lobby", () => new GameObject("Soldier"));
    }

    private World World => m_test.World;

    public void Dispose() => m_test.Dispose();

    [Theory]
    [InlineData(-1, FrameRateHold.DefaultFrameRate)]
    [InlineData(30, 30)]
    public void TheRateIsHeldWhileNothingLoadsAndDroppedForEveryFrameOfALoad(int asked, int held)
    {
        World.TargetFrameRate = asked;
        var seen = new List<int> { FrameRateHold.For(World, clockHolds: true) };
        var load = World.Scenes.LoadSceneAsync("Lobby");
        while (!load.IsDone)
        {
            seen.Add(FrameRateHold.For(World, clockHolds: true));
            m_test.Host.RunFrame();
        }
        seen.Add(FrameRateHold.For(World, clockHolds: true));

        // More than three samples means at least two were taken during the load; the first of them
        // comes before any frame has run, so the hold must drop as soon as loading is requested.
        Assert.True(seen.Count > 3);
        Assert.Equal(held, seen[0]);
        Assert.All(seen.Skip(1).SkipLast(1), rate => Assert.Equal(0, rate));
        Assert.Equal(held, seen[^1]);
    }

    [Fact]
    public void AGameSceneChangeDropsTheHoldUntilItEnds_AndAClockThatNeverWaitsNeverHolds()
    {
        World.TargetFrameRate = 30;
        World.Scenes.ChangeUnderWay = true;
        Assert.Equal(0, FrameRateHold.For(World, clockHolds: true));
        World.Scenes.ChangeUnderWay = false;
        Assert.Equal(30, FrameRateHold.For(World, clockHolds: true));
        Assert.Equal(0, FrameRateHold.For(World, clockHolds: false));
    }
}
