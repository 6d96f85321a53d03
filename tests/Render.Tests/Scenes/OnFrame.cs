using Parapet.Engine;

namespace Parapet.Render.Tests.Scenes;

/// <summary>Runs a callback on one frame, counted from the first.</summary>
public sealed class OnFrame : Behaviour
{
    public int Frame;
    public Action? Run;
    private int m_seen;

    protected override void Update()
    {
        if (++m_seen == Frame) Run?.Invoke();
    }

    public static void At(int frame, Action run)
    {
        var trigger = new GameObject($"At frame {frame}").AddComponent<OnFrame>();
        trigger.Frame = frame;
        trigger.Run = run;
    }
}
