namespace Parapet.Engine;

/// <summary>
/// A perspective view from its object's transform, looking along +Z. Cameras draw in order of
/// <see cref="Depth"/> (lower first), each drawing only the renderers whose layer is in <see cref="CullingMask"/>.
/// </summary>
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

    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;
}
