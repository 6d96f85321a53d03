using System.Numerics;

namespace Parapet.Engine;

/// <summary>
/// The interstitial of the desktop stand-in: no ad to sit through, only a short thin notice along the top edge of the
/// screen, above the pop-ups that ask for interstitials, that closes itself. It never takes the pointer, so the game below goes on as if nothing showed. Its time is unscaled,
/// so a paused game does not keep it up.
/// </summary>
internal sealed class InterstitialNotice : Behaviour
{
    public const float Seconds = 2f;

    private double m_closeAt;

    public static GameObject Open(Transform parent, string text)
    {
        var canvas = OverlayUi.Canvas(parent, "Interstitial", 31000);
        var box = OverlayUi.Box(canvas.Transform, "Notice", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(400, 28), new Vector2(0, -18), OverlayUi.Panel);
        box.RaycastTarget = false;
        OverlayUi.Label(box.Transform, text, 16, Color.White);
        canvas.AddComponent<InterstitialNotice>().m_closeAt = World.Current.Clock.RealtimeSinceStartupAsDouble + Seconds;
        return canvas;
    }

    protected internal override void Update()
    {
        if (World.Current.Clock.RealtimeSinceStartupAsDouble >= m_closeAt) Destroy(GameObject);
    }
}
