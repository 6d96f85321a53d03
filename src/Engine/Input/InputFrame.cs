using System.Numerics;

namespace Parapet.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>
/// One finger on the screen. Positions are in pixels from the bottom-left corner. A finger is pressed in the frame
/// it is <see cref="TouchPhase.Began"/> and lifted in the frame it is <see cref="TouchPhase.Ended"/> or
/// <see cref="TouchPhase.Canceled"/> (or leaves the list without either).
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

/// <summary>
/// What the input devices reported for one frame: the presses and releases since the previous frame in order, the
/// keys and pointer buttons held at its end, the pointer position (pixels from the bottom-left corner), the scroll
/// and the touches. The host or a test script makes one per frame; a frame of held state alone is complete too,
/// since a held state that changed without an event counts as the press or release.
/// </summary>
public sealed record InputFrame
{
    /// <summary>Pointer buttons are numbered from 0 up to one less than this.</summary>
    public const int ButtonCount = 32;

    public static readonly InputFrame Empty = new();

    public IReadOnlySet<KeyCode> HeldKeys { get; init; } = new HashSet<KeyCode>();

    /// <summary>Held pointer buttons: bit 0 primary, bit 1 secondary, bit 2 middle.</summary>
    public int HeldButtons { get; init; }

    /// <summary>Key and pointer-button presses and releases since the previous frame, oldest first; a press of a key already held is its repeat.</summary>
    public IReadOnlyList<InputEvent> Events { get; init; } = [];

    public Vector2 PointerPosition { get; init; }

    public float Scroll { get; init; }

    /// <summary>The fingers on the screen, each once, and those lifted since the previous frame.</summary>
    public IReadOnlyList<Touch> Touches { get; init; } = [];

    /// <summary>Text typed this frame, for input fields.</summary>
    public string TypedText { get; init; } = string.Empty;
}
