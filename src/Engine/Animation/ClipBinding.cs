using System.Numerics;

namespace Parapet.Engine;

/// <summary>One curve bound to one float channel of an <see cref="AnimationBindings"/>.</summary>
internal readonly struct ScalarOp(ClipCurve curve, int channel, Transform owner)
{
    public readonly ClipCurve Curve = curve;
    public readonly int Channel = channel;

    /// <summary>The object the value belongs to, for mixing transforms.</summary>
    public readonly Transform Owner = owner;
}

/// <summary>
/// The curves of one object's rotation bound to its four quaternion channels: a quaternion's lanes, or Euler angles
/// turned into a quaternion. A lane without a curve takes the rest pose's value.
/// </summary>
internal readonly struct RotationOp(int channel, bool euler, ClipCurve? x, ClipCurve? y, ClipCurve? z, ClipCurve? w, Vector4 rest, Transform owner)
{
    public readonly int Channel = channel;
    public readonly bool Euler = euler;
    public readonly ClipCurve? X = x, Y = y, Z = z, W = w;

    /// <summary>The rest pose: Euler angles (x, y, z) for an Euler op, the quaternion's lanes otherwise.</summary>
    public readonly Vector4 Rest = rest;

    public readonly Transform Owner = owner;

    public Quaternion Evaluate(float time)
    {
        float x = X?.Evaluate(time) ?? Rest.X;
        float y = Y?.Evaluate(time) ?? Rest.Y;
        float z = Z?.Evaluate(time) ?? Rest.Z;
        if (Euler) return Quaternion.Euler(x, y, z);
        var q = new Quaternion(x, y, z, W?.Evaluate(time) ?? Rest.W);
        float length = q.Length();
        return length > 1e-6f ? q * (1f / length) : new Quaternion(Rest.X, Rest.Y, Rest.Z, Rest.W);
    }
}

/// <summary>
/// A clip bound to the targets of one animated root: every curve resolved to a channel once, so sampling reads keys
/// and adds weighted values without a single lookup. A state restricted by mixing transforms holds a filtered copy.
/// </summary>
internal sealed class ClipBinding(AnimationClip clip, ScalarOp[] scalars, RotationOp[] rotations)
{
    public AnimationClip Clip { get; } = clip;
    public ClipTracks Tracks => Clip.Tracks;
    public ScalarOp[] Scalars { get; } = scalars;
    public RotationOp[] Rotations { get; } = rotations;

    /// <summary>The ops whose object passes <paramref name="keep"/>.</summary>
    public ClipBinding Filter(Func<Transform, bool> keep)
        => new(Clip, Scalars.Where(s => keep(s.Owner)).ToArray(), Rotations.Where(r => keep(r.Owner)).ToArray());
}
