/*
 * Turns a click or drag into host frames, so each call advances the world by three frames.
 */
using System.Numerics;

namespace Parapet.Engine.Tests.Platform;

/// <summary>Scripted pointer input: presses and releases the primary button over a point or a button.</summary>
internal static class Pointer
{
    public static void Click(HeadlessHost host, Vector2 at) => Drag(host, at, at);

    /// <summary>
    /// Hovers, presses, then releases at the target: the last frame leaves HeldButtons at zero. A
    /// click is a drag that goes nowhere.
    /// </summary>
    public static void Drag(HeadlessHost host, Vector2 from, Vector2 to)
    {
        host.RunFrame(new InputFrame { PointerPosition = from });
        host.RunFrame(new InputFrame { PointerPosition = from, HeldButtons = 1 });
        host.RunFrame(new InputFrame { PointerPosition = to });
    }

    public static void Click(HeadlessHost host, Button button) => Click(host, Centre(button.GameObject));

    public static Vector2 Centre(GameObject obj)
    {
        var rect = obj.GetComponent<RectTransform>()!.GetScreenRect();
        return rect.Min + rect.Size / 2;
    }
}
