using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Makes its object a body: the colliders on it and below it (up to the next body) move with it. A dynamic body
/// falls under gravity, is pushed by contacts and is slowed by drag; a kinematic one goes where its transform is
/// put, pushes dynamic bodies and still reports contacts and triggers. The physics step writes a dynamic body's
/// pose to its transform; a pose set on the transform by code is taken as a jump, not swept.
/// A body at rest for half a second sleeps until something moves it.
/// </summary>
[Registered]
public sealed class Rigidbody : Behaviour
{
    [SerializeField] private float m_mass = 1f;
    [SerializeField] private float m_drag;
    [SerializeField] private float m_angularDrag = 0.05f;
    [SerializeField] private bool m_useGravity = true;
    [SerializeField] private bool m_isKinematic;

    private Vector3 m_velocity;
    private Vector3 m_angularVelocity;

    internal PhysicsScene? Scene;
    internal readonly List<Collider> Colliders = new();
    internal bool MassDirty = true;
    internal Vector3 LocalCenterOfMass;
    /// <summary>How far the body's solid shapes reach from its centre of mass.</summary>
    internal float Reach = 0.5f;
    internal Matrix3 LocalInverseInertia = Matrix3.Identity;
    internal Vector3 CenterOfMass;
    internal Quaternion Orientation = Quaternion.Identity;
    internal Matrix3 WorldInverseInertia;
    internal Vector3 PreviousCenter;
    internal Quaternion PreviousOrientation = Quaternion.Identity;
    internal Vector3 KinematicVelocity;
    internal Vector3 KinematicAngularVelocity;
    internal bool HasPose;
    internal int WrittenVersion = -1;
    internal bool Sleeping;
    internal float RestingTime;
    internal bool AwakeThisStep;
    internal Bounds QueriedBox;

    public float Mass
    {
        get => m_mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Error($"mass of '{Name}' must be a finite number above 0, not {value}; it stays {m_mass}");
                return;
            }
            m_mass = value;
            MassDirty = true;
        }
    }

    /// <summary>Linear damping per second: the velocity is divided by 1 + drag x step each step.</summary>
    public float Drag
    {
        get => m_drag;
        set { if (AcceptDamping(nameof(Drag), value)) m_drag = value; }
    }

    /// <summary>Angular damping per second, as <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => m_angularDrag;
        set { if (AcceptDamping(nameof(AngularDrag), value)) m_angularDrag = value; }
    }

    public bool UseGravity
    {
        get => m_useGravity;
        set
        {
            m_useGravity = value;
            WakeUp();
        }
    }

    /// <summary>
    /// Kinematic bodies follow their transform and are not simulated. Turning kinematic stops the body; turning
    /// dynamic starts it from rest, awake.
    /// </summary>
    public bool IsKinematic
    {
        get => m_isKinematic;
        set
        {
            if (m_isKinematic == value || RefuseDeadWrite(nameof(IsKinematic))) return;
            m_isKinematic = value;
            m_velocity = m_angularVelocity = Vector3.Zero;
            HasPose = false;
            MassDirty = true;
            WakeUp();
        }
    }

    /// <summary>Metres per second of the centre of mass. A value that is not finite is refused (logged).</summary>
    public Vector3 Velocity
    {
        get => m_isKinematic ? KinematicVelocity : m_velocity;
        set
        {
            if (!Geometry.IsFinite(value))
            {
                Log.Error($"velocity {value} of '{Name}' is not finite; it stays {m_velocity}");
                return;
            }
            m_velocity = value;
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>Radians per second about the world axes through the centre of mass. A value that is not finite is refused (logged).</summary>
    public Vector3 AngularVelocity
    {
        get => m_isKinematic ? KinematicAngularVelocity : m_angularVelocity;
        set
        {
            if (!Geometry.IsFinite(value))
            {
                Log.Error($"angular velocity {value} of '{Name}' is not finite; it stays {m_angularVelocity}");
                return;
            }
            m_angularVelocity = value;
            if (value != Vector3.Zero) WakeUp();
        }
    }

    public bool IsSleeping => Sleeping;

    public void WakeUp()
    {
        Sleeping = false;
        RestingTime = 0f;
    }

    public void Sleep()
    {
        if (m_isKinematic) return;
        Sleeping = true;
        m_velocity = m_angularVelocity = Vector3.Zero;
    }

    /// <summary>The velocities the solver works on, without the checks of the public setters.</summary>
    internal ref Vector3 LinearState => ref m_velocity;

    internal ref Vector3 AngularState => ref m_angularVelocity;

    internal bool IsDynamic => !m_isKinematic;

    internal float InverseMass => m_isKinematic ? 0f : 1f / m_mass;

    internal void MarkMassDirty() => MassDirty = true;

    protected internal override void OnEnable() => World.Current.PhysicsScene.Register(this);

    protected internal override void OnDisable() => Scene?.Unregister(this);

    private bool AcceptDamping(string what, float value)
    {
        if (value >= 0f && float.IsFinite(value)) return true;
        Log.Error($"{what} of '{Name}' must be a finite number of 0 or more, not {value}; it is unchanged");
        return false;
    }
}
