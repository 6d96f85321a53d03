using OrvexUtils;
using Parapet.Engine;

namespace OrvexUI;

/// <summary>The live translating labels, so that a change of language reaches every one of them.</summary>
public sealed class OrvexTextManager : Singleton<OrvexTextManager>
{
    private readonly List<TextEx> m_labelList = new();

    /// <summary>The labels in order of registration.</summary>
    public IReadOnlyList<TextEx> Labels => m_labelList;

    public void RegisterText(TextEx label) => m_labelList.Add(label);

    public void UnregisterText(TextEx label) => m_labelList.Remove(label);

    /// <summary>Re-applies each live label in order; one that fails is logged and the others still change.</summary>
    public void OnLanguageChange()
    {
        foreach (var label in m_labelList.ToArray())
        {
            if (!label.IsAlive()) continue;
            try
            {
                label.OnLanguageChange();
            }
            catch (Exception e)
            {
                Debugger.LogError("[OrvexUI] the label {0} could not change its language: {1}", label.Name, e);
            }
        }
    }
}
