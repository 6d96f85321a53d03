using System.Numerics;
using Parapet.Content.UI;
using Parapet.Engine;
using UI;

namespace Parapet.Content.EndScreens;

/// <summary>
/// The fly-to-target layer: the controller, the parent the icons fly in (above the pop-ups' windows), and the
/// icon template, kept inactive: the item's icon and an ease-out and an ease-in-out timing of 0.8 s. Targets are the
/// counters that receive rewards; each carries its own <see cref="UIFlyTarget"/>.
/// </summary>
public static class FlyItemLayer
{
    public const float FlightSeconds = 0.8f;

    public static void Build(UINode canvas)
    {
        var layer = canvas.Group("UIFlyItemController");
        var controller = layer.Add<UIFlyItemController>();
        var parent = layer.Group("FlyItems");
        var template = layer.Group("FlyItemTemplate").Place(UIAnchor.BottomLeft, Vector2.Zero, new Vector2(96, 96));
        var fly = template.Add<UIFlyItem>();
        fly.m_item = template.Group("Icon").Add<Image>(icon => icon.RaycastTarget = false);
        fly.m_posCurves =
        [
            new ValueCurve(new Vector2(0, 0), new Vector2(FlightSeconds * 0.5f, 0.75f), new Vector2(FlightSeconds, 1)),
            new ValueCurve(new Vector2(0, 0), new Vector2(FlightSeconds * 0.25f, 0.15f), new Vector2(FlightSeconds * 0.75f, 0.85f), new Vector2(FlightSeconds, 1)),
        ];
        template.GameObject.SetActive(false);
        controller.m_flyItemParent = parent.GameObject.Transform;
        controller.m_flyItemPrefab = fly;
    }
}
