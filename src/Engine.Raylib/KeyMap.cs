/*
 * Pairs the game's key codes with raylib's in one list, which InputReader walks to poll key
 * states, and derives from it the dictionary that turns raylib's queued key presses back into game
 * codes. A key missing from the list is neither polled nor reported.
 */
using Raylib_cs;

namespace Parapet.Engine.Raylib;

/// <summary>Our key codes and the window's, both ways.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay declared above s_ours: static fields initialise in textual order, and s_ours is
    /// built from this list.
    /// </summary>
    public static readonly IReadOnlyList<(KeyCode ours, KeyboardKey theirs)> Pairs = Build();

    /// <summary>
    /// ToDictionary throws on a repeated key, so a window key listed in two pairs would make the
    /// type's initialisation fail.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, KeyCode> s_ours = Pairs.ToDictionary(p => p.theirs, p => p.ours);

    /// <summary>Our code for one of the window's keys; false for a key the game has no code for.</summary>
    public static bool TryGetOurs(KeyboardKey theirs, out KeyCode ours) => s_ours.TryGetValue(theirs, out ours);

    private static List<(KeyCode, KeyboardKey)> Build()
    {
        var pairs = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Enter, KeyboardKey.Enter), (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Left, KeyboardKey.Left), (KeyCode.Right, KeyboardKey.Right), (KeyCode.Up, KeyboardKey.Up), (KeyCode.Down, KeyboardKey.Down),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
        };
        // Needs both enums to number the letters consecutively: i = 2 pairs KeyCode.A + 2 with
        // KeyboardKey.C.
        for (int i = 0; i < 26; i++) pairs.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) pairs.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        // The last step, i = 11, reaches raylib's F12; higher function keys get no pair.
        for (int i = 0; i < 12; i++) pairs.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return pairs;
    }
}
