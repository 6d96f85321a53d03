using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// A view from its object's transform, looking along +Z with +Y up: perspective by <see cref="FieldOfView"/> or
/// orthographic by <see cref="OrthographicSize"/>, between its clip planes, into <see cref="Rect"/> of the screen or
/// of <see cref="TargetTexture"/>. Cameras draw in order of <see cref="Depth"/> (lower first; those with a target
/// texture before those on the screen), each drawing only the renderers whose layer is in <see cref="CullingMask"/>.
/// The projections here are the ones the backend draws with, so a point projected here lands where it is drawn.
/// </summary>
[Registered]
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees (perspective); animatable.</summary>
    public float FieldOfView = 60f;

    /// <summary>Orthographic instead of perspective: parallel lines stay parallel, sizes do not shrink with distance.</summary>
    public bool Orthographic;

    /// <summary>Half the height of the orthographic view, in world units.</summary>
    public float OrthographicSize = 5f;

    public float NearClipPlane = 0.3f;
    public float FarClipPlane = 1000f;
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f);
    public CameraClearFlags ClearFlags = CameraClearFlags.SolidColor;

    /// <summary>Bit n set draws layer n; all bits by default.</summary>
    public int CullingMask = -1;

    public float Depth;

    /// <summary>Draw into this texture instead of the screen; a destroyed one means the camera draws nothing.</summary>
    public RenderTexture? TargetTexture;

    // x, y, width, height of the viewport as fractions of the target, from its bottom-left corner.
    [SerializeField] private Vector4 m_rect = new(0, 0, 1, 1);

    public const string MainCameraTag = "MainCamera";

    // The smallest field of view, size and clip distance the projections accept, so no setting divides by zero.
    private const float MinimumExtent = 1e-4f;

    /// <summary>The viewport as fractions of the target (0 to 1, from the bottom-left); values outside are clamped when drawn.</summary>
    public Rect Rect
    {
        get => new(m_rect.X, m_rect.Y, m_rect.Z, m_rect.W);
        set => m_rect = new Vector4(value.X, value.Y, value.Width, value.Height);
    }

    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Width and height in pixels of what the camera draws into: its live target texture, else the screen.</summary>
    public (int Width, int Height) TargetSize
    {
        get
        {
            if (TargetTexture.IsAlive()) return (TargetTexture.Width, TargetTexture.Height);
            var screen = World.Current.Screen;
            return (screen.Width, screen.Height);
        }
    }

    /// <summary>The viewport in whole pixels of the target, from its bottom-left corner; at least one pixel each way.</summary>
    public Rect PixelRect
    {
        get
        {
            var (width, height) = TargetSize;
            var r = m_rect;
            float x0 = MathF.Round(Math.Clamp(r.X, 0f, 1f) * width), x1 = MathF.Round(Math.Clamp(r.X + r.Z, 0f, 1f) * width);
            float y0 = MathF.Round(Math.Clamp(r.Y, 0f, 1f) * height), y1 = MathF.Round(Math.Clamp(r.Y + r.W, 0f, 1f) * height);
            x0 = MathF.Min(x0, width - 1);
            y0 = MathF.Min(y0, height - 1);
            return new Rect(x0, y0, MathF.Max(1f, x1 - x0), MathF.Max(1f, y1 - y0));
        }
    }

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect
    {
        get
        {
            var pixels = PixelRect;
            return pixels.Width / pixels.Height;
        }
    }

    /// <summary>World space to the camera's own space (unscaled; +Z ahead, +Y up, +X right).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            return Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.Rotation));
        }
    }

    /// <summary>The camera's own space to clip space (row vectors; depth from -w at the near plane to w at the far one).</summary>
    public Matrix4x4 ProjectionMatrix => Projection(Aspect);

    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>The view volume, for culling.</summary>
    public Frustum Frustum => new(ViewProjectionMatrix);

    /// <summary>The near and far clip distances as drawn: the near one above zero, the far one beyond it.</summary>
    public (float Near, float Far) ClipPlanes
    {
        get
        {
            float near = MathF.Max(NearClipPlane, MinimumExtent * 10f);
            return (near, MathF.Max(FarClipPlane, near * 1.001f));
        }
    }

    /// <summary>The projection for a viewport of the given aspect (width over height).</summary>
    public Matrix4x4 Projection(float aspect)
    {
        var (near, far) = ClipPlanes;
        aspect = MathF.Max(aspect, MinimumExtent);
        float depth = far - near;
        if (Orthographic)
        {
            float halfHeight = MathF.Max(MathF.Abs(OrthographicSize), MinimumExtent);
            return new Matrix4x4(
                1f / (halfHeight * aspect), 0, 0, 0,
                0, 1f / halfHeight, 0, 0,
                0, 0, 2f / depth, 0,
                0, 0, -(far + near) / depth, 1);
        }
        float fov = Math.Clamp(FieldOfView, 0.01f, 179f) * (MathF.PI / 180f);
        float focal = 1f / MathF.Tan(fov / 2f);
        return new Matrix4x4(
            focal / aspect, 0, 0, 0,
            0, focal, 0, 0,
            0, 0, (far + near) / depth, 1,
            0, 0, -2f * far * near / depth, 0);
    }

    /// <summary>
    /// Where a world point appears: x and y in pixels of the target from its bottom-left corner, z its distance in
    /// front of the camera along its view axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        var pixels = PixelRect;
        return new Vector3(pixels.X + viewport.X * pixels.Width, pixels.Y + viewport.Y * pixels.Height, viewport.Z);
    }

    /// <summary>As <see cref="WorldToScreenPoint"/>, with x and y as fractions of the viewport (0 to 1 on it).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-6f ? (clip.W < 0 ? -1e-6f : 1e-6f) : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, view.Z);
    }

    /// <summary>The world point at screen pixel (x, y) and at distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The world point at viewport fractions (x, y) and at distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (origin, direction) = ViewLine(viewport.X, viewport.Y);
        // The line's point whose view depth is z: direction has unit depth in camera space.
        return Vector3.Transform(origin + direction * viewport.Z, Transform.LocalToWorldMatrixUnscaled());
    }

    /// <summary>The ray from the near plane through a screen pixel, in world space.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(ScreenToViewportPoint(new Vector3(screen, 0f)).AsVector2());

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>The ray from the near plane through viewport fractions (x, y), in world space.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var (origin, direction) = ViewLine(viewport.X, viewport.Y);
        var (near, _) = ClipPlanes;
        var toWorld = Transform.LocalToWorldMatrixUnscaled();
        var start = Vector3.Transform(origin + direction * near, toWorld);
        return new Ray(start, Vector3.TransformNormal(direction, toWorld));
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var pixels = PixelRect;
        return new Vector3((screen.X - pixels.X) / pixels.Width, (screen.Y - pixels.Y) / pixels.Height, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var pixels = PixelRect;
        return new Vector3(pixels.X + viewport.X * pixels.Width, pixels.Y + viewport.Y * pixels.Height, viewport.Z);
    }

    /// <summary>
    /// The line through viewport fractions in the camera's own space: a point at depth zero and a direction that
    /// advances one unit of depth.
    /// </summary>
    private (Vector3 Origin, Vector3 Direction) ViewLine(float vx, float vy)
    {
        float nx = vx * 2f - 1f, ny = vy * 2f - 1f;
        float aspect = MathF.Max(Aspect, MinimumExtent);
        if (Orthographic)
        {
            float halfHeight = MathF.Max(MathF.Abs(OrthographicSize), MinimumExtent);
            return (new Vector3(nx * halfHeight * aspect, ny * halfHeight, 0f), Vector3.UnitZ);
        }
        float tan = MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * (MathF.PI / 360f));
        return (Vector3.Zero, new Vector3(nx * tan * aspect, ny * tan, 1f));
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

internal static class CameraMath
{
    /// <summary>The transform's rotation and position without its scale: the space a camera sees from.</summary>
    public static Matrix4x4 LocalToWorldMatrixUnscaled(this Transform transform)
        => Matrix4x4.CreateFromQuaternion(transform.Rotation) * Matrix4x4.CreateTranslation(transform.Position);

    public static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}
