/*
 * Drives pointer input through whole headless frames and checks which handlers hear a press, drag,
 * release or click. The helpers build centred boxes on a canvas, and `Frame` and `Touches` each
 * turn their arguments into one `InputFrame` and run it. `Recorder` writes what it receives as
 * strings, so comparing its full list checks order and also that nothing extra was delivered.
 * Expected positions rest on a 1280x720 screen, whose centre is (640, 360).
 */
using System.Numerics;

namespace Parapet.Engine.Tests.UI;

public sealed class PointerEventsTests : IDisposable
{
    private readonly TestWorld m_test = new();

    public void Dispose() => m_test.Dispose();

    /// <summary>
    /// Logs one line per event. Mouse lines have no prefix while touch lines start with "finger N",
    /// so one recorder can tell its pointers apart.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
    {
        public readonly List<string> Calls = new();

        public void OnPointerDown(PointerEventData e) => Calls.Add($"{Who(e)}down {e.CurrentRaycastObject?.Name}");

        /// <summary>
        /// Only the horizontal delta is logged, formatted with the invariant culture so the
        /// expected strings hold on any machine. A null raycast object becomes "nothing".
        /// </summary>
        public void OnDrag(PointerEventData e) => Calls.Add(string.Create(CultureInfo.InvariantCulture, $"{Who(e)}drag {e.Delta.X} over {e.CurrentRaycastObject?.Name ?? "nothing"}"));

        public void OnPointerUp(PointerEventData e) => Calls.Add($"{Who(e)}up over {e.CurrentRaycastObject?.Name ?? "nothing"} pressed {e.PressRaycastObject?.Name}");

        private static string Who(PointerEventData e) => e.PointerId == PointerEventData.MousePointerId ? "" : $"finger {e.PointerId} ";
    }

    /// <summary>
    /// The box stays centred on its parent, since no position is set after the parenting. The
    /// `Image` gives the pointer a graphic to hit.
    /// </summary>
    private static GameObject Box(string name, Transform parent, Vector2 size)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        obj.AddComponent<RectTransform>().SizeDelta = size;
        obj.AddComponent<Image>();
        return obj;
    }

    /// <summary>
    /// `buttons` is a bit mask of what is held during this frame, so a press or release arises from
    /// the difference to the frame before: 0 then 1 presses, 1 then 0 releases.
    /// </summary>
    private void Frame(int buttons, float x) => m_test.Host.RunFrame(new InputFrame { HeldButtons = buttons, PointerPosition = new Vector2(x, 360) });

    /// <summary>
    /// The icon has no handler, so the press climbs to the panel's recorder while the hit object
    /// stays "Icon". The panel spans x 440 to 840 and the icon 590 to 690, so 640 and 660 are both
    /// on the icon and 1200 is off both. The release still reaches the panel because it took the
    /// press.
    /// </summary>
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

    private static GameObject NewCanvas()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        return canvas;
    }

    /// <summary>A 100 px box centred at (x, 360).</summary>
    private static GameObject BoxAt(string name, Transform canvas, float x)
    {
        var obj = Box(name, canvas, new Vector2(100, 100));
        // Turns a screen x into an offset from the canvas centre: 400 gives -240, so that box
        // spans x 350 to 450.
        obj.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(x - 640, 0);
        return obj;
    }

    /// <summary>
    /// Returns a reader over the captured counter rather than a number, so a test can ask again
    /// after more frames.
    /// </summary>
    private static Func<int> CountClicks(Button button)
    {
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return () => clicks;
    }

    /// <summary>
    /// Outside every box these tests place, whose lower edge is at y 310.
    /// </summary>
    private static readonly Vector2 Off = new(100, 100);

    /// <summary>
    /// Press and release arrive as two events in a single frame, with `HeldButtons` left at zero.
    /// Comparing held buttons between frames would miss such a tap, so the event list has to be
    /// played through in order.
    /// </summary>
    [Fact]
    public void AClickWithinOneFrame_StillDeliversDownUpAndTheClick()
    {
        var canvas = NewCanvas();
        var recorder = BoxAt("Panel", canvas.Transform, 400).AddComponent<Recorder>();
        var clicks = CountClicks(BoxAt("Ok", canvas.Transform, 880).AddComponent<Button>());
        InputFrame Tap(float x) => new() { PointerPosition = new Vector2(x, 360), Events = [InputEvent.ButtonPressed(0), InputEvent.ButtonReleased(0)] };

        m_test.Host.RunFrame(Tap(400));
        m_test.Host.RunFrame(Tap(880));

        Assert.Equal(["down Panel", "up over Panel pressed Panel"], recorder.Calls);
        Assert.Equal(1, clicks());
    }

    /// <summary>
    /// The list is the complete set of fingers for that frame: a finger left out of it counts as
    /// gone.
    /// </summary>
    private void Touches(params Touch[] touches) => m_test.Host.RunFrame(new InputFrame { Touches = touches });

    /// <summary>
    /// Finger 0 ends over the right box, yet its release goes to the left recorder, which took its
    /// press. The stationary finger logs no drag, and a position change that arrives with `Ended`
    /// logs just the release: finger 0 jumps from 410 to 880 without a second drag line.
    /// </summary>
    [Fact]
    public void EachFingerHasItsOwnPressTargetDragAndRelease()
    {
        var canvas = NewCanvas();
        var left = BoxAt("Left", canvas.Transform, 400).AddComponent<Recorder>();
        var right = BoxAt("Right", canvas.Transform, 880).AddComponent<Recorder>();

        Touches(new Touch(0, new(400, 360), TouchPhase.Began), new Touch(1, new(880, 360), TouchPhase.Began));
        Touches(new Touch(0, new(410, 360), TouchPhase.Moved), new Touch(1, new(880, 360), TouchPhase.Stationary));
        Touches(new Touch(0, new(880, 360), TouchPhase.Ended), new Touch(1, new(870, 360), TouchPhase.Moved));
        Touches(new Touch(1, Off, TouchPhase.Ended));

        Assert.Equal(["finger 0 down Left", "finger 0 drag 10 over Left", "finger 0 up over Right pressed Left"], left.Calls);
        Assert.Equal(["finger 1 down Right", "finger 1 drag -10 over Right", "finger 1 up over nothing pressed Right"], right.Calls);
    }

    [Fact]
    public void TwoFingersHoldTwoButtons_AndOneLiftingOffAButtonDoesNotCancelAnothersClick()
    {
        var canvas = NewCanvas();
        var left = CountClicks(BoxAt("Left", canvas.Transform, 400).AddComponent<Button>());
        var right = CountClicks(BoxAt("Right", canvas.Transform, 880).AddComponent<Button>());
        var onLeft = new Vector2(400, 360);
        var onRight = new Vector2(880, 360);

        // Fingers 1 and 2 share the right button. Finger 1 then lifts elsewhere and earns no
        // click, while finger 2 keeps its own press and clicks when it lifts on the button.
        Touches(new Touch(0, onLeft, TouchPhase.Began), new Touch(1, onRight, TouchPhase.Began), new Touch(2, onRight, TouchPhase.Began));
        Touches(new Touch(0, onLeft, TouchPhase.Ended), new Touch(1, Off, TouchPhase.Ended), new Touch(2, onRight, TouchPhase.Stationary));
        Assert.Equal((1, 0), (left(), right()));
        Touches(new Touch(2, onRight, TouchPhase.Ended));
        Assert.Equal((1, 1), (left(), right()));

        // The mouse is a pointer of its own beside a finger on the same button.
        m_test.Host.RunFrame(new InputFrame { PointerPosition = onLeft, HeldButtons = 1, Touches = [new Touch(3, onLeft, TouchPhase.Began)] });
        // The mouse button comes up over the left button and clicks (2) while finger 3 has slid
        // off. The finger then returns and lifts there, which still counts as a click (3).
        m_test.Host.RunFrame(new InputFrame { PointerPosition = onLeft, Touches = [new Touch(3, Off, TouchPhase.Moved)] });
        Assert.Equal(2, left());
        Touches(new Touch(3, onLeft, TouchPhase.Ended));
        Assert.Equal(3, left());
    }

    [Fact]
    public void AFingerThatLeavesTheListWithoutEnding_IsReleasedWhereItWasLastSeen_AndOnlyABeganFingerPresses()
    {
        var canvas = NewCanvas();
        var recorder = BoxAt("Panel", canvas.Transform, 640).AddComponent<Recorder>();
        var over = new Vector2(640, 360);

        Touches(new Touch(0, over, TouchPhase.Moved), new Touch(1, over, TouchPhase.Began));   // finger 0 was never seen beginning
        Touches(new Touch(0, over, TouchPhase.Moved), new Touch(1, new(650, 360), TouchPhase.Moved));
        // Finger 1 is missing here without an `Ended` phase. Its release is delivered at its last
        // position, x 650, which is still on the panel.
        Touches(new Touch(0, over, TouchPhase.Moved));

        Assert.Equal(["finger 1 down Panel", "finger 1 drag 10 over Panel", "finger 1 up over Panel pressed Panel"], recorder.Calls);
    }

    /// <summary>
    /// The capture has to exist before the frame runs, since the error is logged while the touch is
    /// processed. The touch lies right on the panel, so the empty recorder shows that the id, not
    /// the position, kept it out.
    /// </summary>
    [Fact]
    public void ATouchWithANegativeFingerId_IsLoggedAndIgnored()
    {
        using var log = new Parapet.Engine.Tests.Core.LogCapture();
        var canvas = NewCanvas();
        var recorder = BoxAt("Panel", canvas.Transform, 640).AddComponent<Recorder>();

        Touches(new Touch(-4, new(640, 360), TouchPhase.Began));

        Assert.Empty(recorder.Calls);
        Assert.Contains(log.Errors, e => e.Contains("negative finger id", StringComparison.Ordinal));
    }
}
