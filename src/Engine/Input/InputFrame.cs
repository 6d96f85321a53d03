using System.Numerics;

namespace Parapet.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen. Positions are in pixels from the bottom-left corner.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

/// <summary>
/// What the input devices reported for one frame: held keys and pointer buttons, the pointer position
/// (pixels from the bottom-left corner), the scroll and the touches. The host or a test script makes one per frame.
/// </summary>
public sealed record InputFrame
{
    public static readonly InputFrame Empty = new();

    public IReadOnlySet<KeyCode> HeldKeys { get; init; } = new HashSet<KeyCode>();

    /// <summary>Held pointer buttons: bit 0 primary, bit 1 secondary, bit 2 middle.</summary>
    public int HeldButtons { get; init; }

    public Vector2 PointerPosition { get; init; }

    public float Scroll { get; init; }

    public IReadOnlyList<Touch> Touches { get; init; } = [];

    /// <summary>Text typed this frame, for input fields.</summary>
    public string TypedText { get; init; } = string.Empty;
}
