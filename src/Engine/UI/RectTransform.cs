using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// Places a UI object inside its parent's rectangle and drives its transform's local position. The anchors are
/// fractions of the parent rectangle; where they coincide the object has the size <see cref="SizeDelta"/>, where
/// they differ it stretches between them and <see cref="SizeDelta"/> is added to that span.
/// <see cref="AnchoredPosition"/> moves the object's <see cref="Pivot"/> (a fraction of its own rectangle) away from
/// the matching point between the anchors. <see cref="Rect"/> is the rectangle in the object's own space, with the
/// pivot at the origin; the transform's rotation and scale turn and scale it like any child. The result is kept
/// until an input changes: a change lays out this rectangle at once, and its children when its size or pivot moved.
/// A root canvas's rectangle is the screen (see <see cref="Canvas"/>); a rectangle with no rectangle-transformed
/// parent is laid out in the screen.
/// </summary>
public sealed class RectTransform : Component, ISerializationCallbackReceiver
{
    [SerializeField] private Vector2 m_anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 m_anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 m_pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 m_anchoredPosition;
    [SerializeField] private Vector2 m_sizeDelta = new(100f, 100f);

    private Rect m_rect = new(-50f, -50f, 100f, 100f);
    private Vector2 m_writtenPosition;
    private bool m_hasWritten;

    public Vector2 AnchorMin { get => m_anchorMin; set => Set(ref m_anchorMin, value); }
    public Vector2 AnchorMax { get => m_anchorMax; set => Set(ref m_anchorMax, value); }
    public Vector2 Pivot { get => m_pivot; set => Set(ref m_pivot, value); }

    public Vector2 AnchoredPosition
    {
        get
        {
            TakeOutsideMove();
            return m_anchoredPosition;
        }
        set => Set(ref m_anchoredPosition, value);
    }

    public Vector2 SizeDelta { get => m_sizeDelta; set => Set(ref m_sizeDelta, value); }

    /// <summary>The low corner's offset from the low anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - m_sizeDelta * m_pivot;
        set
        {
            var change = value - OffsetMin;
            SetLayout(m_anchorMin, m_anchorMax, m_pivot, m_anchoredPosition + change * (Vector2.One - m_pivot), m_sizeDelta - change);
        }
    }

    /// <summary>The high corner's offset from the high anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + m_sizeDelta * (Vector2.One - m_pivot);
        set
        {
            var change = value - OffsetMax;
            SetLayout(m_anchorMin, m_anchorMax, m_pivot, m_anchoredPosition + change * m_pivot, m_sizeDelta + change);
        }
    }

    /// <summary>The rectangle in this object's own space (the pivot at the origin).</summary>
    public Rect Rect => m_rect;

    /// <summary>
    /// Sets every layout input at once and lays out once: what layout groups and builders use, so a child is placed
    /// one time however many of its inputs change.
    /// </summary>
    public void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        if (RefuseDeadWrite(nameof(SetLayout))) return;
        TakeOutsideMove(); // settled first, so it cannot override what is set now
        m_anchorMin = anchorMin;
        m_anchorMax = anchorMax;
        m_pivot = pivot;
        m_anchoredPosition = anchoredPosition;
        m_sizeDelta = sizeDelta;
        LayOut();
    }

    /// <summary>Makes the size along one axis <paramref name="size"/>, keeping the anchors (and the pivot where it is).</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        int i = (int)axis;
        var parentSize = ParentRect().Size;
        var sizeDelta = m_sizeDelta;
        float span = (m_anchorMax[i] - m_anchorMin[i]) * parentSize[i];
        sizeDelta[i] = size - span;
        SizeDelta = sizeDelta;
    }

    /// <summary>The corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are written", nameof(corners));
        var r = m_rect;
        var world = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0), world);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.YMax, 0), world);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), world);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.Y, 0), world);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>
    /// The rectangle on screen: the bounds of the world corners. Screen-space canvases live in screen pixels, so
    /// for them world space is screen space.
    /// </summary>
    public Rect GetScreenRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        var min = Vector2.Min(Vector2.Min(Flat(c[0]), Flat(c[1])), Vector2.Min(Flat(c[2]), Flat(c[3])));
        var max = Vector2.Max(Vector2.Max(Flat(c[0]), Flat(c[1])), Vector2.Max(Flat(c[2]), Flat(c[3])));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>This rectangle as it would lie in a parent rectangle <paramref name="parent"/> given in the same space.</summary>
    public Rect LayOut(Rect parent)
    {
        var (position, size) = Place(parent);
        return new Rect(position.X - size.X * m_pivot.X, position.Y - size.Y * m_pivot.Y, size.X, size.Y);
    }

    /// <summary>The parent's own rectangle, or the screen's for a rectangle with no rectangle-transformed parent.</summary>
    internal Rect ParentRect()
    {
        var parent = Transform.Parent?.GameObject.RectTransform;
        if (parent is not null) return parent.m_rect;
        var screen = World.Current.Screen;
        return new Rect(0, 0, screen.Width, screen.Height);
    }

    /// <summary>
    /// Lays this rectangle out in its parent: the rectangle, then the transform's local position. Children follow
    /// when the size or the pivot moved, and the UI hears that the dimensions changed.
    /// </summary>
    internal void LayOut()
    {
        TakeOutsideMove();
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRootCanvas)
        {
            canvas.DriveRoot(this);
            return;
        }
        var (position, size) = Place(ParentRect());
        WritePosition(position);
        SetRect(new Rect(-size.X * m_pivot.X, -size.Y * m_pivot.Y, size.X, size.Y));
    }

    /// <summary>A root canvas's own layout: the screen, scaled.</summary>
    internal void DriveAsRoot(Vector2 size, Vector2 position, float scale)
    {
        m_anchorMin = m_anchorMax = Vector2.Zero;
        m_pivot = new Vector2(0.5f, 0.5f);
        m_sizeDelta = size;
        m_anchoredPosition = position;
        WritePosition(position);
        var scaled = new Vector3(scale, scale, 1f);
        if (Transform.LocalScale != scaled) Transform.LocalScale = scaled;
        SetRect(new Rect(-size.X / 2f, -size.Y / 2f, size.X, size.Y));
    }

    void ISerializationCallbackReceiver.OnBeforeSerialize() => TakeOutsideMove();

    void ISerializationCallbackReceiver.OnAfterDeserialize()
    {
        m_hasWritten = false;
        LayOut();
    }

    internal override void OnAttached()
    {
        GameObject.RectTransform = this;
        LayOut();
    }

    internal void OnParentChanged() => LayOut();

    private (Vector2 Position, Vector2 Size) Place(Rect parent)
    {
        var anchorLow = parent.PointAt(m_anchorMin);
        var anchorHigh = parent.PointAt(m_anchorMax);
        var size = anchorHigh - anchorLow + m_sizeDelta;
        var position = Vector2.Lerp(anchorLow, anchorHigh, m_pivot) + m_anchoredPosition;
        return (position, size);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (RefuseDeadWrite(nameof(RectTransform)) || field == value) return;
        TakeOutsideMove();
        field = value;
        LayOut();
    }

    /// <summary>
    /// Code that moved the transform itself (its position set, a re-parent that kept the world pose) moved the
    /// rectangle: the anchored position follows, so the next layout keeps the object where it was put.
    /// </summary>
    private void TakeOutsideMove()
    {
        if (!m_hasWritten) return;
        var local = Transform.LocalPosition;
        var now = new Vector2(local.X, local.Y);
        if (now == m_writtenPosition) return;
        var parent = ParentRect();
        var reference = Vector2.Lerp(parent.PointAt(m_anchorMin), parent.PointAt(m_anchorMax), m_pivot);
        m_anchoredPosition = now - reference;
        m_writtenPosition = now;
    }

    private void WritePosition(Vector2 position)
    {
        var local = Transform.LocalPosition;
        if (!m_hasWritten || local.X != position.X || local.Y != position.Y) Transform.LocalPosition = new Vector3(position, local.Z);
        m_writtenPosition = position;
        m_hasWritten = true;
    }

    private void SetRect(Rect rect)
    {
        if (rect == m_rect) return;
        m_rect = rect;
        foreach (var child in Transform.Children)
            child.GameObject.RectTransform?.LayOut();
        World.Current.UI.OnDimensionsChanged(this);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}

/// <summary>An axis of a rectangle.</summary>
public enum Axis
{
    Horizontal,
    Vertical,
}
