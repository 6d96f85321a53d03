using Parapet.Engine;

namespace UI;

/// <summary>One row of the pop-up table: the kind, the template whose root carries a <see cref="PopoutBase"/>, whether it waits its turn and which parent it goes under.</summary>
[Serializable]
public sealed class PopoutResData
{
    public EPopoutType m_popoutType;
    [Wired] public TemplateAsset? m_template;
    public EPopoutShowSequence m_showSequence;
    public EPopoutDepth m_depth;
}
