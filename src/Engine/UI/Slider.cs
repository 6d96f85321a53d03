using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (whole numbers only if asked), shown by a
/// <see cref="FillRect"/> stretched from the start to the value and a <see cref="HandleRect"/> placed at it. A
/// press sets the value where the pointer is and a drag follows it. A progress bar is a slider that is not
/// interactable.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    [SerializeField] private RectTransform? m_fillRect;
    [SerializeField] private RectTransform? m_handleRect;
    [SerializeField] private SliderDirection m_direction;
    [SerializeField] private float m_minValue;
    [SerializeField] private float m_maxValue = 1f;
    [SerializeField] private bool m_wholeNumbers;
    [SerializeField] private float m_value;
    [SerializeField] private PersistentEvent<float> m_onValueChanged = new();

    public RectTransform? FillRect { get => m_fillRect; set { m_fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => m_handleRect; set { m_handleRect = value; UpdateVisuals(); } }
    public SliderDirection Direction { get => m_direction; set { m_direction = value; UpdateVisuals(); } }
    public float MinValue { get => m_minValue; set { m_minValue = value; Set(m_value, notify: true); } }
    public float MaxValue { get => m_maxValue; set { m_maxValue = value; Set(m_value, notify: true); } }
    public bool WholeNumbers { get => m_wholeNumbers; set { m_wholeNumbers = value; Set(m_value, notify: true); } }

    /// <summary>Within the range (rounded when whole numbers are asked); not a number counts as the minimum.</summary>
    public float Value
    {
        get => m_value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => m_maxValue == m_minValue ? 0f : Math.Clamp((m_value - m_minValue) / (m_maxValue - m_minValue), 0f, 1f);
        set => Value = float.Lerp(m_minValue, m_maxValue, value);
    }

    /// <summary>Told the new value whenever it changes.</summary>
    public PersistentEvent<float> OnValueChanged => m_onValueChanged;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsActiveAndEnabled && IsInteractable()) FollowPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) FollowPointer(eventData.Position);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Set(m_value, notify: false);
        UpdateVisuals();
    }

    private int Axis => m_direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => m_direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float value, bool notify)
    {
        float clamped = float.IsNaN(value) ? m_minValue : Math.Clamp(value, MathF.Min(m_minValue, m_maxValue), MathF.Max(m_minValue, m_maxValue));
        if (m_wholeNumbers) clamped = MathF.Round(clamped);
        if (clamped == m_value) return;
        m_value = clamped;
        UpdateVisuals();
        if (notify) m_onValueChanged.Invoke(clamped);
    }

    /// <summary>Sets the value at the pointer, measured in the rectangle the handle or the fill moves in.</summary>
    private void FollowPointer(Vector2 screenPoint)
    {
        var area = (m_handleRect ?? m_fillRect)?.Transform.Parent?.GameObject.RectTransform;
        if (area is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(area, screenPoint, null, out var local)) return;
        var rect = area.Rect;
        float size = Axis == 0 ? rect.Width : rect.Height;
        if (size <= 0) return;
        float along = Axis == 0 ? (local.X - rect.X) / size : (local.Y - rect.Y) / size;
        along = Math.Clamp(along, 0f, 1f);
        NormalizedValue = Reversed ? 1f - along : along;
    }

    private void UpdateVisuals()
    {
        float value = NormalizedValue;
        int axis = Axis;
        if (m_fillRect.IsAlive())
        {
            var (min, max) = (Vector2.Zero, Vector2.One);
            if (Reversed) min = With(min, axis, 1f - value);
            else max = With(max, axis, value);
            m_fillRect.SetLayout(min, max, m_fillRect.Pivot, m_fillRect.AnchoredPosition, m_fillRect.SizeDelta);
        }
        if (m_handleRect.IsAlive())
        {
            float at = Reversed ? 1f - value : value;
            var (min, max) = (With(Vector2.Zero, axis, at), With(Vector2.One, axis, at));
            m_handleRect.SetLayout(min, max, m_handleRect.Pivot, m_handleRect.AnchoredPosition, m_handleRect.SizeDelta);
        }
    }

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? v with { X = value } : v with { Y = value };
}
