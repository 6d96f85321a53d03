using System.Numerics;
using Framework;
using OrvexData;
using Parapet.Engine;
using Parapet.Game.Tests.Support;
using Progression;
using UI;

namespace Parapet.Game.Tests.EndScreens;

/// <summary>The flying reward icons: their path, their flight over the shipped template, and their one arrival.</summary>
public sealed class FlyItemTests
{
    [Theory]
    [InlineData(0f, 0f, 1000f, 0f, 100f, 100f)]   // 100 along, 100 to the left (up)
    [InlineData(0f, 0f, 0f, 1000f, -100f, 100f)]  // travelling up: left is -x
    [InlineData(200f, 300f, 200f, 300f, 200f, 300f)] // start and end one point: the start, never NaN
    public void The_control_point_lies_a_tenth_of_the_way_along_and_100_to_the_left(float sx, float sy, float ex, float ey, float cx, float cy)
    {
        var control = UIFlyItem.ControlPoint(new Vector3(sx, sy, 0), new Vector3(ex, ey, 0), 0.1f, 100f);
        Assert.Equal(new Vector3(cx, cy, 0), control);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void The_path_is_the_quadratic_bezier_with_its_parameter_clamped(float t, float expectedT)
    {
        Vector3 p0 = new(0, 0, 0), p1 = new(100, 200, 0), p2 = new(400, 0, 0);
        float u = 1 - expectedT;
        var expected = u * u * p0 + 2 * u * expectedT * p1 + expectedT * expectedT * p2;
        Assert.Equal(expected, UIFlyItem.BezierGetPoint(p0, p1, p2, t));
    }

    [Fact]
    public void An_icon_follows_its_curve_lands_once_plays_the_target_and_is_gone_a_second_later()
    {
        using var game = new EndScreensGame();
        var controller = game.Window<UIFlyItemController>();
        var target = Target(controller, new Vector2(1800, 1000));
        var landed = new List<string>();
        target.m_anim = null;

        var start = new Vector3(200, 150, 0);
        game.Raise(new ShowFlyItemEvent(new ObjItem(EItemId.Gold, 100), start, EFlyItemFrom.UI, EFlyItemTarget.Gold, () => landed.Add("gold")));
        var icon = controller.m_flyItemParent!.Children.Single().GameObject.GetComponent<UIFlyItem>()!;
        Assert.NotNull(icon.m_item!.Sprite);
        var end = target.m_target!.Position;
        Assert.Equal(end, icon.m_endPos);

        // Along the way it is where its curve puts it on the path, swung out to the left of the straight line.
        game.RunFrames(5);
        Assert.True(Vector3.Distance(icon.GetPosition(icon.m_curve.Evaluate(icon.m_curSeconds)), icon.Transform.Position) < 0.01f);
        var straight = Vector3.Normalize(end - start);
        var along = icon.Transform.Position - start;
        Assert.True(straight.X * along.Y - straight.Y * along.X > 0, "the icon swings out to the left");
        Assert.Empty(landed);

        // At the curve's last key it lands, once, however long it then stays there.
        Assert.True(game.RunUntil(() => landed.Count > 0, 60));
        Assert.True(Vector3.Distance(end, icon.Transform.Position) < 0.01f);
        game.RunFrames(10);
        Assert.Equal(["gold"], landed);
        Assert.False(icon.m_item.GameObject.ActiveSelf);
        Assert.True(game.RunUntil(() => !icon.IsAlive(), 40));
    }

    [Fact]
    public void Without_a_target_the_event_is_dropped_and_without_curves_an_icon_flies_a_linear_second()
    {
        using var game = new EndScreensGame();
        var controller = game.Window<UIFlyItemController>();
        int landed = 0;
        using (var log = new LogCapture())
        {
            game.Raise(new ShowFlyItemEvent(null, Vector3.Zero, EFlyItemFrom.UI, EFlyItemTarget.Gold, () => landed++));
            Assert.Empty(controller.m_flyItemParent!.Children);
            Assert.Equal(1, log.Count("没有飞行图标的目标"));
        }

        Target(controller, new Vector2(600, 400));
        controller.m_flyItemPrefab!.m_posCurves.Clear();
        var icon = controller.ShowFlyItem(null, new Vector3(600, 400, 0), EFlyItemFrom.UI, EFlyItemTarget.Gold, () => landed++)!;
        Assert.Same(UIFlyItem.FallbackCurve, icon.m_curve);
        Assert.Equal(1f, icon.Duration);
        game.RunFrames(10);
        Assert.False(float.IsNaN(icon.Transform.Position.X));
        Assert.True(game.RunUntil(() => landed == 1, 30));

        // A start in the 3D scene is where the main camera shows it on the (overlay) canvas.
        var camera = new GameObject("Main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(3, 2, -10);
        Assert.Same(camera, Camera.Main);
        var world = camera.Transform.Position + camera.Transform.Forward * 10f;
        var fromScene = controller.ShowFlyItem(null, world, EFlyItemFrom.Default, EFlyItemTarget.Gold, null)!;
        var screen = camera.WorldToScreenPoint(world);
        Assert.Equal(new Vector3(screen.X, screen.Y, 0), fromScene.m_startPos);
    }

    // A gold counter at a place of the pop-up canvas, registered as the controller registers its targets.
    private static UIFlyTarget Target(UIFlyItemController controller, Vector2 screen)
    {
        var obj = new GameObject("GoldCounter");
        obj.Transform.SetParent(controller.Transform, worldPositionStays: false);
        obj.AddComponent<RectTransform>();
        obj.Transform.Position = new Vector3(screen, 0);
        var target = obj.AddComponent<UIFlyTarget>();
        target.m_targetType = EFlyItemTarget.Gold;
        target.m_target = obj.Transform;
        controller.m_flyTargetTypes[EFlyItemTarget.Gold] = target;
        return target;
    }
}
