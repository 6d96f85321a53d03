using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// A perspective view from its object's transform, looking along +Z. Cameras draw in order of
/// <see cref="Depth"/> (lower first), each drawing only the renderers whose layer is in <see cref="CullingMask"/>.
/// </summary>
[Registered]
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClipPlane = 0.3f;
    public float FarClipPlane = 1000f;
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);
    public CameraClearFlags ClearFlags = CameraClearFlags.SolidColor;

    /// <summary>Bit n set draws layer n; all bits by default.</summary>
    public int CullingMask = -1;

    public float Depth;

    public const string MainCameraTag = "MainCamera";

    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>
    /// Where a world point appears on the screen: x and y in pixels from the bottom-left corner, z its distance in
    /// front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var screen = World.Current.Screen;
        var view = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tan = MathF.Tan(FieldOfView * (MathF.PI / 360f));
        float aspect = (float)screen.Width / screen.Height;
        float depth = MathF.Abs(view.Z) < 1e-6f ? 1e-6f : view.Z;
        float x = view.X / (depth * tan * aspect);
        float y = view.Y / (depth * tan);
        return new Vector3((x + 1f) * 0.5f * screen.Width, (y + 1f) * 0.5f * screen.Height, view.Z);
    }

    /// <summary>The enabled camera tagged "MainCamera" that draws first (lowest depth, then the oldest); null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? main = null;
            foreach (var camera in World.Current.Registry<Camera>())
            {
                if (!camera.IsActiveAndEnabled || !camera.GameObject.CompareTag(MainCameraTag)) continue;
                if (main is null || camera.Depth < main.Depth || (camera.Depth == main.Depth && camera.InstanceId < main.InstanceId)) main = camera;
            }
            return main;
        }
    }
}
