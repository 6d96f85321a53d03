namespace Parapet.Engine;

/// <summary>
/// An on/off control: a click flips <see cref="IsOn"/>, shown by its <see cref="Graphic"/> (a checkmark), faded in
/// and out. In a <see cref="ToggleGroup"/> at most one is on, and switching the last one off is refused unless the
/// group allows it.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    [SerializeField] private bool m_isOn;
    [SerializeField] private Graphic? m_graphic;
    [SerializeField] private ToggleGroup? m_group;
    [SerializeField] private float m_fadeDuration = 0.1f;
    [SerializeField] private PersistentEvent<bool> m_onValueChanged = new();

    public bool IsOn
    {
        get => m_isOn;
        set => Set(value, notify: true);
    }

    /// <summary>What shows the on state; faded in when on, out when off.</summary>
    public Graphic? Graphic { get => m_graphic; set { m_graphic = value; ShowState(instant: true); } }

    public ToggleGroup? Group
    {
        get => m_group;
        set
        {
            if (ReferenceEquals(m_group, value)) return;
            m_group?.Unregister(this);
            m_group = value;
            if (IsActiveAndEnabled) m_group?.Register(this);
        }
    }

    /// <summary>Told the new state whenever it changes.</summary>
    public PersistentEvent<bool> OnValueChanged => m_onValueChanged;

    /// <summary>Changes the state without telling the listeners, as a view restoring saved settings does.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) IsOn = !m_isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        m_group?.Register(this);
        ShowState(instant: true);
    }

    protected internal override void OnDisable()
    {
        m_group?.Unregister(this);
        base.OnDisable();
    }

    private void Set(bool value, bool notify)
    {
        if (m_isOn == value) return;
        if (!value && m_group is { AllowSwitchOff: false } group && group.IsActiveAndEnabled && group.IsOnlyOneOn(this)) return;
        m_isOn = value;
        if (value && m_group.IsAlive() && m_group.IsActiveAndEnabled) m_group.NotifyToggleOn(this, notify);
        ShowState(instant: false);
        if (notify) m_onValueChanged.Invoke(value);
    }

    private void ShowState(bool instant)
    {
        if (!m_graphic.IsAlive()) return;
        m_graphic.CrossFadeColor(m_isOn ? Color.White : Color.Clear, instant ? 0f : m_fadeDuration, ignoreTimeScale: true, useAlpha: true);
    }
}
