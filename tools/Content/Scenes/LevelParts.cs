using System.Numerics;
using Parapet.Engine;

namespace Parapet.Content.Scenes;

/// <summary>
/// The pieces levels are dressed with: built-in shapes under a parent, static (merged into few draws). Boxes get a
/// collider of their own size, so whatever looks solid stops shots; the round shapes and flat quads are dressing.
/// </summary>
public static class LevelParts
{
    public static GameObject Part(Transform parent, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Material material, Quaternion? rotation = null, bool castShadows = true)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        renderer.IsStatic = true;
        renderer.CastShadows = castShadows;
        if (mesh == PrimitiveMesh.Cube) obj.AddComponent<BoxCollider>();
        return obj;
    }

    /// <summary>A shape of its own (not a built-in one) under a parent, static; dressing, without a collider.</summary>
    public static GameObject Shaped(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Material material, Quaternion? rotation = null)
    {
        var obj = Part(parent, name, PrimitiveMesh.Sphere, position, scale, material, rotation);
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        return obj;
    }

    /// <summary>A box from <paramref name="min"/> to <paramref name="max"/> in the parent's space.</summary>
    public static GameObject Box(Transform parent, string name, Vector3 min, Vector3 max, Material material)
        => Part(parent, name, PrimitiveMesh.Cube, (min + max) / 2f, max - min, material);

    /// <summary>An upright cylinder standing on <paramref name="foot"/>.</summary>
    public static GameObject Column(Transform parent, string name, Vector3 foot, float diameter, float height, Material material)
        => Part(parent, name, PrimitiveMesh.Cylinder, foot + new Vector3(0, height / 2f, 0), new Vector3(diameter, height / 2f, diameter), material);

    /// <summary>A cylinder lying along X (pipes, coils, wheels).</summary>
    public static GameObject Lying(Transform parent, string name, Vector3 center, float diameter, float length, Material material)
        => Part(parent, name, PrimitiveMesh.Cylinder, center, new Vector3(diameter, length / 2f, diameter), material, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f));

    /// <summary>A flat picture on a face, facing out along <paramref name="outward"/>, a hair in front of it.</summary>
    public static GameObject Facing(Transform parent, string name, Vector3 center, Vector3 outward, Vector2 size, Material material)
        => Part(parent, name, PrimitiveMesh.Quad, center + outward * 0.02f, new Vector3(size.X, size.Y, 1f), material, FaceTo(outward), castShadows: false);

    /// <summary>The turn that makes a quad (which faces -Z) face <paramref name="outward"/>, upright.</summary>
    public static Quaternion FaceTo(Vector3 outward)
    {
        var forward = -Vector3.Normalize(outward);
        var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(right.X, right.Y, right.Z, 0, up.X, up.Y, up.Z, 0, forward.X, forward.Y, forward.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
