using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// A view of a <see cref="Content"/> rectangle larger than its <see cref="Viewport"/>, moved by dragging (with
/// inertia after the release) and by the mouse wheel. With <see cref="MovementType.Elastic"/> the content can be
/// pulled past its ends with growing resistance and springs back; with <see cref="MovementType.Clamped"/> it stops
/// at them. The viewport is normally masked, so what lies outside it neither shows nor takes presses.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType { Unrestricted, Elastic, Clamped }

    [SerializeField] private RectTransform? m_content;
    [SerializeField] private RectTransform? m_viewport;
    [SerializeField] private bool m_horizontal = true;
    [SerializeField] private bool m_vertical = true;
    [SerializeField] private MovementType m_movementType = MovementType.Elastic;
    [SerializeField] private float m_elasticity = 0.1f;
    [SerializeField] private bool m_inertia = true;
    [SerializeField] private float m_decelerationRate = 0.135f;
    [SerializeField] private float m_scrollSensitivity = 40f;
    [SerializeField] private PersistentEvent<Vector2> m_onValueChanged = new();

    private Vector2 m_velocity;
    private bool m_dragging;
    private Vector2 m_pointerStart;
    private Vector2 m_contentStart;
    private Vector2 m_previousPosition;
    private Rect m_viewBounds, m_contentBounds;
    private Rect m_previousViewBounds, m_previousContentBounds;

    public RectTransform? Content { get => m_content; set => m_content = value; }

    /// <summary>The visible area; this object's own rectangle when unset.</summary>
    public RectTransform? Viewport { get => m_viewport; set => m_viewport = value; }

    public bool Horizontal { get => m_horizontal; set => m_horizontal = value; }
    public bool Vertical { get => m_vertical; set => m_vertical = value; }
    public MovementType Movement { get => m_movementType; set => m_movementType = value; }

    /// <summary>How long the spring back from past an end takes, in seconds.</summary>
    public float Elasticity { get => m_elasticity; set => m_elasticity = value; }

    public bool Inertia { get => m_inertia; set => m_inertia = value; }

    /// <summary>The share of the speed left after a second of coasting.</summary>
    public float DecelerationRate { get => m_decelerationRate; set => m_decelerationRate = value; }

    /// <summary>Canvas units moved per notch of the mouse wheel.</summary>
    public float ScrollSensitivity { get => m_scrollSensitivity; set => m_scrollSensitivity = value; }

    /// <summary>Told the normalised position whenever the content moved.</summary>
    public PersistentEvent<Vector2> OnValueChanged => m_onValueChanged;

    /// <summary>Content units a second.</summary>
    public Vector2 Velocity { get => m_velocity; set => m_velocity = value; }

    /// <summary>Where the view stands over the content, 0 to 1 along each axis: 0 at the left and bottom ends.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedOn(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedOn(1);
        set => SetNormalizedPosition(value, 1);
    }

    private RectTransform ViewRect => m_viewport.IsAlive() ? m_viewport : GameObject.RectTransform!;

    public void OnInitializePotentialDrag(PointerEventData eventData) => m_velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !m_content.IsAlive()) return;
        UpdateBounds();
        RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, null, out m_pointerStart);
        m_contentStart = m_content.AnchoredPosition;
        m_dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!m_dragging || !IsActiveAndEnabled || !m_content.IsAlive()) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, null, out var cursor)) return;
        UpdateBounds();
        var position = m_contentStart + (cursor - m_pointerStart);
        var offset = CalculateOffset(position - m_content.AnchoredPosition);
        position += offset;
        if (m_movementType == MovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, m_viewBounds.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, m_viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => m_dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !m_content.IsAlive()) return;
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // A wheel has one axis: on a list that only scrolls sideways it scrolls sideways.
        if (m_horizontal && !m_vertical) delta = new Vector2(delta.Y, 0);
        // Turning the wheel away from the user shows what lies above: the content moves down.
        var position = m_content.AnchoredPosition + new Vector2(delta.X, -delta.Y) * m_scrollSensitivity;
        if (m_movementType == MovementType.Clamped) position += CalculateOffset(position - m_content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    protected internal override void OnDisable()
    {
        m_dragging = false;
        m_velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (!m_content.IsAlive()) return;
        UpdateBounds();
        float deltaTime = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!m_dragging && deltaTime > 0 && (offset != Vector2.Zero || m_velocity != Vector2.Zero))
        {
            var position = m_content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float speed = Axis(m_velocity, axis);
                if (m_movementType == MovementType.Elastic && Axis(offset, axis) != 0)
                {
                    float smoothTime = m_inertia ? m_elasticity * 3f : m_elasticity;
                    float current = Axis(position, axis);
                    position = With(position, axis, SmoothDamp(current, current + Axis(offset, axis), ref speed, smoothTime, deltaTime));
                    if (MathF.Abs(speed) < 1) speed = 0;
                }
                else if (m_inertia)
                {
                    speed *= MathF.Pow(m_decelerationRate, deltaTime);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    position = With(position, axis, Axis(position, axis) + speed * deltaTime);
                }
                else speed = 0;
                m_velocity = With(m_velocity, axis, speed);
            }
            if (m_movementType == MovementType.Clamped) position += CalculateOffset(position - m_content.AnchoredPosition);
            SetContentAnchoredPosition(position);
        }

        if (m_dragging && m_inertia && deltaTime > 0)
        {
            var measured = (m_content.AnchoredPosition - m_previousPosition) / deltaTime;
            m_velocity = Vector2.Lerp(m_velocity, measured, Math.Min(1f, deltaTime * 10f));
        }

        if (m_viewBounds != m_previousViewBounds || m_contentBounds != m_previousContentBounds || m_content.AnchoredPosition != m_previousPosition)
        {
            m_previousViewBounds = m_viewBounds;
            m_previousContentBounds = m_contentBounds;
            m_previousPosition = m_content.AnchoredPosition;
            m_onValueChanged.Invoke(NormalizedPosition);
        }
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        var current = m_content!.AnchoredPosition;
        if (!m_horizontal) position.X = current.X;
        if (!m_vertical) position.Y = current.Y;
        if (position != current) m_content.AnchoredPosition = position;
    }

    /// <summary>The view's and the content's bounds in the view's space; content smaller than the view counts as the view's size, placed by its pivot.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        m_viewBounds = view.Rect;
        if (!m_content.IsAlive()) return;
        var content = RectTransformUtility.CalculateRelativeRectTransformBounds(view, m_content);
        var size = content.Size;
        var centre = content.Center;
        var excess = m_viewBounds.Size - size;
        var pivot = m_content.Pivot;
        if (excess.X > 0)
        {
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = m_viewBounds.Width;
        }
        if (excess.Y > 0)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = m_viewBounds.Height;
        }
        m_contentBounds = new Rect(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, would have to move back to lie over the view again.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (m_movementType == MovementType.Unrestricted) return offset;
        var min = m_contentBounds.Min + delta;
        var max = m_contentBounds.Max + delta;
        if (m_horizontal)
        {
            float minOffset = m_viewBounds.X - min.X, maxOffset = m_viewBounds.XMax - max.X;
            if (minOffset < -0.001f) offset.X = minOffset;
            else if (maxOffset > 0.001f) offset.X = maxOffset;
        }
        if (m_vertical)
        {
            float minOffset = m_viewBounds.Y - min.Y, maxOffset = m_viewBounds.YMax - max.Y;
            if (maxOffset > 0.001f) offset.Y = maxOffset;
            else if (minOffset < -0.001f) offset.Y = minOffset;
        }
        return offset;
    }

    private float NormalizedOn(int axis)
    {
        UpdateBounds();
        float contentSize = Axis(m_contentBounds.Size, axis), viewSize = Axis(m_viewBounds.Size, axis);
        float contentMin = Axis(m_contentBounds.Min, axis), viewMin = Axis(m_viewBounds.Min, axis);
        if (contentSize <= viewSize) return viewMin > contentMin ? 1 : 0;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (!m_content.IsAlive() || float.IsNaN(value)) return;
        UpdateBounds();
        float hidden = Axis(m_contentBounds.Size, axis) - Axis(m_viewBounds.Size, axis);
        float wantedMin = Axis(m_viewBounds.Min, axis) - value * hidden;
        float move = wantedMin - Axis(m_contentBounds.Min, axis);
        if (MathF.Abs(move) < 0.01f) return;
        var position = m_content.AnchoredPosition;
        m_content.AnchoredPosition = With(position, axis, Axis(position, axis) + move);
        m_velocity = With(m_velocity, axis, 0);
        UpdateBounds();
    }

    /// <summary>How far the content goes past its end when pulled <paramref name="overStretching"/> past it: less and less the further.</summary>
    private static float RubberDelta(float overStretching, float viewSize)
        => (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring toward <paramref name="target"/>, as smoothing toward a value over a time is usually written.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        float output = target + (change + temp) * decay;
        // Never past the target.
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = (output - target) / deltaTime;
        }
        return output;
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
