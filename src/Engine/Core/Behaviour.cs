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
    internal bool QueuedForStart { get; set; }
    internal bool AwaitingAwake { get; set; }

    /// <summary>Its place in each of the lifecycle's call lists (see <see cref="BehaviourList"/>); -1 when not in it.</summary>
    internal LifecycleSlots Slots;

    /// <summary>The registries its type joins (see <see cref="ComponentRegistries"/>), and its place in each.</summary>
    internal ComponentRegistry[] Registries { get; set; } = [];
    internal int[]? RegistrySlots { get; set; }

    /// <summary>The routines it started that have not ended yet.</summary>
    internal List<Routine>? RunningRoutines { get; set; }

    /// <summary>Its delayed calls that have not run or been cancelled yet.</summary>
    internal List<DelayedCall>? PendingCalls { get; set; }

    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value || RefuseDeadWrite(nameof(Enabled))) return;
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

    /// <summary>
    /// Calls this behaviour's parameterless method <paramref name="methodName"/> once <paramref name="delaySeconds"/>
    /// of game time have passed. Delayed calls run while the behaviour lives, enabled or not, and end with it.
    /// </summary>
    public void Invoke(string methodName, float delaySeconds) => World.Current.DelayedCalls.Schedule(this, methodName, delaySeconds, 0f);

    /// <summary>As <see cref="Invoke"/>, then again every <paramref name="repeatSeconds"/> (above zero) of game time until cancelled.</summary>
    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds)
    {
        if (!(repeatSeconds > 0f))
        {
            Log.Error($"InvokeRepeating {methodName} on '{Name}' needs a repeat time above zero, not {repeatSeconds}; nothing is scheduled");
            return;
        }
        World.Current.DelayedCalls.Schedule(this, methodName, delaySeconds, repeatSeconds);
    }

    /// <summary>Cancels every delayed call of this behaviour.</summary>
    public void CancelInvoke() => DelayedCalls.Cancel(this, null);

    /// <summary>Cancels the delayed calls of this behaviour to <paramref name="methodName"/>.</summary>
    public void CancelInvoke(string methodName) => DelayedCalls.Cancel(this, methodName);

    /// <summary>Whether any delayed call of this behaviour is pending.</summary>
    public bool IsInvoking() => DelayedCalls.IsPending(this, null);

    /// <summary>Whether a delayed call of this behaviour to <paramref name="methodName"/> is pending.</summary>
    public bool IsInvoking(string methodName) => DelayedCalls.IsPending(this, methodName);
}

/// <summary>Orders a behaviour type's calls before (negative) or after (positive) the default 0.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
