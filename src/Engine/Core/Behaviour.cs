using System.Collections;

namespace Parapet.Engine;

/// <summary>
/// A scripted component. The engine calls, in this order over its life: <see cref="Awake"/> (when its object
/// is first active), <see cref="OnEnable"/>, <see cref="Start"/> (before its first update), then every frame
/// <see cref="FixedUpdate"/>, <see cref="Update"/> and <see cref="LateUpdate"/> while active and enabled,
/// <see cref="OnDisable"/> and finally <see cref="OnDestroy"/>. The frame itself is described on <see cref="World.Step"/>.
/// </summary>
public abstract class Behaviour : Component
{
    private bool m_enabled = true;

    /// <summary>Set by the engine; read by the frame loop and lookups.</summary>
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnableDelivered { get; set; }

    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value) return;
            m_enabled = value;
            if (!IsDestroyed) World.Current.Lifecycle.OnEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => m_enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The window was minimised or the game sent to the background (true), or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The window gained (true) or lost (false) the focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }

    /// <summary>The game is closing; everything still exists.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine owned by this component and runs it to its first wait before returning.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Current.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Current.Routines.StopAll(this);
}

/// <summary>Orders a behaviour type's per-frame calls before (negative) or after (positive) the default 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
