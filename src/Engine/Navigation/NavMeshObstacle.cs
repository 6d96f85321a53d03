using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// A box in its object's space (<see cref="Center"/>, <see cref="Size"/>) that agents cannot walk through while the
/// obstacle is enabled on an active object: it closes the polygons of every navigation surface that it stands on
/// (<see cref="NavMeshGraph.Close"/>), and disabling or destroying it opens them again, so a prop that goes leaves its
/// ground walkable. Baking the box as carved (<see cref="NavMeshBuildBox.Carved"/>) cuts the mesh along its outline,
/// so exactly its ground closes. The box is taken where the obstacle stands when it is enabled, axis-aligned round
/// its turned corners; moving it later does not move what it closes.
/// </summary>
[Registered]
public sealed class NavMeshObstacle : Behaviour
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    /// <summary>The world box round the obstacle's box as it stands now; false when it is not finite.</summary>
    public bool WorldBox(out Vector3 min, out Vector3 max)
    {
        var box = Bounds.Transform(Center, Size * 0.5f, Transform.LocalToWorldMatrix);
        (min, max) = (box.Min, box.Max);
        return Geometry.IsFinite(min) && Geometry.IsFinite(max);
    }

    protected internal override void OnEnable()
    {
        foreach (var surface in World.Current.Registry<NavMeshSurface>())
            if (surface.IsAlive()) surface.Close(this);
    }

    protected internal override void OnDisable()
    {
        foreach (var surface in World.Current.Registry<NavMeshSurface>())
            if (surface.IsAlive()) surface.Open(this);
    }
}
