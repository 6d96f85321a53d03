namespace Parapet.Engine;

public enum InputEventKind { KeyPressed, KeyReleased, ButtonPressed, ButtonReleased }

/// <summary>
/// One press or release of a key or a pointer button, as a device reported it. An <see cref="InputFrame"/> lists
/// them in the order they happened, so a tap that begins and ends within one frame is not lost.
/// </summary>
public readonly record struct InputEvent
{
    private InputEvent(InputEventKind kind, KeyCode key, int button) => (Kind, Key, Button) = (kind, key, button);

    public InputEventKind Kind { get; }

    /// <summary>The key of a key event; <see cref="KeyCode.None"/> for a button event.</summary>
    public KeyCode Key { get; }

    /// <summary>The pointer button of a button event (0 primary, 1 secondary, 2 middle); -1 for a key event.</summary>
    public int Button { get; }

    public bool IsPress => Kind is InputEventKind.KeyPressed or InputEventKind.ButtonPressed;

    public bool IsKey => Kind is InputEventKind.KeyPressed or InputEventKind.KeyReleased;

    public static InputEvent KeyPressed(KeyCode key) => new(InputEventKind.KeyPressed, key, -1);

    public static InputEvent KeyReleased(KeyCode key) => new(InputEventKind.KeyReleased, key, -1);

    public static InputEvent ButtonPressed(int button) => new(InputEventKind.ButtonPressed, KeyCode.None, button);

    public static InputEvent ButtonReleased(int button) => new(InputEventKind.ButtonReleased, KeyCode.None, button);

    public override string ToString() => IsKey ? $"{Kind} {Key}" : $"{Kind} {Button}";
}
