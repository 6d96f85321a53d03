using System.Numerics;
using Parapet.Engine;

namespace Framework;

/// <summary>
/// Shakes its own object (a child of a camera) with two damped springs, one on position along <see cref="axis"/> and
/// one on rotation about <see cref="axisRot"/>. A shake starts with a kick of speed and settles by itself; each
/// spring snaps its part of the transform back to rest when it comes to a stop. It advances in the fixed steps.
/// </summary>
public sealed class WHCameraShake : Behaviour
{
    private const float cminPos = 0.001f;
    private const float cminRot = 0.001f;

    public WHCameraShake? copyFromOther;
    public Vector3 posSpeed = new(0f, 100f, 0f);
    public Vector3 rotSpeed = Vector3.Zero;
    public float Hooke;
    public float HookeRot;
    public float posDamping = 0.9f;
    public float rotDamping = 0.9f;
    public bool shakeOnStart;
    public float delay;

    private Vector3 posSpeed0;
    private Vector3 rotSpeed0;
    private float delay0;
    private bool posover = true;
    private bool rotover = true;
    private Vector3 axis;
    private Vector3 axisRot;
    private float curPos;
    private float curRot;
    private float curPosSpeed;
    private float curRotSpeed;
    private float curDelay;

    protected override void Awake()
    {
        if (Hooke < 0.001f) Hooke = posSpeed.Length() * 10f;
        if (HookeRot < 0.001f) HookeRot = rotSpeed.Length() * 0.5f;
    }

    protected override void Start()
    {
        if (copyFromOther.IsAlive()) CopyFrom(copyFromOther);
        posSpeed0 = posSpeed;
        rotSpeed0 = rotSpeed;
        delay0 = delay;
    }

    public void CopyFrom(WHCameraShake other)
    {
        posSpeed = other.posSpeed;
        rotSpeed = other.rotSpeed;
        Hooke = other.Hooke;
        HookeRot = other.HookeRot;
        posDamping = other.posDamping;
        rotDamping = other.rotDamping;
    }

    public void doShake()
    {
        curDelay = delay;
        axis = Normalised(posSpeed);
        axisRot = Normalised(rotSpeed);
        curPosSpeed = posSpeed.Length();
        curRotSpeed = rotSpeed.Length();
        curPos = 0f;
        curRot = 0f;
        posover = false;
        rotover = false;
    }

    public void doShake(Vector3 _speed, float _hooke, Vector3 _rotspeed, float _hookerot)
    {
        posSpeed = _speed;
        Hooke = _hooke;
        rotSpeed = _rotspeed;
        HookeRot = _hookerot;
        doShake();
    }

    public void doRandomShake(float _speed, float _hooke, float _rotspeed, float _hookerot)
    {
        posSpeed = RandomDirection() * _speed;
        rotSpeed = RandomDirection() * _rotspeed;
        Hooke = _hooke;
        HookeRot = _hookerot;
        doShake();
    }

    /// <summary>The configured shake, each spring scaled by a random sign and a factor from [minScale, maxScale].</summary>
    public void doRandomShake(float minScale, float maxScale)
    {
        posSpeed = posSpeed0 * randSign() * RandomRange(minScale, maxScale);
        rotSpeed = rotSpeed0 * randSign() * RandomRange(minScale, maxScale);
        if (delay0 > 0f) delay = delay0 * RandomRange(minScale, maxScale);
        doShake();
    }

    public bool isDone() => posover && rotover;

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        if (curDelay > 0f)
        {
            curDelay -= dt;
            if (curDelay > 0f) return;
        }

        if (!posover)
        {
            if (MathF.Abs(curPos) < cminPos && MathF.Abs(curPosSpeed) < cminPos)
            {
                Transform.LocalPosition = Vector3.Zero;
                curPos = curPosSpeed = 0f;
                posover = true;
            }
            else
            {
                // The position shown is the one from before this step's update.
                Transform.LocalPosition = axis * curPos;
                curPosSpeed = posDamping * (curPosSpeed - dt * curPos * Hooke);
                curPos += dt * curPosSpeed;
            }
        }

        if (!rotover)
        {
            if (MathF.Abs(curRotSpeed) < cminRot)
            {
                Transform.LocalRotation = Quaternion.Identity;
                curRot = curRotSpeed = 0f;
                rotover = true;
            }
            else
            {
                Transform.LocalRotation = Euler(axisRot * curRot);
                curRotSpeed = rotDamping * (curRotSpeed - dt * curRot * HookeRot);
                curRot += dt * curRotSpeed;
            }
        }
    }

    private static Vector3 Normalised(Vector3 v) => v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.Zero;

    private static Vector3 RandomDirection()
        => Normalised(new Vector3(RandomRange(-1f, 1f), RandomRange(-1f, 1f), RandomRange(-1f, 1f)));

    private static float RandomRange(float min, float max) => min + (float)World.Current.Random.NextDouble() * (max - min);

    private static int randSign() => World.Current.Random.Next(0, 2) == 0 ? -1 : 1;

    /// <summary>Degrees about z, then x, then y.</summary>
    private static Quaternion Euler(Vector3 degrees)
    {
        const float toRadians = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * toRadians, degrees.X * toRadians, degrees.Z * toRadians);
    }
}
