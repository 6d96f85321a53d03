namespace OrvexUI;

/// <summary>One named trigger of <see cref="Animator_Triggers"/> and the action its clip's finish event calls.</summary>
[Serializable]
public sealed class Animator_TriggerData
{
    public string m_triggerName = string.Empty;

    // Registered by code, never stored.
    [NonSerialized] public Action? m_onAnimFinished;
}
