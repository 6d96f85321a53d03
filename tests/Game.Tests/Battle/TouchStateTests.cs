/*
 * Checks which mouse callbacks the game gets when a press starts on a HUD button and when it
 * starts on open screen. Each test boots a battle scene, attaches a Heard recorder to the scene's
 * mouse controller, then feeds input frame by frame and compares the recorded calls in order. The
 * HUD button must exist, and a frame must have run, before the press is made.
 */
using System.Numerics;
using Parapet.Engine;
using Shoot;

namespace Parapet.Game.Tests.Battle;

public class TouchStateTests
{
    /// <summary>
    /// OnButton repeats the anchored position given to the button in AddHudButton, so the two must
    /// change together.
    /// </summary>
    private static readonly Vector2 OnButton = new(1180, 100), OffButton = new(640, 360);

    /// <summary>A HUD button in the lower right corner, as the grenade button sits.</summary>
    private static void AddHudButton()
    {
        var canvas = new GameObject("HudCanvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var button = new GameObject("Button");
        button.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var rect = button.AddComponent<RectTransform>();
        (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta) = (Vector2.Zero, Vector2.Zero, new Vector2(160, 160));
        rect.AnchoredPosition = new Vector2(1180, 100);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
    }

    private sealed class Heard
    {
        /// <summary>
        /// Holds the calls in the order they were raised; anything raised before the constructor
        /// subscribed is missing.
        /// </summary>
        public readonly List<string> Calls = new();

        public Heard(MouseController mouse)
        {
            mouse.m_onMouseDown += () => Calls.Add("down");
            mouse.m_onMouseUp += () => Calls.Add("up");
            // The invariant culture keeps the text equal to the expected strings on machines with
            // other number formats.
            mouse.m_onMouse += (x, y) => Calls.Add(string.Create(CultureInfo.InvariantCulture, $"move {x} {y}"));
        }
    }

    // Where the press starts, where it moves while held; what the game hears.
    public static TheoryData<Vector2, Vector2, string[]> Presses() => new()
    {
        { OffButton, OffButton + new Vector2(30, -10), ["down", "move 0 0", "move 30 -10", "move 0 0", "up"] },
        { OnButton, OnButton, [] },
        { OnButton, OffButton, [] }, // dragged off the button: still the button's press
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void APressThatStartsOnTheHud_IsNeitherHeldNorReleasedForTheGame(Vector2 from, Vector2 to, string[] heard)
    {
        using var scene = BattleScene.Start();
        AddHudButton();
        scene.RunFrame();
        var calls = new Heard(scene.Controller.m_mouseController!).Calls;

        scene.Press(from);
        scene.RunFrame();
        // The second frame with an unmoved pointer gives "move 0 0", since moves are reported per
        // frame: five frames give down, 0 0, 30 -10, 0 0, up.
        scene.RunFrame();
        scene.MoveTo(to);
        scene.RunFrame();
        scene.RunFrame();
        scene.Release();
        scene.RunFrame();

        Assert.Equal(heard, calls);
    }

    [Fact]
    public void APressAndReleaseWithinOneFrame_IsAPressFollowedByARelease()
    {
        using var scene = BattleScene.Start();
        var calls = new Heard(scene.Controller.m_mouseController!).Calls;
        scene.RunFrame(new InputFrame
        {
            PointerPosition = OffButton,
            Events = [InputEvent.ButtonPressed(0), InputEvent.ButtonReleased(0)],
        });
        // Further frames would expose a repeated or late callback.
        scene.RunFrames(3);
        Assert.Equal(["down", "up"], calls);
        Assert.Equal(EPlayerState.Crouch, scene.Player.m_state);
    }
}
