using Parapet.Engine;

namespace OrvexUI;

/// <summary>
/// Sets one of five fixed triggers on an animator ("Normal", "Anim1" to "Anim4" unless the scene names others) after
/// clearing all five, so only the last request of a frame stays pending; and turns the clips' finish events
/// <c>OnAnim1Finish</c> .. <c>OnAnim4Finish</c> into the actions code registered. Pop-ups open with Anim1 and close
/// with Anim2. Without an animator every request is ignored. Must sit on the animator's object to hear its events.
/// </summary>
public sealed class Animator_Trigger : Behaviour
{
    [Wired] public Animator? m_animator;
    public string m_triggerNormal = "Normal";
    public string m_triggerAnim1 = "Anim1";
    public string m_triggerAnim2 = "Anim2";
    public string m_triggerAnim3 = "Anim3";
    public string m_triggerAnim4 = "Anim4";

    // Set by code, never stored: a clone starts without them.
    [NonSerialized] public Action? m_onAnim1Finish;
    [NonSerialized] public Action? m_onAnim2Finish;
    [NonSerialized] public Action? m_onAnim3Finish;
    [NonSerialized] public Action? m_onAnim4Finish;

    public void PlayNormal() => AnimatorSetTrigger(m_triggerNormal);
    public void PlayAnim1() => AnimatorSetTrigger(m_triggerAnim1);
    public void PlayAnim2() => AnimatorSetTrigger(m_triggerAnim2);
    public void PlayAnim3() => AnimatorSetTrigger(m_triggerAnim3);
    public void PlayAnim4() => AnimatorSetTrigger(m_triggerAnim4);

    /// <summary>Anim1 to Anim4 set their triggers; Normal and any value outside the enumeration set the Normal trigger.</summary>
    public void PlayAnim(EAnimationType animType)
    {
        switch (animType)
        {
            case EAnimationType.Anim1: PlayAnim1(); break;
            case EAnimationType.Anim2: PlayAnim2(); break;
            case EAnimationType.Anim3: PlayAnim3(); break;
            case EAnimationType.Anim4: PlayAnim4(); break;
            default: PlayNormal(); break;
        }
    }

    /// <summary>Clears the five triggers, Normal first, then sets <paramref name="trigger"/>.</summary>
    public void AnimatorSetTrigger(string trigger)
    {
        if (!m_animator.IsAlive()) return;
        var animator = m_animator;
        animator.ResetTrigger(m_triggerNormal);
        animator.ResetTrigger(m_triggerAnim1);
        animator.ResetTrigger(m_triggerAnim2);
        animator.ResetTrigger(m_triggerAnim3);
        animator.ResetTrigger(m_triggerAnim4);
        animator.SetTrigger(trigger);
    }

    public void OnAnim1Finish() => m_onAnim1Finish?.Invoke();
    public void OnAnim2Finish() => m_onAnim2Finish?.Invoke();
    public void OnAnim3Finish() => m_onAnim3Finish?.Invoke();
    public void OnAnim4Finish() => m_onAnim4Finish?.Invoke();
}
