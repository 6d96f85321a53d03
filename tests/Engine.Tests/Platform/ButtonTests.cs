/*
 * Drives UI buttons with scripted pointer input and counts what their click listeners record. Box
 * and Canvas build the scene, ClickableAt adds a button with a recording listener, and Pointer
 * runs the host frames that deliver each press and release. The tests cover where a click must
 * start and end, which of several overlapping graphics receives it, and how listeners run when one
 * of them throws.
 */
using System.Numerics;
using Parapet.Engine.Tests.Core;

namespace Parapet.Engine.Tests.Platform;

public class ButtonTests
{
    /// <summary>
    /// Zero anchors and pivot make the position the rectangle's minimum corner, measured from the
    /// parent's. ClickableAt's face placed at (100, 100) with size 100 × 50 therefore covers x
    /// 100–200 and y 100–150.
    /// </summary>
    private static Image Box(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj.AddComponent<Image>();
    }

    private static GameObject Canvas(string name, int sortOrder)
    {
        var obj = new GameObject(name);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    private static (Button Button, List<string> Clicks) ClickableAt(GameObject canvas, Vector2 position)
    {
        var clicks = new List<string>();
        var face = Box(canvas, "Face", position, new Vector2(100, 50));
        var button = face.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add("click"));
        return (button, clicks);
    }

    [Fact]
    public void PressAndReleaseInsideClicks_ReleasingOutsideOrOverAnotherControlDoesNot()
    {
        using var world = new CoreWorld();
        var (button, clicks) = ClickableAt(Canvas("UI", 0), new Vector2(100, 100));
        world.Host.RunFrame();

        Pointer.Click(world.Host, new Vector2(150, 125));
        Assert.Single(clicks);

        // One drag starts inside and ends outside, the next does the reverse; the count must stay
        // at one because a click needs both ends on the button.
        Pointer.Drag(world.Host, new Vector2(150, 125), new Vector2(400, 400));
        Pointer.Drag(world.Host, new Vector2(400, 400), new Vector2(150, 125));
        Assert.Single(clicks);

        button.Interactable = false;
        Pointer.Click(world.Host, new Vector2(150, 125));
        Assert.Single(clicks);
    }

    [Fact]
    public void WhatIsDrawnOnTopCatchesThePointer()
    {
        using var world = new CoreWorld();
        var low = Canvas("Low", 0);
        var (_, clicks) = ClickableAt(low, new Vector2(100, 100));
        var cover = Box(Canvas("High", 10), "Cover", new Vector2(0, 0), new Vector2(140, 140));
        world.Host.RunFrame();

        // (120, 110) lies inside both the face and the cover, which reaches 140 on each axis; sort
        // order 10 beats 0, so the cover takes the press.
        Pointer.Click(world.Host, new Vector2(120, 110));
        Assert.Empty(clicks); // under the higher canvas's cover

        Pointer.Click(world.Host, new Vector2(180, 130));
        Assert.Single(clicks); // beside it

        // A graphic that is no raycast target is still drawn but lets the pointer through to the
        // button below.
        cover.RaycastTarget = false;
        Pointer.Click(world.Host, new Vector2(120, 110));
        Assert.Equal(2, clicks.Count);

        // Within one canvas a later sibling draws above an earlier one.
        Box(low, "LaterSibling", new Vector2(0, 0), new Vector2(140, 140));
        Pointer.Click(world.Host, new Vector2(120, 110));
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void ALabelOnTheButtonBelongsToIt_AndAThrowingListenerDoesNotStopTheOthers()
    {
        using var world = new CoreWorld();
        var (button, clicks) = ClickableAt(Canvas("UI", 0), new Vector2(100, 100));
        // The label fills the button exactly and is the topmost hit, so the click counts only if
        // it is passed up to the Button on the parent.
        var label = Box(button.GameObject, "Label", Vector2.Zero, new Vector2(100, 50));
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener fails"));
        button.OnClick.AddListener(() => clicks.Add("after"));
        world.Host.RunFrame();

        Assert.Same(label, UIRaycast.Topmost(world.World, new Vector2(150, 125)));
        Pointer.Click(world.Host, new Vector2(150, 125));
        Assert.Equal(["click", "after"], clicks);
        Assert.Contains(world.Log.Lines, l => l.Type == LogType.Exception);
    }
}
