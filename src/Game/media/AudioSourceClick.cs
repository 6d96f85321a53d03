/*
 * Finds the button once on waking, listens to it only while enabled, and passes each click's kind
 * to the shared clip manager.
 */
using OrvexUtils;
using Parapet.Engine;

namespace Media;

/// <summary>Plays a fixed effect whenever the button on its object is clicked.</summary>
public sealed class AudioSourceClick : Behaviour
{
    public EAudioClipType m_audioClipType = EAudioClipType.ClickButton;

    private Button? m_button;

    protected override void Awake()
    {
        m_button = GetComponent<Button>();
        if (m_button is null) Debugger.LogError("[Quon]AudioSourceClick on {0} has no button to sound for", GameObject.Name);
    }

    protected override void OnEnable()
    {
        if (m_button is not null) m_button.OnClick.AddListener(OnClicked);
    }

    protected override void OnDisable()
    {
        // Undoes the add in OnEnable; otherwise each off-and-on would stack another listener and
        // one click would sound twice.
        if (m_button is not null) m_button.OnClick.RemoveListener(OnClicked);
    }

    /// <summary>
    /// The kind is read at click time, so a change applies from the next click.
    /// </summary>
    private void OnClicked() => AudioClipManager.Instance.PlayAudio(m_audioClipType);
}
