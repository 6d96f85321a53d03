using System.Numerics;
using Parapet.Engine;

namespace Shoot;

public enum EMouseState
{
    None = 0,
    Down = 1,
    Stay = 2,
    Up = 3,
}

public delegate void MouseEvent();

public delegate void MouseMoveEvent(float x, float y);

/// <summary>
/// The player's pointer as press, hold and release. A press that starts on the UI is the UI's: the game hears
/// neither it, nor its hold, nor its release. Every held frame (the first included) reports the pointer's movement
/// since the last one. A pointer found up while held counts as a release whether or not its release edge was seen
/// (a press and release within one frame, a release outside the window), and losing the window's focus counts as
/// a release at once, since the release itself may never arrive.
/// </summary>
public sealed class MouseController : Behaviour
{
    private const int Button = 0;

    public event MouseEvent? m_onMouseDown;
    public event MouseEvent? m_onMouseUp;
    public event MouseMoveEvent? m_onMouse;

    public Vector2 m_lastMousePosition;
    public EMouseState m_targetState;
    public EMouseState m_state;

    private bool Held => m_targetState is EMouseState.Down or EMouseState.Stay;

    protected override void Update()
    {
        var world = World.Current;
        var input = world.Input;
        bool held = input.GetMouseButton(Button);
        if (input.GetMouseButtonDown(Button))
        {
            // A press on the UI leaves the wanted state as it was.
            if (!world.EventSystem.IsPointerOverUI()) m_targetState = EMouseState.Down;
        }
        else if (held && Held)
        {
            m_targetState = EMouseState.Stay;
        }
        Announce(input.MousePosition);
        if (!held && Held)
        {
            m_targetState = EMouseState.Up;
            Announce(input.MousePosition);
        }
        if (m_targetState == EMouseState.Stay)
        {
            var position = input.MousePosition;
            var delta = position - m_lastMousePosition;
            m_lastMousePosition = position;
            m_onMouse?.Invoke(delta.X, delta.Y);
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused || !Held) return;
        m_targetState = EMouseState.Up;
        Announce(m_lastMousePosition);
    }

    private void Announce(Vector2 position)
    {
        if (m_targetState == m_state) return;
        m_state = m_targetState;
        switch (m_state)
        {
            case EMouseState.Up:
                m_onMouseUp?.Invoke();
                break;
            case EMouseState.Down:
                m_lastMousePosition = position;
                m_onMouseDown?.Invoke();
                break;
        }
    }
}
