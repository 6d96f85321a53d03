using Framework;
using Parapet.Engine;

namespace UI;

/// <summary>A minutes-and-seconds label of a time in seconds, rounded up to whole seconds. Nothing in the battle feeds it yet.</summary>
public sealed class UIGameTime : Behaviour
{
    [Wired] public Text? m_timeTx;

    public void SetTime(float time)
    {
        double seconds = float.IsNaN(time) ? 0 : Math.Clamp(Math.Ceiling(time), 0, int.MaxValue);
        Lark3Helper.SetText(m_timeTx, CommonTimeMgr.TimeToString_M_S((int)seconds));
    }
}
