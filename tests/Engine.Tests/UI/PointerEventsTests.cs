using System.Numerics;

namespace Parapet.Engine.Tests.UI;

public sealed class PointerEventsTests : IDisposable
{
    private readonly TestWorld m_test = new();

    public void Dispose() => m_test.Dispose();

    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
    {
        public readonly List<string> Calls = new();

        public void OnPointerDown(PointerEventData e) => Calls.Add($"down {e.CurrentRaycastObject?.Name}");

        public void OnDrag(PointerEventData e) => Calls.Add($"drag {e.Delta.X} over {e.CurrentRaycastObject?.Name ?? "nothing"}");

        public void OnPointerUp(PointerEventData e) => Calls.Add($"up over {e.CurrentRaycastObject?.Name ?? "nothing"} pressed {e.PressRaycastObject?.Name}");
    }

    private static GameObject Box(string name, Transform parent, Vector2 size)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.AddComponent<RectTransform>().SizeDelta = size;
        obj.AddComponent<Image>();
        return obj;
    }

    private void Frame(int buttons, float x) => m_test.Host.RunFrame(new InputFrame { HeldButtons = buttons, PointerPosition = new Vector2(x, 360) });

    [Fact]
    public void APressGoesToTheHandlerAboveTheTopmostHit_AndItsDragAndReleaseFollowIt()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var panel = Box("Panel", canvas.Transform, new Vector2(400, 400));
        var recorder = panel.AddComponent<Recorder>();
        Box("Icon", panel.Transform, new Vector2(100, 100));

        Frame(1, 640);   // on the icon, inside the panel
        Frame(1, 660);   // dragged
        Frame(1, 660);   // held still: no drag
        Frame(0, 1200);  // released off every graphic
        Frame(1, 1200);  // a press over nothing reaches no handler

        Assert.Equal(["down Icon", "drag 20 over Icon", "up over nothing pressed Icon"], recorder.Calls);
    }
}
