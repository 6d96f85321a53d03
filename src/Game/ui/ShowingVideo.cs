using Framework;

namespace UI;

/// <summary>
/// The rewarded video of a window's showing: one asked for at a time, and its answer heard once, only by the showing
/// that asked, while the window still wants it. A new showing or a hide leaves a late answer unheard.
/// </summary>
public sealed class ShowingVideo
{
    // 0 in m_askedIn means no video pending, so the showings count from 1.
    private int m_showing = 1;
    private int m_askedIn;

    /// <summary>A video was asked for and has not answered.</summary>
    public bool IsPending => m_askedIn != 0;

    /// <summary>The window was shown or hidden: whatever is still to answer was for a showing that is over.</summary>
    public void EndShowing()
    {
        m_showing++;
        m_askedIn = 0;
    }

    /// <summary>
    /// Asks <paramref name="bridge"/> for a video. <paramref name="answered"/> hears whether it was watched, when the
    /// answer is the first for this showing and <paramref name="stillWanted"/> holds then; a request the bridge refuses
    /// at once leaves nothing pending. False when it refused.
    /// </summary>
    public bool Ask(SDK bridge, Func<bool> stillWanted, Action<bool> answered)
    {
        int showing = m_showing;
        m_askedIn = showing;
        if (bridge.Video(AReward.ADtype.Vides, (watched, _) => Answer(showing, stillWanted, answered, watched), 0)) return true;
        m_askedIn = 0;
        return false;
    }

    private void Answer(int showing, Func<bool> stillWanted, Action<bool> answered, bool watched)
    {
        if (showing != m_showing || m_askedIn != showing || !stillWanted()) return;
        m_askedIn = 0;
        answered(watched);
    }
}
