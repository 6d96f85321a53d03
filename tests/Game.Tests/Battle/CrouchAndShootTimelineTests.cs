using Shoot;

namespace Parapet.Game.Tests.Battle;

/// <summary>
/// A red soldier's fight from its cover, frame by frame on the headless host's clock of 1/30 s, against the cycle's
/// formula: n times (k times (aim a, then s times (a shot, cooling t)), then a crouch c), then a move to another cover.
/// A phase lasts its duration rounded up to whole frames, and a shot holds its own frame before the cooling starts.
/// </summary>
public class CrouchAndShootTimelineTests
{
    private const float Frame = 1f / 30f;

    [Theory]
    [InlineData(0.5f, 2, 2, 1f, 2, 0.2f)] // whole frames
    [InlineData(1.2f, 3, 2, 2f, 2, 0.35f)] // the first level's enemy with the soldiers' rifle: a cooling of 10.5 frames takes 11
    [InlineData(0.3f, 1, 1, 0.5f, 1, 0.1f)] // one aim, one shot, one crouch, then the cover change
    public void TheCycle_FollowsItsFormula_FrameByFrame(float aim, int shots, int aims, float crouch, int crouches, float cooling)
    {
        using var scene = SoldierScene.Start();
        var red = scene.Spawn(Shoot.EAlignment.Red);
        var tuning = red.m_stateData!.m_excelData;
        (tuning.m_aimTime, tuning.m_shootTimes, tuning.m_aimTimes, tuning.m_crouchTime, tuning.m_crouchTimes, tuning.m_coolingTime) = (aim, shots, aims, crouch, crouches, cooling);
        Assert.True(scene.RunUntil(() => red.m_state == ESoliderState.CrouchAndShoot, 300), "the soldier never reached its cover");
        var cover = red.m_shelter;

        var expected = Expected(Frames(aim), shots, aims, Frames(crouch), crouches, Frames(cooling));
        var seen = new List<string> { Inner(red) };
        while (seen.Count < expected.Count + 1)
        {
            scene.RunFrames(1);
            seen.Add(red.m_state == ESoliderState.CrouchAndShoot ? Inner(red) : red.m_state.ToString());
        }

        for (int frame = 0; frame < expected.Count; frame++)
            Assert.True(expected[frame] == seen[frame], $"frame {frame}: {seen[frame]}, not {expected[frame]}\nseen     {string.Join(' ', seen)}\nexpected {string.Join(' ', expected)}");
        Assert.Equal(ESoliderState.Move.ToString(), seen[^1]);
        Assert.NotSame(cover, red.m_stateData!.m_shelter);
    }

    private static string Inner(Solider solider) => ((SoliderState_CrouchAndShoot)solider.CurrentState!).InnerState.ToString();

    /// <summary>The inner state at the end of every frame from the one the fight began in, by the formula.</summary>
    private static List<string> Expected(int aim, int shots, int aims, int crouch, int crouches, int cooling)
    {
        var frames = new List<string>();
        for (int cycle = 0; cycle < crouches; cycle++)
        {
            for (int phase = 0; phase < aims; phase++)
            {
                frames.AddRange(Enumerable.Repeat("Aim", aim));
                for (int shot = 0; shot < shots; shot++)
                {
                    frames.Add("Shoot");
                    frames.AddRange(Enumerable.Repeat("CoolingTime", cooling));
                }
            }
            frames.AddRange(Enumerable.Repeat("Crouch", crouch));
        }
        return frames;
    }

    private static int Frames(float seconds) => (int)MathF.Ceiling(seconds / Frame - BattleTimer.Snap * 30f);
}
