using System.Numerics;
using Parapet.Engine;

namespace Parapet.Content.Animations;

/// <summary>
/// Pieces of rigid-segment models: bones are plain transforms, and each bone's shape hangs on children of its own
/// drawn with the renderer's primitives (cube and sphere one unit across, cylinder one across and
/// <see cref="CylinderHeight"/> tall along its Y axis, all centred), so scaling a shape never scales the bones below.
/// </summary>
internal static class RigParts
{
    public const float CylinderHeight = 2f;

    public static GameObject Bone(GameObject parent, string name, Vector3 position)
    {
        var bone = new GameObject(name);
        bone.Transform.SetParent(parent.Transform, worldPositionStays: false);
        bone.Transform.LocalPosition = position;
        return bone;
    }

    public static void Box(GameObject bone, string name, Vector3 centre, Vector3 size, Material material)
        => Shape(bone, name, PrimitiveMesh.Cube, centre, Quaternion.Identity, size, material);

    public static void Ball(GameObject bone, string name, Vector3 centre, float diameter, Material material)
        => Shape(bone, name, PrimitiveMesh.Sphere, centre, Quaternion.Identity, new Vector3(diameter), material);

    /// <summary>A capsule from <paramref name="from"/> to <paramref name="to"/> in the bone's space: a cylinder with a ball at its start.</summary>
    public static void Capsule(GameObject bone, string name, Vector3 from, Vector3 to, float diameter, Material material)
    {
        var axis = to - from;
        float length = axis.Length();
        var turn = QuaternionFromUp(axis / length);
        Shape(bone, name, PrimitiveMesh.Cylinder, (from + to) / 2, turn, new Vector3(diameter, length / CylinderHeight, diameter), material);
        Ball(bone, name + "_Joint", from, diameter, material);
    }

    private static void Shape(GameObject bone, string name, PrimitiveMesh mesh, Vector3 centre, Quaternion rotation, Vector3 scale, Material material)
    {
        var shape = new GameObject(name);
        shape.Transform.SetParent(bone.Transform, worldPositionStays: false);
        shape.Transform.LocalPosition = centre;
        shape.Transform.LocalRotation = rotation;
        shape.Transform.LocalScale = scale;
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    /// <summary>The turn that takes +Y to <paramref name="direction"/> (a unit vector).</summary>
    private static Quaternion QuaternionFromUp(Vector3 direction)
    {
        float dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
