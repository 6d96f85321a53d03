namespace Parapet.Engine;

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> false the one that is on cannot be switched off by a click.</summary>
public sealed class ToggleGroup : Behaviour
{
    [SerializeField] private bool m_allowSwitchOff;

    private readonly List<Toggle> m_toggles = new();

    public bool AllowSwitchOff { get => m_allowSwitchOff; set => m_allowSwitchOff = value; }

    /// <summary>The toggles of the group that are on.</summary>
    public IEnumerable<Toggle> ActiveToggles() => m_toggles.Where(t => t.IsAlive() && t.IsOn);

    public bool AnyTogglesOn() => m_toggles.Any(t => t.IsAlive() && t.IsOn);

    /// <summary>Switches every toggle of the group off (even when switching off is not allowed to a click).</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        bool allow = m_allowSwitchOff;
        m_allowSwitchOff = true;
        try
        {
            foreach (var toggle in m_toggles.ToArray())
                if (notify) toggle.IsOn = false;
                else toggle.SetIsOnWithoutNotify(false);
        }
        finally
        {
            m_allowSwitchOff = allow;
        }
    }

    internal void Register(Toggle toggle)
    {
        if (!m_toggles.Contains(toggle)) m_toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => m_toggles.Remove(toggle);

    internal bool IsOnlyOneOn(Toggle toggle) => toggle.IsOn && m_toggles.Count(t => t.IsAlive() && t.IsOn) <= 1;

    /// <summary>A toggle was switched on: the others go off.</summary>
    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        bool allow = m_allowSwitchOff;
        m_allowSwitchOff = true;
        try
        {
            foreach (var toggle in m_toggles.ToArray())
            {
                if (ReferenceEquals(toggle, on) || !toggle.IsOn) continue;
                if (notify) toggle.IsOn = false;
                else toggle.SetIsOnWithoutNotify(false);
            }
        }
        finally
        {
            m_allowSwitchOff = allow;
        }
    }
}
