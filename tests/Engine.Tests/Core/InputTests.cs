/*
 * Checks how the world's input state turns InputFrame snapshots into held, down and up answers. A
 * test feeds frames to the headless host, through a script or straight into RunFrame, and reads
 * World.Input after a frame or from a behaviour's callbacks while it runs. An edge depends on the
 * frame before, so the order of frames in a table is part of its meaning. KeyWatcher and
 * EdgeWatcher record what game code sees in its fixed and variable updates.
 */
using System.Numerics;

namespace Parapet.Engine.Tests.Core;

public sealed class InputTests
{
    private static InputFrame Keys(params KeyCode[] keys) => new() { HeldKeys = keys.ToHashSet() };

    [Fact]
    public void Key_edges_compare_each_frame_with_the_one_before()
    {
        using var w = new CoreWorld();
        // Space goes down while A is held and A goes up while Space is held, so a mix-up between
        // keys would show. The last frame presses A again to prove that a released key can go down
        // anew.
        var script = new[] { Keys(), Keys(KeyCode.A), Keys(KeyCode.A, KeyCode.Space), Keys(KeyCode.Space), Keys(), Keys(KeyCode.A) };
        // Frame numbers start at 1, so frame 1 reads script[0].
        w.Host.SetInputScript(frame => script[frame - 1]);
        var seen = new List<string>();

        foreach (var _ in script)
        {
            w.Host.RunFrame();
            var input = w.World.Input;
            seen.Add(string.Join(" ", new[] { KeyCode.A, KeyCode.Space }.Select(k =>
                $"{k}:{(input.GetKey(k) ? "held" : "-")}{(input.GetKeyDown(k) ? ",down" : "")}{(input.GetKeyUp(k) ? ",up" : "")}")));
        }

        Assert.Equal([
            "A:- Space:-",
            "A:held,down Space:-",
            "A:held Space:held,down",
            "A:-,up Space:held",
            "A:- Space:-,up",
            "A:held,down Space:-",
        ], seen);
    }

    [Fact]
    public void Pointer_buttons_have_edges_too_and_the_pointer_and_touches_are_read_as_given()
    {
        using var w = new CoreWorld();
        var touch = new Touch(3, new Vector2(10, 20), TouchPhase.Began);
        // Button masks hold one bit per button: 0b001 is button 0, 0b011 adds button 1, and 0b010
        // drops button 0 while button 1 stays held.
        var frames = new[]
        {
            new InputFrame { HeldButtons = 0b001, PointerPosition = new Vector2(5, 6), Touches = [touch], Scroll = 1.5f, TypedText = "a" },
            new InputFrame { HeldButtons = 0b011, PointerPosition = new Vector2(7, 8) },
            new InputFrame { HeldButtons = 0b010 },
        };
        w.Host.SetInputScript(frame => frame <= frames.Length ? frames[frame - 1] : InputFrame.Empty);
        // Fetched once and read after each of the four frames, so the state must be updated in
        // place.
        var input = w.World.Input;

        w.Host.RunFrame();
        Assert.True(input.GetMouseButtonDown(0));
        Assert.False(input.GetMouseButton(1));
        Assert.Equal(new Vector2(5, 6), input.MousePosition);
        Assert.Equal(1.5f, input.MouseScrollDelta);
        Assert.Equal("a", input.TypedText);
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(touch, input.GetTouch(0));

        w.Host.RunFrame();
        Assert.True(input.GetMouseButton(0) && !input.GetMouseButtonDown(0));
        Assert.True(input.GetMouseButtonDown(1));
        // Touches and scroll belong to one frame: the second frame gives neither, so nothing may
        // carry over from the first.
        Assert.Equal(0, input.TouchCount);
        Assert.Equal(0f, input.MouseScrollDelta);

        w.Host.RunFrame();
        Assert.True(input.GetMouseButtonUp(0));
        Assert.False(input.GetMouseButtonUp(1));

        w.Host.RunFrame(Keys(KeyCode.Enter)); // a frame given directly wins over the script
        // The direct frame holds no buttons, so button 1 goes up. The script's empty frame 4 would
        // do that too; only the Enter press proves which frame was used.
        Assert.True(input.GetMouseButtonUp(1));
        Assert.True(input.GetKeyDown(KeyCode.Enter));
    }

    private sealed class KeyWatcher : Behaviour
    {
        public List<string> Seen { get; } = new();

        protected override void FixedUpdate() => Seen.Add($"fixed {World.Current.Input.GetKeyDown(KeyCode.Space)}");
        protected override void Update() => Seen.Add($"update {World.Current.Input.GetKeyDown(KeyCode.Space)}");
        protected override void LateUpdate() => Seen.Add($"late {World.Current.Input.GetKeyDown(KeyCode.Space)}");
    }

    /// <summary>
    /// The key comes only with the frame being run, so a fixed step that ran before the input was
    /// applied would record False.
    /// </summary>
    [Fact]
    public void A_frame_s_input_is_in_place_before_its_first_fixed_step()
    {
        using var w = new CoreWorld();
        var watcher = new GameObject("w").AddComponent<KeyWatcher>();
        w.Host.RunFrame(Keys(KeyCode.Space));
        Assert.Equal(["fixed True", "update True", "late True"], watcher.Seen);
    }

    private static string Describe(InputState input, params KeyCode[] keys) => string.Join(" ", keys.Select(k =>
        $"{k}:{(input.GetKey(k) ? "held" : "-")}{(input.GetKeyDown(k) ? ",down" : "")}{(input.GetKeyUp(k) ? ",up" : "")}"));

    [Fact]
    public void Events_are_replayed_over_the_held_state_and_the_held_state_has_the_last_word()
    {
        using var w = new CoreWorld();
        // The rows run in one world, so each row starts from the keys held at the end of the row
        // before. Row 4 reports A as up only because row 3 held it.
        var frames = new (InputFrame Frame, string Expected)[]
        {
            (Keys(KeyCode.A), "A:held,down B:-"),
            // released and pressed again within one frame
            (Keys(KeyCode.A) with { Events = [InputEvent.KeyReleased(KeyCode.A), InputEvent.KeyPressed(KeyCode.A)] }, "A:held,down,up B:-"),
            // a press of a held key (a repeat) and a release of a free one change nothing
            (Keys(KeyCode.A) with { Events = [InputEvent.KeyPressed(KeyCode.A), InputEvent.KeyReleased(KeyCode.B)] }, "A:held B:-"),
            // a press the held state no longer shows was a tap; a release the events missed still counts
            (Keys() with { Events = [InputEvent.KeyPressed(KeyCode.B)] }, "A:-,up B:-,down,up"),
            (Keys() with { Events = [InputEvent.KeyPressed(KeyCode.None), InputEvent.ButtonPressed(InputFrame.ButtonCount), InputEvent.KeyPressed((KeyCode)999)] }, "A:- B:-"),
        };
        var seen = new List<string>();
        foreach (var (frame, _) in frames)
        {
            w.Host.RunFrame(frame);
            seen.Add(Describe(w.World.Input, KeyCode.A, KeyCode.B));
        }

        Assert.Equal(frames.Select(f => f.Expected), seen);
        // One error for each of the last row's three events: the None key, a button index equal to
        // the button count, and an undefined key code.
        Assert.Equal(3, w.Log.Errors.Count());
        Assert.All(w.Log.Errors, e => Assert.Contains("no known key or button", e));
    }

    /// <summary>Which fixed step ran in which frame, and where the space key's and primary button's edges were seen.</summary>
    private sealed class EdgeWatcher : Behaviour
    {
        /// <summary>
        /// Entry i holds the frame in which fixed step i + 1 ran. FixedUpdate adds to it before
        /// making its note, so the first step is numbered 1.
        /// </summary>
        public List<int> StepFrames { get; } = new();
        public List<string> Seen { get; } = new();

        protected override void FixedUpdate()
        {
            StepFrames.Add(Time.FrameCount);
            Note($"fixed step {StepFrames.Count}");
        }

        protected override void Update() => Note($"update {Time.FrameCount}");

        private void Note(string when)
        {
            var input = World.Current.Input;
            if (input.GetKeyDown(KeyCode.Space)) Seen.Add($"key down in {when}");
            if (input.GetKeyUp(KeyCode.Space)) Seen.Add($"key up in {when}");
            if (input.GetMouseButtonDown(0)) Seen.Add($"button down in {when}");
            if (input.GetMouseButtonUp(0)) Seen.Add($"button up in {when}");
            if (input.GetKey(KeyCode.Space) || input.GetMouseButton(0)) Seen.Add($"held in {when}");
        }
    }

    [Theory]
    [InlineData(0.05f, 0)]     // the tap's frame runs no fixed step: the next frame's first sees it
    [InlineData(1f / 30f, 1)]
    [InlineData(0.01f, 3)]
    public void A_tap_within_one_frame_is_one_down_and_one_up_in_Update_and_in_FixedUpdate(float fixedStep, int stepsInTapFrame)
    {
        using var w = new CoreWorld();
        // Steps are cut from 33 ms frames: 0.05 s gives none in frame 1 and the first in frame 2,
        // at 67 ms; 0.01 s gives three in frame 1.
        w.World.Clock.FixedDeltaTime = fixedStep;
        var watcher = new GameObject("w").AddComponent<EdgeWatcher>();

        // A 5 ms tap of the space key and the primary button, both inside the first frame's 33 ms.
        w.Host.RunFrame(new InputFrame
        {
            Events = [InputEvent.KeyPressed(KeyCode.Space), InputEvent.ButtonPressed(0), InputEvent.KeyReleased(KeyCode.Space), InputEvent.ButtonReleased(0)],
        });
        w.Host.RunFrames(3);

        Assert.Equal(stepsInTapFrame, watcher.StepFrames.Count(f => f == 1));
        // The filter also lets "held in fixed step" lines through, so the exact match proves as
        // well that the tap never reads as held in a step and that its edges don't repeat in later
        // ones.
        Assert.Equal(["key down in fixed step 1", "key up in fixed step 1", "button down in fixed step 1", "button up in fixed step 1"],
            watcher.Seen.Where(s => s.Contains("fixed", StringComparison.Ordinal)));
        Assert.Equal(["key down in update 1", "key up in update 1", "button down in update 1", "button up in update 1"],
            watcher.Seen.Where(s => s.Contains("update", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(1f / 30f)]
    [InlineData(0.01f)]
    public void An_edge_of_held_state_is_seen_by_the_first_fixed_step_at_or_after_it_and_by_no_other(float fixedStep)
    {
        using var w = new CoreWorld();
        w.World.Clock.FixedDeltaTime = fixedStep;
        var watcher = new GameObject("w").AddComponent<EdgeWatcher>();

        w.Host.RunFrame(Keys(KeyCode.Space));
        w.Host.RunFrame(Keys(KeyCode.Space));
        w.Host.RunFrame(Keys());
        w.Host.RunFrames(2);

        // Gives the 1-based number of the first step run in the given frame or later. With 0.01 s
        // steps, frames 1 and 2 run steps 1 to 6, so frame 3 gives 7. If no step qualifies,
        // FindIndex returns -1 and the result is 0, which matches no recorded line.
        int FirstStepFrom(int frame) => watcher.StepFrames.FindIndex(f => f >= frame) + 1;
        Assert.Equal([$"key down in fixed step {FirstStepFrom(1)}", $"key up in fixed step {FirstStepFrom(3)}"],
            watcher.Seen.Where(s => s.StartsWith("key", StringComparison.Ordinal) && s.Contains("fixed", StringComparison.Ordinal)));
        Assert.Equal(["key down in update 1", "key up in update 3"],
            watcher.Seen.Where(s => s.StartsWith("key", StringComparison.Ordinal) && s.Contains("update", StringComparison.Ordinal)));
        Assert.Contains("held in update 2", watcher.Seen);
    }
}
