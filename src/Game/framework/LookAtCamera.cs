using System.Numerics;
using Parapet.Engine;

namespace Framework;

/// <summary>Keeps a label or billboard in the 3D scene turned toward the main camera, mirrored on x so its front reads the right way.</summary>
public sealed class LookAtCamera : Behaviour
{
    protected override void Start() => Transform.LocalScale = new Vector3(-1f, 1f, 1f);

    protected override void Update()
    {
        // The main camera is the one drawn first.
        var cameras = RenderOrder.Cameras(World.Current);
        if (cameras.Count > 0) Transform.LookAt(cameras[0].Transform.Position);
    }
}
