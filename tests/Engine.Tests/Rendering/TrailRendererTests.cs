/*
 * Steps a TestWorld frame by frame to check which points a TrailRenderer keeps as its object
 * moves. Positions are set before the frame runs, because points are laid and aged during frames;
 * the limits under test are spacing, age and the MaxPoints cap.
 */
using System.Numerics;

namespace Parapet.Engine.Tests.Rendering;

public sealed class TrailRendererTests : IDisposable
{
    private readonly TestWorld m_test = new();

    public void Dispose() => m_test.Dispose();

    [Fact]
    public void ATrailDropsPointsAsItsObjectMoves_ForgetsOldOnes_AndStopsWhenNotEmitting()
    {
        var trail = new GameObject("Grenade").AddComponent<TrailRenderer>();
        (trail.Time, trail.MinVertexDistance) = (0.5f, 0.25f);
        for (int i = 0; i < 10; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            m_test.Host.RunFrame();
        }
        // Every 0.1 m a frame, a point at least every 0.25 m: 0, 0.3, 0.6, 0.9.
        Assert.Equal(4, trail.PositionCount);
        Assert.Equal(new Vector3(0.3f, 0, 0), trail.GetPosition(1));
        // The object has stopped, so these 20 frames must span more than the 0.5 s lifetime for
        // the earlier points to expire.
        m_test.Host.RunFrames(20);
        Assert.Equal(1, trail.PositionCount); // older than half a second: gone; the object stood still at the last
        trail.Emitting = false;
        // Five metres is far beyond the 0.25 m spacing, so a point would be laid here if the trail
        // were still emitting.
        trail.Transform.Position = new Vector3(5, 0, 0);
        m_test.Host.RunFrames(20);
        Assert.Equal(0, trail.PositionCount);
        trail.Emitting = true;
        m_test.Host.RunFrame();
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void AFullTrailDropsItsOldestPointsWithOneWarning()
    {
        using var log = new RenderLog();
        var trail = new GameObject("Tracer").AddComponent<TrailRenderer>();
        (trail.Time, trail.MinVertexDistance) = (1000f, 0f);
        // Age cannot remove points within 1000 s and every step is long enough to lay one, so the
        // cap alone drops them: x runs from 0 to MaxPoints + 99, the first 100 go, and index 0
        // holds x = 100.
        for (int i = 0; i < TrailRenderer.MaxPoints + 100; i++)
        {
            trail.Transform.Position = new Vector3(i, 0, 0);
            m_test.Host.RunFrame();
        }
        Assert.Equal(TrailRenderer.MaxPoints, trail.PositionCount);
        Assert.Equal(new Vector3(100, 0, 0), trail.GetPosition(0));
        Assert.Single(log.Warnings, w => w.Contains("Tracer"));
    }
}
