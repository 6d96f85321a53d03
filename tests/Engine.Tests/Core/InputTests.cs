using System.Numerics;

namespace Parapet.Engine.Tests.Core;

public sealed class InputTests
{
    private static InputFrame Keys(params KeyCode[] keys) => new() { HeldKeys = keys.ToHashSet() };

    [Fact]
    public void Key_edges_compare_each_frame_with_the_one_before()
    {
        using var w = new CoreWorld();
        var script = new[] { Keys(), Keys(KeyCode.A), Keys(KeyCode.A, KeyCode.Space), Keys(KeyCode.Space), Keys(), Keys(KeyCode.A) };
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
        var frames = new[]
        {
            new InputFrame { HeldButtons = 0b001, PointerPosition = new Vector2(5, 6), Touches = [touch], Scroll = 1.5f, TypedText = "a" },
            new InputFrame { HeldButtons = 0b011, PointerPosition = new Vector2(7, 8) },
            new InputFrame { HeldButtons = 0b010 },
        };
        w.Host.SetInputScript(frame => frame <= frames.Length ? frames[frame - 1] : InputFrame.Empty);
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
        Assert.Equal(0, input.TouchCount);
        Assert.Equal(0f, input.MouseScrollDelta);

        w.Host.RunFrame();
        Assert.True(input.GetMouseButtonUp(0));
        Assert.False(input.GetMouseButtonUp(1));

        w.Host.RunFrame(Keys(KeyCode.Enter)); // a frame given directly wins over the script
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

    [Fact]
    public void A_frame_s_input_is_in_place_before_its_first_fixed_step()
    {
        using var w = new CoreWorld();
        var watcher = new GameObject("w").AddComponent<KeyWatcher>();
        w.Host.RunFrame(Keys(KeyCode.Space));
        Assert.Equal(["fixed True", "update True", "late True"], watcher.Seen);
    }
}
