using OrvexUI;
using OrvexUtils;
using Parapet.Engine;

namespace Screens;

/// <summary>
/// A camera's animation switch: its animator's triggers "StartPuzzle", "Finish" and "StartPaint", and the state it has
/// reached, Puzzle once the "StartPuzzle" animation has finished.
/// </summary>
public sealed class CameraController : Behaviour
{
    public const string StartPuzzleTrigger = "StartPuzzle", FinishTrigger = "Finish", StartPaintTrigger = "StartPaint";

    [Wired] public Animator_Triggers? m_anim;
    [NonSerialized] public ECameraState m_state;

    /// <summary>Back to Paint, with the three triggers registered on the animator.</summary>
    public void Init()
    {
        m_state = ECameraState.Paint;
        if (!m_anim.IsAlive())
        {
            Debugger.LogError("[Quon]相机动画控制器缺少Animator_Triggers");
            return;
        }
        m_anim.AddTriggerData(StartPuzzleTrigger, () => m_state = ECameraState.Puzzle);
        m_anim.AddTriggerData(FinishTrigger, null);
        m_anim.AddTriggerData(StartPaintTrigger, null);
    }

    public void StartPuzzle()
    {
        if (m_anim.IsAlive()) m_anim.PlayAnim(StartPuzzleTrigger);
    }
}
