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
