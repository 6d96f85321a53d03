namespace Parapet.Engine;

/// <summary>How a selectable shows its state.</summary>
public enum SelectableTransition
{
    None,

    /// <summary>The target graphic is tinted with the state's colour of <see cref="Selectable.Colors"/>.</summary>
    ColorTint,
}

/// <summary>The tints of a selectable's states, times a multiplier, faded over a duration.</summary>
[Serializable]
public sealed class ColorBlock
{
    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color SelectedColor = new(0.96f, 0.96f, 0.96f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    public float ColorMultiplier = 1f;
    public float FadeDuration = 0.1f;
}

/// <summary>
/// Base of the controls a pointer works: button, toggle, slider, input field, drop-down. It is interactable when
/// its own flag and every canvas group above it allow; its state (normal, highlighted under the mouse, pressed,
/// selected, disabled) tints its <see cref="TargetGraphic"/>. Controls that take the keyboard select themselves
/// when pressed.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }

    [SerializeField] private bool m_interactable = true;
    [SerializeField] private SelectableTransition m_transition = SelectableTransition.ColorTint;
    [SerializeField] private ColorBlock m_colors = new();
    [SerializeField] private Graphic? m_targetGraphic;

    private bool m_pointerInside, m_pointerDown, m_selected;

    public bool Interactable
    {
        get => m_interactable;
        set
        {
            if (m_interactable == value) return;
            m_interactable = value;
            if (!value && m_selected) World.Current.EventSystem.SetSelectedGameObject(null);
            Refresh(instant: false);
        }
    }

    public SelectableTransition Transition { get => m_transition; set { m_transition = value; Refresh(instant: true); } }

    public ColorBlock Colors { get => m_colors; set { m_colors = value ?? new ColorBlock(); Refresh(instant: true); } }

    public Graphic? TargetGraphic { get => m_targetGraphic; set { m_targetGraphic = value; Refresh(instant: true); } }

    /// <summary>Its own flag and every canvas group above it allow interaction.</summary>
    public bool IsInteractable() => m_interactable && CanvasGroup.Effective(GameObject).Interactable;

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (m_pointerDown) return SelectionState.Pressed;
            if (m_selected) return SelectionState.Selected;
            return m_pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Whether pressing it gives it the keyboard (input fields and drop-downs).</summary>
    protected virtual bool SelectsOnPress => false;

    /// <summary>Gives this control the keyboard.</summary>
    public void Select() => World.Current.EventSystem.SetSelectedGameObject(GameObject);

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        m_pointerInside = true;
        Refresh(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        m_pointerInside = false;
        Refresh(instant: false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (SelectsOnPress) Select();
        m_pointerDown = true;
        Refresh(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        m_pointerDown = false;
        Refresh(instant: false);
    }

    public virtual void OnSelect(EventData eventData)
    {
        m_selected = true;
        Refresh(instant: false);
    }

    public virtual void OnDeselect(EventData eventData)
    {
        m_selected = false;
        Refresh(instant: false);
    }

    protected internal override void Awake()
    {
        m_targetGraphic ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => Refresh(instant: true);

    protected internal override void OnDisable()
    {
        m_pointerInside = m_pointerDown = false;
        if (m_selected && World.Current.EventSystem.CurrentSelectedGameObject == GameObject) World.Current.EventSystem.SetSelectedGameObject(null);
        m_selected = false;
        if (m_targetGraphic.IsAlive()) m_targetGraphic.CrossFadeColor(Color.White, 0f, true, true);
    }

    /// <summary>Shows the state again, for a change that only the control knows of (a canvas group turned interaction off).</summary>
    public void RefreshState() => Refresh(instant: false);

    private void Refresh(bool instant)
    {
        if (!IsActiveAndEnabled || m_transition != SelectableTransition.ColorTint || !m_targetGraphic.IsAlive()) return;
        var tint = CurrentState switch
        {
            SelectionState.Highlighted => m_colors.HighlightedColor,
            SelectionState.Pressed => m_colors.PressedColor,
            SelectionState.Selected => m_colors.SelectedColor,
            SelectionState.Disabled => m_colors.DisabledColor,
            _ => m_colors.NormalColor,
        };
        m_targetGraphic.CrossFadeColor(tint * m_colors.ColorMultiplier, instant ? 0f : m_colors.FadeDuration, ignoreTimeScale: true, useAlpha: true);
    }
}
