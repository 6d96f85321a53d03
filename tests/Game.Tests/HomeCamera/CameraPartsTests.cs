/*
 * Checks two camera components in small worlds without the game root. The spinner is advanced by
 * stepping the world, while the switch is driven by calling its methods and reporting finished
 * animations by hand.
 */
using OrvexUI;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Screens;

namespace Parapet.Game.Tests.HomeCamera;

/// <summary>The home camera's two small parts: the spinner and the camera animation switch.</summary>
public sealed class CameraPartsTests
{
    /// <summary>
    /// The turn is scaled to 30 frames a second: 1/30 s turns 2 degrees, giving 360 - 2 = 358, and
    /// 1/60 s turns 1 degree, so two such frames give 358 and one gives 359.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 30.0, 1, 358f)]
    [InlineData(1.0 / 60.0, 2, 358f)]
    [InlineData(1.0 / 60.0, 1, 359f)]
    public void The_spinner_turns_clockwise_by_its_speed_a_frame_at_30_frames_a_second_whatever_the_frame_length(double frame, int frames, float z)
    {
        using var game = new GameWorld(withRoot: false);
        var spinner = new GameObject("Spinner").AddComponent<Rotate>();
        for (int i = 0; i < frames; i++) game.World.Step(frame, InputFrame.Empty);
        Assert.Equal(z, spinner.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void The_switch_starts_in_paint_and_reaches_puzzle_when_the_StartPuzzle_animation_finishes()
    {
        using var game = new GameWorld(withRoot: false);
        var obj = new GameObject("Camera");
        var triggers = obj.AddComponent<Animator_Triggers>();
        triggers.m_animator = obj.AddComponent<Animator>();
        var controller = obj.AddComponent<CameraController>();
        controller.m_anim = triggers;
        // Set to the opposite on purpose, so that Init has to bring it back to Paint.
        controller.m_state = ECameraState.Puzzle;

        controller.Init();
        Assert.Equal(ECameraState.Paint, controller.m_state);
        Assert.Equal([CameraController.StartPuzzleTrigger, CameraController.FinishTrigger, CameraController.StartPaintTrigger], triggers.m_triggerDatas.Select(t => t.m_triggerName));
        // The finish of another animation must not change the state.
        triggers.OnAnimFinish(CameraController.FinishTrigger);
        Assert.Equal(ECameraState.Paint, controller.m_state);
        controller.StartPuzzle();
        triggers.OnAnimFinish(CameraController.StartPuzzleTrigger);
        Assert.Equal(ECameraState.Puzzle, controller.m_state);
    }
}
