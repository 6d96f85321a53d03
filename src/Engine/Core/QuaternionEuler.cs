using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Rotations as angles in degrees, in the convention game code writes them: a turn about Z, then about X, then
/// about Y. A positive Y turns +Z toward +X, a positive X turns +Z toward -Y, a positive Z turns +X toward +Y.
/// Read back, each angle lies in [0, 360).
/// </summary>
public static class QuaternionEuler
{
    private const float Radians = MathF.PI / 180f;
    private const float Degrees = 180f / MathF.PI;

    extension(Quaternion)
    {
        /// <summary>The rotation of <paramref name="x"/>, <paramref name="y"/>, <paramref name="z"/> degrees.</summary>
        public static Quaternion Euler(float x, float y, float z)
            => Quaternion.CreateFromYawPitchRoll(y * Radians, x * Radians, z * Radians);

        public static Quaternion Euler(Vector3 degrees) => Quaternion.Euler(degrees.X, degrees.Y, degrees.Z);
    }

    extension(Quaternion rotation)
    {
        /// <summary>The angles in degrees that <see cref="Euler(float, float, float)"/> turns back into this rotation.</summary>
        public Vector3 EulerAngles
        {
            get
            {
                var q = Quaternion.Normalize(rotation);
                // Entries of the rotation matrix (column vectors) of Y * X * Z.
                float m12 = 2f * (q.Y * q.Z - q.W * q.X);
                float sinX = Math.Clamp(-m12, -1f, 1f);
                float x = MathF.Asin(sinX);
                float y, z;
                if (MathF.Abs(sinX) < 0.99999f)
                {
                    float m02 = 2f * (q.X * q.Z + q.W * q.Y);
                    float m22 = 1f - 2f * (q.X * q.X + q.Y * q.Y);
                    float m10 = 2f * (q.X * q.Y + q.W * q.Z);
                    float m11 = 1f - 2f * (q.X * q.X + q.Z * q.Z);
                    y = MathF.Atan2(m02, m22);
                    z = MathF.Atan2(m10, m11);
                }
                else
                {
                    // Looking straight up or down: Y and Z turn about the same axis, so all of it goes to Y.
                    float m20 = 2f * (q.X * q.Z - q.W * q.Y);
                    float m00 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
                    y = MathF.Atan2(-m20, m00);
                    z = 0f;
                }
                return new Vector3(Wrap(x * Degrees), Wrap(y * Degrees), Wrap(z * Degrees));
            }
        }
    }

    private static float Wrap(float degrees)
    {
        float wrapped = degrees % 360f;
        if (wrapped < 0f) wrapped += 360f;
        // A hair below zero wraps to 360 in floats; it reads as 0.
        return wrapped >= 360f ? 0f : wrapped;
    }
}
