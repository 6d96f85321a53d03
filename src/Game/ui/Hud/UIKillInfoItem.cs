using OrvexUI;
using Parapet.Engine;

namespace UI;

/// <summary>One kill-feed line; its animation plays it in and out and reports "Over", on which the line removes itself.</summary>
public sealed class UIKillInfoItem : Behaviour
{
    public const string OverTrigger = "Over";

    [Wired] public Text? m_killerText;
    [Wired] public Text? m_beKillerText;
    [Wired] public Animator_Triggers? m_anmator;

    protected override void Awake()
    {
        if (m_anmator.IsAlive()) m_anmator.AddTriggerData(OverTrigger, () => EngineObject.Destroy(GameObject));
    }

    public void SetInfo(string killerName, string beKillerName)
    {
        Lark3Helper.SetText(m_killerText, killerName);
        Lark3Helper.SetText(m_beKillerText, beKillerName);
    }
}
