using System.Numerics;

namespace Parapet.Engine;

/// <summary>How a canvas is placed.</summary>
public enum RenderMode
{
    /// <summary>Over everything, in screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>
    /// In screen pixels like an overlay, drawn right after its <see cref="Canvas.WorldCamera"/>; screen points are
    /// converted through that camera. Our renderer lays such a canvas flat over the camera's view.
    /// </summary>
    ScreenSpaceCamera,
}

/// <summary>
/// The root of a tree of UI. A root canvas spans the screen: its rectangle is the screen divided by the
/// <see cref="CanvasScaler"/>'s factor and its transform scales it back up, so windows laid out for one size fit any.
/// Canvases draw after the 3D view, lower <see cref="SortOrder"/> first (creation order breaks ties); a nested
/// canvas draws with its parent in hierarchy order unless it sets <see cref="OverrideSorting"/>, and then by its
/// own sort order. A canvas keeps its graphics, their clipping and its draw list until something under it changes.
/// </summary>
[Registered]
public sealed class Canvas : Behaviour
{
    [SerializeField] private RenderMode m_renderMode;
    [SerializeField] private Camera? m_worldCamera;
    [SerializeField] private int m_sortOrder;
    [SerializeField] private bool m_overrideSorting;

    internal CanvasContents Contents { get; } = new();

    public RenderMode RenderMode
    {
        get => m_renderMode;
        set { m_renderMode = value; World.Current.UI.MarkCanvasDirty(this); }
    }

    /// <summary>The camera a <see cref="RenderMode.ScreenSpaceCamera"/> canvas draws with; null for an overlay.</summary>
    public Camera? WorldCamera
    {
        get => m_worldCamera;
        set => m_worldCamera = value;
    }

    public int SortOrder
    {
        get => m_sortOrder;
        set => m_sortOrder = value;
    }

    public bool OverrideSorting
    {
        get => m_overrideSorting;
        set { m_overrideSorting = value; World.Current.UI.OnHierarchyChanged(Transform.Parent, Transform); }
    }

    /// <summary>The factor from the canvas's units to screen pixels.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>No canvas above it: it spans the screen.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>It owns a draw list of its own: a root canvas, or a nested one that sorts itself.</summary>
    public bool IsDrawRoot => IsRootCanvas || m_overrideSorting;

    /// <summary>The nearest live canvas above this one, or null.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } canvas) return canvas;
            return null;
        }
    }

    /// <summary>The root canvas's draw list: what the backend draws, in order, batched by texture and clip.</summary>
    public UIDrawList DrawList => Contents.DrawList;

    /// <summary>The camera through which screen points reach this canvas: none for an overlay.</summary>
    public Camera? EventCamera => m_renderMode == RenderMode.ScreenSpaceCamera ? m_worldCamera : null;

    protected internal override void OnEnable()
    {
        Relayout();
        World.Current.UI.OnHierarchyChanged(Transform.Parent, Transform);
    }

    protected internal override void OnDisable() => World.Current.UI.OnHierarchyChanged(Transform.Parent, Transform);

    /// <summary>Lays the canvas out again in the screen, as after a resize or a change of its scaler.</summary>
    public void Relayout()
    {
        if (GameObject.RectTransform is { } rect) rect.LayOut();
        else SetScaleFactor(ComputeScaleFactor());
    }

    internal void DriveRoot(RectTransform rect)
    {
        SetScaleFactor(ComputeScaleFactor());
        var screen = World.Current.Screen;
        var pixels = new Vector2(screen.Width, screen.Height);
        rect.DriveAsRoot(pixels / ScaleFactor, pixels / 2f, ScaleFactor);
    }

    private void SetScaleFactor(float factor)
    {
        if (factor == ScaleFactor) return;
        ScaleFactor = factor;
        World.Current.UI.OnCanvasScaleChanged(this);
    }

    private float ComputeScaleFactor()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler is null || !scaler.Enabled) return 1f;
        var screen = World.Current.Screen;
        return scaler.ScaleFor(new Vector2(screen.Width, screen.Height));
    }
}
