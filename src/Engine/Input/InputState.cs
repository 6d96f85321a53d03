using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Input as the game reads it during a frame: held state, and the presses and releases of keys and pointer buttons.
/// An edge is the frame's events replayed over the previous frame's held state, and any change of held state no
/// event explained. <c>GetKeyDown</c> and the like are true in the frame of the edge, and inside fixed steps in
/// exactly one: the first fixed step that runs at or after it, which is the next frame's when this frame runs
/// none. A press and release within one frame make both the down and the up true.
/// </summary>
public sealed class InputState
{
    private static readonly int s_keyCount = Enum.GetValues<KeyCode>().Max(k => (int)k) + 1;

    private readonly Clock m_clock;
    private readonly EdgeRecord m_keys = new(s_keyCount);
    private readonly EdgeRecord m_buttons = new(InputFrame.ButtonCount);
    private readonly List<InputEvent> m_edges = new();
    private readonly List<KeyCode> m_keyPresses = new();
    private InputFrame m_current = InputFrame.Empty;
    private int m_frame;

    internal InputState(Clock clock) => m_clock = clock;

    /// <summary>This frame's presses and releases as they took effect, in order; events that changed nothing are left out.</summary>
    internal IReadOnlyList<InputEvent> Edges => m_edges;

    /// <summary>This frame's key presses in order, with the repeats of a held key (a press reported for a key already down): what text editing reads.</summary>
    internal IReadOnlyList<KeyCode> KeyPresses => m_keyPresses;

    internal void BeginFrame(InputFrame frame)
    {
        m_frame++;
        m_current = frame;
        m_edges.Clear();
        m_keyPresses.Clear();
        // Every fixed step of this frame comes after its input, so the next fixed step to begin is the one to see it.
        var now = new Stamp(m_frame, m_clock.FixedStepCount + 1);

        for (int i = 0; i < frame.Events.Count; i++) Replay(frame.Events[i], now);

        // The held state has the last word: a change no event reported is an edge as well.
        for (int key = (int)KeyCode.None + 1; key < m_keys.Count; key++)
        {
            bool held = frame.HeldKeys.Contains((KeyCode)key);
            if (!m_keys.Set(key, held, now)) continue;
            m_edges.Add(held ? InputEvent.KeyPressed((KeyCode)key) : InputEvent.KeyReleased((KeyCode)key));
            if (held) m_keyPresses.Add((KeyCode)key);
        }
        for (int button = 0; button < m_buttons.Count; button++)
        {
            bool held = (frame.HeldButtons & (1 << button)) != 0;
            if (m_buttons.Set(button, held, now)) m_edges.Add(held ? InputEvent.ButtonPressed(button) : InputEvent.ButtonReleased(button));
        }
    }

    private void Replay(InputEvent e, Stamp now)
    {
        var (record, code) = e.IsKey ? (m_keys, (int)e.Key) : (m_buttons, e.Button);
        if (!record.Holds(code) || (e.IsKey && e.Key == KeyCode.None))
        {
            Log.Error($"an input event names no known key or button ({e}); it is ignored");
            return;
        }
        if (record.Set(code, e.IsPress, now)) m_edges.Add(e);
        if (e.IsKey && e.IsPress) m_keyPresses.Add(e.Key);
    }

    private bool IsNow(Stamp stamp) => m_clock.InFixedStep ? stamp.FixedStep == m_clock.FixedStepCount : stamp.Frame == m_frame;

    public bool GetKey(KeyCode key) => m_keys.IsHeld((int)key);

    public bool GetKeyDown(KeyCode key) => IsNow(m_keys.Pressed((int)key));

    public bool GetKeyUp(KeyCode key) => IsNow(m_keys.Released((int)key));

    public bool GetMouseButton(int button) => m_buttons.IsHeld(button);

    public bool GetMouseButtonDown(int button) => IsNow(m_buttons.Pressed(button));

    public bool GetMouseButtonUp(int button) => IsNow(m_buttons.Released(button));

    public Vector2 MousePosition => m_current.PointerPosition;

    public float MouseScrollDelta => m_current.Scroll;

    public int TouchCount => m_current.Touches.Count;

    public Touch GetTouch(int index) => m_current.Touches[index];

    public IReadOnlyList<Touch> Touches => m_current.Touches;

    public string TypedText => m_current.TypedText;
}
