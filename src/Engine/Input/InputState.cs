using System.Numerics;

namespace Parapet.Engine;

/// <summary>Input as the game reads it during a frame: held state plus the edges against the previous frame.</summary>
public sealed class InputState
{
    private InputFrame m_previous = InputFrame.Empty;
    private InputFrame m_current = InputFrame.Empty;

    internal void BeginFrame(InputFrame frame)
    {
        m_previous = m_current;
        m_current = frame;
    }

    public bool GetKey(KeyCode key) => m_current.HeldKeys.Contains(key);

    public bool GetKeyDown(KeyCode key) => m_current.HeldKeys.Contains(key) && !m_previous.HeldKeys.Contains(key);

    public bool GetKeyUp(KeyCode key) => !m_current.HeldKeys.Contains(key) && m_previous.HeldKeys.Contains(key);

    public bool GetMouseButton(int button) => (m_current.HeldButtons & (1 << button)) != 0;

    public bool GetMouseButtonDown(int button) => GetMouseButton(button) && (m_previous.HeldButtons & (1 << button)) == 0;

    public bool GetMouseButtonUp(int button) => !GetMouseButton(button) && (m_previous.HeldButtons & (1 << button)) != 0;

    public Vector2 MousePosition => m_current.PointerPosition;

    public float MouseScrollDelta => m_current.Scroll;

    public int TouchCount => m_current.Touches.Count;

    public Touch GetTouch(int index) => m_current.Touches[index];

    public IReadOnlyList<Touch> Touches => m_current.Touches;

    public string TypedText => m_current.TypedText;
}
