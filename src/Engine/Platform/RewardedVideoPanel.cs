using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// The rewarded video of the desktop stand-in: a full-screen ad with a countdown and a close button. Closed after
/// the countdown it answers success ("1"), closed before it failure ("0"); the answer names the request it belongs to.
/// The countdown runs on unscaled time, so a paused game does not stall it.
/// </summary>
internal sealed class RewardedVideoPanel : Behaviour
{
    private Text m_countdown = null!;
    private float m_remaining;
    private Action<string> m_answer = null!;
    private Func<string, string> m_translate = static text => text;
    private bool m_answered;
    private bool m_countdownFormatBroken;

    public bool Finished => m_remaining <= 0f;

    public static RewardedVideoPanel Open(Transform parent, float seconds, Func<string, string> translate, Action<string> answer)
    {
        var canvas = OverlayUi.Canvas(parent, "RewardedVideo", 31000);
        var shade = OverlayUi.Box(canvas.Transform, "Shade", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, OverlayUi.Shade);
        var title = OverlayUi.Box(shade.Transform, "Title", OverlayUi.Centre, OverlayUi.Centre, new Vector2(640, 80), new Vector2(0, 60), OverlayUi.Panel);
        OverlayUi.Label(title.Transform, translate(StandInTexts.RewardedVideo), 36, Color.White);
        var line = OverlayUi.Box(shade.Transform, "Countdown", OverlayUi.Centre, OverlayUi.Centre, new Vector2(640, 50), new Vector2(0, -20), OverlayUi.Panel);

        var panel = canvas.AddComponent<RewardedVideoPanel>();
        panel.m_countdown = OverlayUi.Label(line.Transform, string.Empty, 24, Color.White);
        panel.m_remaining = Math.Max(0f, seconds);
        panel.m_answer = answer;
        panel.m_translate = translate;
        panel.ShowCountdown();
        OverlayUi.Button(shade.Transform, "Close", translate(StandInTexts.Close), new Vector2(1f, 1f), new Vector2(120, 50), new Vector2(-80, -45), panel.Close);
        return panel;
    }

    protected internal override void Update()
    {
        if (m_remaining <= 0f) return;
        m_remaining -= World.Current.Clock.UnscaledDeltaTime;
        ShowCountdown();
    }

    public void Close()
    {
        if (m_answered) return;
        m_answered = true;
        m_answer(Finished ? "1" : "0");
        Destroy(GameObject);
    }

    private void ShowCountdown()
        => m_countdown.Value = Finished ? m_translate(StandInTexts.RewardEarned) : Countdown(Math.Ceiling(m_remaining));

    // A translation whose format is broken falls back to the source text's, said once in the log.
    private string Countdown(double seconds)
    {
        string format = m_countdownFormatBroken ? StandInTexts.RewardCountdown : m_translate(StandInTexts.RewardCountdown);
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, seconds);
        }
        catch (FormatException)
        {
            Log.Error($"channel sdk: the countdown's translation \"{format}\" is no format for the seconds; the source text is shown");
            m_countdownFormatBroken = true;
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, StandInTexts.RewardCountdown, seconds);
        }
    }
}
