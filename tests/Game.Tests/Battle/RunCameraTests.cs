/*
 * Checks the arithmetic of the run cameras without a scene or a clock. RunBlend.Factor turns a
 * blend tuned per frame into one for the time that passed, and ChangeShelter.FollowStep uses a
 * blend to move the camera towards its place by the runner.
 */
using System.Numerics;
using Shoot;

namespace Parapet.Game.Tests.Battle;

/// <summary>The runs' camera blends: tuned per frame at 30 frames a second, the same chase at any frame rate.</summary>
public class RunCameraTests
{
    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.01f)]
    [InlineData(0.5f)]
    public void ABlendFactor_IsItsTunedValueAt30FramesASecond_AndTwoHalfFramesMakeOneFrame(float perFrame)
    {
        Assert.Equal(perFrame, RunBlend.Factor(perFrame, RunBlend.TunedFrameTime), 5);
        float half = RunBlend.Factor(perFrame, RunBlend.TunedFrameTime / 2);
        // What remains of the distance multiplies from step to step. For 0.2 a half frame blends
        // about 0.106, and 0.894 squared leaves 0.8, as one whole frame does.
        float left = (1 - half) * (1 - half);
        Assert.Equal(1 - perFrame, left, 5);
    }

    [Theory]
    [InlineData(0.2f, 0f, 0f)]
    [InlineData(0f, 0.033f, 0f)]
    [InlineData(1.5f, 0.033f, 1f)]
    public void ABlendOfNoTimeOrNoFactor_DoesNotMove_AndOneOfAWholeFactorArrives(float perFrame, float deltaTime, float expected)
        => Assert.Equal(expected, RunBlend.Factor(perFrame, deltaTime));

    [Fact]
    public void TheCoverChangeCamera_TrailsBehindTheRunner_AndAboveItWhenTheRunnerStandsStill()
    {
        var runner = new Vector3(2, 0, 5);
        var followDir = new Vector3(0, 0.6f, 0);

        var (still, stillLook) = ChangeShelter.FollowStep(Vector3.Zero, runner, Vector3.Zero, followDir, 3f, Vector3.Zero, 1f);
        Assert.Equal(runner + followDir * 3f, still);
        Assert.Equal(new Vector3(runner.X, still.Y, runner.Z), stillLook);

        // The runner's motion is flattened and reduced to a direction: (0, 0.5, 4) puts the camera
        // at -Z, so it ends at (2, 1.8, 2).
        var (moving, _) = ChangeShelter.FollowStep(Vector3.Zero, runner, new Vector3(0, 0.5f, 4), followDir, 3f, Vector3.Zero, 1f);
        Assert.Equal(runner + (new Vector3(0, 0, -1) + followDir) * 3f, moving);

        var (halfway, _) = ChangeShelter.FollowStep(Vector3.Zero, runner, Vector3.Zero, followDir, 3f, Vector3.Zero, 0.5f);
        Assert.Equal(still / 2, halfway);
    }
}
