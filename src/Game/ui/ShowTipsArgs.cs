namespace UI;

/// <summary>A request to open the one-line tip pop-up with a text.</summary>
public sealed class ShowTipsArgs : ShowPopoutArgs
{
    public string m_tipsContent;

    public ShowTipsArgs(string tips) : base(EPopoutType.Tips) => m_tipsContent = tips;
}
