using System.Numerics;
using Parapet.Engine;

namespace Shoot;

/// <summary>
/// The look camera: a drag turns the look pivot (yaw and pitch) and the body pivot with it (yaw only). Yaw is free;
/// the pitch stays within <see cref="m_rotateXClamp"/> degrees of the horizontal however fast the drag.
/// </summary>
public sealed class ShootCamera : Behaviour
{
    /// <summary>The camera of the fight view.</summary>
    [Wired] public Camera? m_gunCamera;

    /// <summary>The look pivot: yaw and pitch.</summary>
    [Wired] public Transform? m_rotateYTf;

    /// <summary>The body pivot: yaw only.</summary>
    [Wired] public Transform? m_rotateXTf;

    public Vector2 m_rotateXClamp = new(-60, 60);
    public float m_rotateSpeed = 0.001f;
    public Quaternion m_rotateYTfInitRotation = Quaternion.Identity;
    public Quaternion m_rotateXTfInitRotation = Quaternion.Identity;

    public void Init(MouseController mouse)
    {
        mouse.m_onMouse += OnMouseMove;
        if (m_rotateYTf.IsAlive()) m_rotateYTfInitRotation = m_rotateYTf.Rotation;
        if (m_rotateXTf.IsAlive()) m_rotateXTfInitRotation = m_rotateXTf.Rotation;
    }

    public void OnMouseMove(float x, float y) => RotateCameraAndCharacter(x * m_rotateSpeed, y * m_rotateSpeed);

    /// <summary>Turns the view by <paramref name="x"/> degrees of yaw (right) and <paramref name="y"/> degrees of pitch (up).</summary>
    public void RotateCameraAndCharacter(float x, float y)
    {
        if (!m_rotateYTf.IsAlive() || !float.IsFinite(x) || !float.IsFinite(y)) return;
        var look = m_rotateYTf;
        var current = look.Rotation;
        float pitch = current.EulerAngles.X;
        if (pitch > 180f) pitch -= 360f;
        // A positive pitch angle looks down and a positive y looks up, so the new pitch is pitch - y.
        y = Math.Clamp(y, pitch + m_rotateXClamp.X, pitch + m_rotateXClamp.Y);
        var up = Vector3.Transform(Vector3.UnitY, Quaternion.Inverse(current));
        var turned = current * AngleAxis(x, up) * AngleAxis(y, -Vector3.UnitX);
        if (m_rotateXTf.IsAlive()) m_rotateXTf.EulerAngles = new Vector3(0, turned.EulerAngles.Y, 0);
        look.Rotation = turned;
    }

    public void ResetCameraRotation()
    {
        if (m_rotateXTf.IsAlive()) m_rotateXTf.Rotation = m_rotateXTfInitRotation;
        if (m_rotateYTf.IsAlive()) m_rotateYTf.Rotation = m_rotateYTfInitRotation;
    }

    private static Quaternion AngleAxis(float degrees, Vector3 axis) => Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
}
