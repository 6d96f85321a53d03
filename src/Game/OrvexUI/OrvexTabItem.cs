using System.Collections;
using Parapet.Engine;

namespace OrvexUI;

/// <summary>A button of a <see cref="OrvexTab"/> strip, with the highlight that marks it selected; a game class fills it from its datum.</summary>
public abstract class OrvexTabItem : OrvexUIBase
{
    public OrvexButton? m_button;
    public OrvexImage? m_selectHighLight;

    /// <summary>The toolkit button inside <see cref="m_button"/>.</summary>
    public Button? Button => m_button.IsAlive() ? m_button.m_button : null;

    /// <summary>Shows <c>data[index]</c>.</summary>
    public abstract void FillData(IList data, int index);

    public virtual void OnSelected() => ShowSelectHighLight(true);

    public void OnDisSelected() => ShowSelectHighLight(false);

    /// <summary>The highlight's object is active exactly while <paramref name="isShow"/> is set; nothing without a highlight.</summary>
    public void ShowSelectHighLight(bool isShow)
    {
        if (m_selectHighLight.IsAlive()) m_selectHighLight.GameObject.SetActive(isShow);
    }

    protected override void Awake()
    {
        m_name = "OrvexLogic - Tab";
        ShowSelectHighLight(false);
    }
}
