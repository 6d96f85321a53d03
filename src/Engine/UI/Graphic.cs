using System.Numerics;

namespace Parapet.Engine;

/// <summary>A component that changes a graphic's mesh after the graphic has built it: outlines, shadows, gradients.</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vertices);
}

/// <summary>
/// Something a canvas draws in its object's <see cref="RectTransform"/>: a mesh the graphic builds of itself in
/// <see cref="OnPopulateMesh"/>, in its rectangle's space, tinted by <see cref="Color"/> and textured by
/// <see cref="MainTexture"/>. The mesh is kept until the graphic marks it dirty (its own inputs, its rectangle's
/// size, a mesh effect); the UI step rebuilds dirty meshes once a frame before drawing.
/// </summary>
[Registered]
public abstract class Graphic : Behaviour
{
    private static readonly Rect s_wholeTexture = new(0, 0, 1, 1);

    [SerializeField] private Color m_color = Color.White;
    [SerializeField] private bool m_raycastTarget = true;
    [SerializeField] private Material? m_material;

    private readonly List<UIVertex> m_vertices = new();
    private readonly List<int> m_indices = new();

    public Color Color
    {
        get => m_color;
        set
        {
            if (m_color == value) return;
            m_color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>How the canvas draws the mesh beyond its colour and texture; null is the plain UI drawing.</summary>
    public Material? Material
    {
        get => m_material;
        set
        {
            if (ReferenceEquals(m_material, value)) return;
            m_material = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether the UI ray cast sees this graphic, so it can catch pointer presses.</summary>
    public bool RaycastTarget { get => m_raycastTarget; set => m_raycastTarget = value; }

    /// <summary>The texture the mesh samples; null draws plain colour.</summary>
    public virtual Texture? MainTexture => null;

    public RectTransform? RectTransform => GameObject.RectTransform;

    /// <summary>The mesh as last built, in the rectangle's space.</summary>
    public IReadOnlyList<UIVertex> MeshVertices => m_vertices;

    public IReadOnlyList<int> MeshIndices => m_indices;

    internal List<UIVertex> VertexList => m_vertices;

    internal List<int> IndexList => m_indices;

    internal bool MeshDirty { get; set; } = true;

    /// <summary>
    /// A colour the drawn mesh is multiplied by, apart from <see cref="Color"/>: what selectables tint their target
    /// graphic with as their state changes, fading over time with <see cref="CrossFadeColor"/>.
    /// </summary>
    public Color Tint { get; private set; } = Color.White;

    private Color m_tintFrom, m_tintTo;
    private float m_tintElapsed, m_tintDuration;
    private bool m_tintUnscaled;

    /// <summary>Fades <see cref="Tint"/> to <paramref name="target"/> over <paramref name="duration"/> seconds (at once for 0); the alpha follows only with <paramref name="useAlpha"/>.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha) target = target with { A = Tint.A };
        if (duration <= 0f || !float.IsFinite(duration))
        {
            SetTint(target);
            World.Current.UI.StopFading(this);
            return;
        }
        m_tintFrom = Tint;
        m_tintTo = target;
        m_tintElapsed = 0f;
        m_tintDuration = duration;
        m_tintUnscaled = ignoreTimeScale;
        World.Current.UI.StartFading(this);
    }

    /// <summary>Moves a running fade on by a frame; false once it has arrived.</summary>
    internal bool AdvanceFade(Clock clock)
    {
        m_tintElapsed += m_tintUnscaled ? clock.UnscaledDeltaTime : clock.DeltaTime;
        float t = Math.Clamp(m_tintElapsed / m_tintDuration, 0f, 1f);
        SetTint(Color.Lerp(m_tintFrom, m_tintTo, t));
        return t < 1f;
    }

    private void SetTint(Color tint)
    {
        if (Tint == tint) return;
        Tint = tint;
        World.Current.UI.MarkDrawDirty(Transform);
    }

    /// <summary>The nearest canvas above or on this object; null outside any canvas.</summary>
    public Canvas? Canvas => World.Current.UI.CanvasOf(Transform);

    /// <summary>The rectangle in its own space; a graphic without a rectangle transform covers the screen.</summary>
    public Rect GetPixelAdjustedRect()
    {
        if (RectTransform is { } rect) return rect.Rect;
        var screen = World.Current.Screen;
        return new Rect(0, 0, screen.Width, screen.Height);
    }

    /// <summary>The object's rectangle on screen; an object without a rect transform fills the screen.</summary>
    public Rect GetScreenRect()
    {
        if (RectTransform is { } rect) return rect.GetScreenRect();
        var screen = World.Current.Screen;
        return new Rect(0, 0, screen.Width, screen.Height);
    }

    /// <summary>The mesh must be built again before the next draw.</summary>
    public void SetVerticesDirty()
    {
        if (GameObject.IsAlive()) World.Current.UI.MarkGraphicDirty(this);
    }

    /// <summary>The graphic's size for layout may have changed: its layout group re-flows this frame.</summary>
    public void SetLayoutDirty()
    {
        if (RectTransform is { } rect) LayoutRebuilder.MarkLayoutForRebuild(rect);
    }

    public void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
    }

    /// <summary>
    /// Whether a screen point that lies in the rectangle counts as a hit; a graphic that is transparent in parts
    /// may refuse points there.
    /// </summary>
    public virtual bool IsRaycastLocationValid(Vector2 screenPoint) => true;

    /// <summary>Builds the mesh; the base fills the rectangle with the colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vertices)
    {
        vertices.Clear();
        vertices.AddRect(GetPixelAdjustedRect(), s_wholeTexture, m_color);
    }

    protected internal override void OnEnable()
    {
        SetAllDirty();
        // Its canvas walks its graphics again, so one that comes on is drawn (and hit) from this frame on.
        World.Current.UI.MarkCanvasOf(Transform);
    }

    protected internal override void OnDisable()
    {
        SetLayoutDirty();
        World.Current.UI.MarkCanvasOf(Transform);
    }

    /// <summary>Builds the mesh now, mesh effects included.</summary>
    internal void Rebuild(VertexHelper scratch)
    {
        MeshDirty = false;
        scratch.Clear();
        try
        {
            OnPopulateMesh(scratch);
            foreach (var component in GameObject.Components)
                if (component is IMeshModifier modifier and Behaviour { IsActiveAndEnabled: true }) modifier.ModifyMesh(scratch);
        }
        catch (Exception e)
        {
            Log.Exception(e);
            scratch.Clear();
        }
        scratch.CopyTo(m_vertices, m_indices);
    }
}
