namespace UI;

/// <summary>A request to open the notice pop-up with a title and a message; both are source texts, shown translated.</summary>
public sealed class ShowNoticePopoutArgs : ShowPopoutArgs
{
    public string m_title;
    public string m_content;

    public ShowNoticePopoutArgs(string title, string content) : base(EPopoutType.Notice)
    {
        m_title = title;
        m_content = content;
    }
}
