using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Parapet.Engine.Raylib;

/// <summary>Reads the window's keyboard, mouse and typed text into one <see cref="InputFrame"/> per frame.</summary>
internal static class InputReader
{
    public static InputFrame Read(int screenHeight)
    {
        var held = new HashSet<KeyCode>();
        foreach (var (ours, theirs) in KeyMap.Pairs)
            if (RL.IsKeyDown(theirs)) held.Add(ours);

        int buttons = 0;
        if (RL.IsMouseButtonDown(MouseButton.Left)) buttons |= 1;
        if (RL.IsMouseButtonDown(MouseButton.Right)) buttons |= 2;
        if (RL.IsMouseButtonDown(MouseButton.Middle)) buttons |= 4;

        var mouse = RL.GetMousePosition();
        return new InputFrame
        {
            HeldKeys = held,
            HeldButtons = buttons,
            PointerPosition = new Vector2(mouse.X, screenHeight - mouse.Y),
            Scroll = RL.GetMouseWheelMove(),
            TypedText = ReadTypedText(),
        };
    }

    private static string ReadTypedText()
    {
        var typed = new StringBuilder();
        for (int codepoint = RL.GetCharPressed(); codepoint != 0; codepoint = RL.GetCharPressed())
            if (Rune.IsValid(codepoint)) typed.Append(new Rune(codepoint).ToString());
        return typed.ToString();
    }
}
