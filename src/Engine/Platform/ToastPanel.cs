using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// The system toast of the desktop stand-in: a short message low on the screen, beneath the result screen's buttons
/// and above the banner, never taking the pointer. A new toast replaces the
/// one showing and gets its own full duration; hiding is decided by the toast showing, never by an older one's timer.
/// </summary>
internal sealed class ToastPanel : Behaviour
{
    public const float LongSeconds = 3.5f;

    private Text m_text = null!;
    private GameObject m_box = null!;
    private double m_hideAt;

    public bool Showing => m_box.ActiveSelf;

    public string Message => m_text.Value;

    public static ToastPanel Create(Transform parent)
    {
        var canvas = OverlayUi.Canvas(parent, "Toast", 32000);
        var box = OverlayUi.Box(canvas.Transform, "Box", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(720, 44), new Vector2(0, 60), OverlayUi.Panel);
        box.RaycastTarget = false;
        var toast = canvas.AddComponent<ToastPanel>();
        toast.m_box = box.GameObject;
        toast.m_text = OverlayUi.Label(box.Transform, string.Empty, 22, Color.White);
        box.GameObject.SetActive(false);
        return toast;
    }

    public void Show(string message, float seconds)
    {
        m_text.Value = message;
        m_hideAt = World.Current.Clock.RealtimeSinceStartupAsDouble + seconds;
        m_box.SetActive(true);
    }

    protected internal override void Update()
    {
        if (m_box.ActiveSelf && World.Current.Clock.RealtimeSinceStartupAsDouble >= m_hideAt) m_box.SetActive(false);
    }
}
