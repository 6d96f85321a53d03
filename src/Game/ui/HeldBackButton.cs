using OrvexUtils;
using Parapet.Engine;

namespace UI;

/// <summary>
/// A button a window holds back for a while of game time, so that its offer is seen before the way out (a refuse
/// or collect-once button): hidden when the window shows, and shown in the first frame at which the time has passed
/// since <see cref="Start"/>.
/// </summary>
public sealed class HeldBackButton
{
    private float m_passed;

    /// <summary>The wait runs and the button is not shown yet.</summary>
    public bool IsHolding { get; private set; }

    /// <summary>The window shows: the button hides, and stays hidden until a wait started then has passed.</summary>
    public void Hide(Button? button)
    {
        IsHolding = false;
        Lark3Helper.SetObjActive(button?.GameObject, false);
    }

    public void Start()
    {
        m_passed = 0f;
        IsHolding = true;
    }

    public void Stop() => IsHolding = false;

    /// <summary>Once a frame: the time counts after its check, so the button shows in the frame after the one that brought it to <paramref name="seconds"/>.</summary>
    public void Update(Button? button, float seconds)
    {
        if (!IsHolding) return;
        if (m_passed >= seconds)
        {
            IsHolding = false;
            Lark3Helper.SetObjActive(button?.GameObject, true);
        }
        else m_passed += Time.DeltaTime;
    }
}
