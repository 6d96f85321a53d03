using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Parapet.Engine.Raylib;

/// <summary>
/// Reads the window's keyboard, mouse and typed text into one <see cref="InputFrame"/> per frame: the held state
/// at the last poll and the presses and releases since the poll before (a key or button pressed and released
/// between two frames gives both), the system's key repeats of held keys as
/// further presses, and every character typed (any Unicode codepoint, so text an input method commits arrives whole).
/// </summary>
internal static class InputReader
{
    private static readonly (MouseButton Theirs, int Ours)[] s_buttons = [(MouseButton.Left, 0), (MouseButton.Right, 1), (MouseButton.Middle, 2)];
    private static readonly List<(int Button, bool Pressed)> s_heard = new();

    public static InputFrame Read(int screenHeight)
    {
        var events = new List<InputEvent>();
        var held = ReadKeys(events);
        int buttons = ReadButtons(events);

        var mouse = RL.GetMousePosition();
        return new InputFrame
        {
            HeldKeys = held,
            HeldButtons = buttons,
            Events = events,
            PointerPosition = new Vector2(mouse.X, screenHeight - mouse.Y),
            Scroll = RL.GetMouseWheelMove(),
            TypedText = ReadTypedText(),
        };
    }

    /// <summary>
    /// raylib keeps one state per key per poll and queues the presses in order, so a key pressed and released
    /// within one poll shows only in the queue. The queue is replayed over the state at the poll before (known from
    /// the pressed and released flags), a key already down being released first; then each key whose replayed
    /// state differs from its state now is released (a tap) or pressed (a press the full queue dropped). Releases
    /// come after the queued presses: raylib does not say when they happened. Last, a key the system repeated since
    /// the poll before is pressed again while held: raylib tells at most one repeat a poll.
    /// </summary>
    private static HashSet<KeyCode> ReadKeys(List<InputEvent> events)
    {
        var down = new HashSet<KeyCode>();
        foreach (var (ours, theirs) in KeyMap.Pairs)
            if (RL.IsKeyDown(theirs) ? !RL.IsKeyPressed(theirs) : RL.IsKeyReleased(theirs)) down.Add(ours);

        for (var theirs = (KeyboardKey)RL.GetKeyPressed(); theirs != KeyboardKey.Null; theirs = (KeyboardKey)RL.GetKeyPressed())
        {
            if (!KeyMap.TryGetOurs(theirs, out var key)) continue;
            if (!down.Add(key)) events.Add(InputEvent.KeyReleased(key));
            events.Add(InputEvent.KeyPressed(key));
        }

        var held = new HashSet<KeyCode>();
        foreach (var (ours, theirs) in KeyMap.Pairs)
        {
            bool isDown = RL.IsKeyDown(theirs);
            if (isDown) held.Add(ours);
            if (down.Contains(ours) != isDown) events.Add(isDown ? InputEvent.KeyPressed(ours) : InputEvent.KeyReleased(ours));
        }
        foreach (var (ours, theirs) in KeyMap.Pairs)
            if (RL.IsKeyPressedRepeat(theirs) && RL.IsKeyDown(theirs) && !RL.IsKeyPressed(theirs)) events.Add(InputEvent.KeyPressed(ours));
        return held;
    }

    /// <summary>
    /// The buttons' presses and releases as the window system reported them, so a click within one poll is a press
    /// and a release here; the held state comes from raylib. Without the queue raylib's pressed and released flags
    /// are all there is, and a click within one poll is lost before it reaches us.
    /// </summary>
    private static int ReadButtons(List<InputEvent> events)
    {
        int held = 0;
        foreach (var (theirs, ours) in s_buttons)
            if (RL.IsMouseButtonDown(theirs)) held |= 1 << ours;

        if (MouseButtonQueue.Install())
        {
            s_heard.Clear();
            MouseButtonQueue.Drain(s_heard);
            foreach (var (button, pressed) in s_heard)
                if (OursOf(button) is int ours) events.Add(pressed ? InputEvent.ButtonPressed(ours) : InputEvent.ButtonReleased(ours));
            return held;
        }
        foreach (var (theirs, ours) in s_buttons)
        {
            if (RL.IsMouseButtonPressed(theirs)) events.Add(InputEvent.ButtonPressed(ours));
            else if (RL.IsMouseButtonReleased(theirs)) events.Add(InputEvent.ButtonReleased(ours));
        }
        return held;
    }

    private static int? OursOf(int theirs)
    {
        foreach (var (button, ours) in s_buttons)
            if ((int)button == theirs) return ours;
        return null;
    }

    private static string ReadTypedText()
    {
        var typed = new StringBuilder();
        for (int codepoint = RL.GetCharPressed(); codepoint != 0; codepoint = RL.GetCharPressed())
            if (Rune.IsValid(codepoint)) typed.Append(new Rune(codepoint).ToString());
        return typed.ToString();
    }
}
