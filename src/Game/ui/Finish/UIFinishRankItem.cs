using OrvexUI;
using Parapet.Engine;

namespace UI;

/// <summary>A name and a kill count on the finish panel; no panel of this build lays one out.</summary>
public sealed class UIFinishRankItem : Behaviour
{
    public const string DefaultName = "Player";

    public Text? m_name;
    public Text? m_count;

    public void Init() => SetInfo(DefaultName, 0);

    public void SetInfo(string name, int count)
    {
        Lark3Helper.SetText(m_name, name);
        Lark3Helper.SetText(m_count, (double)count);
    }
}
