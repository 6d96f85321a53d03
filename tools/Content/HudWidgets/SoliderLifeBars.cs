using System.Numerics;
using OrvexUI;
using Parapet.Content.UI;
using Parapet.Engine;
using UI;

namespace Parapet.Content.HudWidgets;

/// <summary>
/// The soldiers' life-bar layer of the fight HUD: a group filling its parent with the canvas group the sniper's
/// scope fades, the parent of the bars, and the inactive bar template each soldier's bar is cloned from:
/// <code>
/// SoliderLifeBars          UISoliderManager, CanvasGroup
///   Bars                   the bars' parent
///   LifeBarTemplate        inactive, UISoliderLifeBar, 200 x 64, its pivot at its bottom centre over the head
///     Active               shown while the soldier lies in front of the view
///       Enemy              an enemy's part, shown while the player is in cover (all of it: a bar is its soldier's)
///         Moving, Holding  the enemy's marks: running to a cover, holding one
///         Flag             the nation flag
///         Name             the soldier's name
///         Trail, Health    the yellow trail under the health slider, tinted by side
///     Death                inactive
/// </code>
/// </summary>
public static class SoliderLifeBars
{
    public static readonly Vector2 BarSize = new(200, 64);

    public static UISoliderManager Build(UINode parent)
    {
        var layer = parent.Group("SoliderLifeBars");
        var group = layer.Add<CanvasGroup>(g =>
        {
            g.Interactable = false;
            g.BlocksRaycasts = false;
        });
        var bars = layer.Group("Bars");
        var manager = layer.Add<UISoliderManager>();
        manager.m_obj = group;
        manager.m_enemyLifeBarParent = bars.GameObject.Transform;
        manager.m_lifeBarPrefab = Template(layer);
        return manager;
    }

    private static UISoliderLifeBar Template(UINode layer)
    {
        var root = layer.Group("LifeBarTemplate").Place(UIAnchor.Center, Vector2.Zero, BarSize);
        root.Rect.Pivot = new Vector2(0.5f, 0f);
        var bar = root.Add<UISoliderLifeBar>();
        var active = root.Group("Active");
        var enemy = active.Group("Enemy");
        bar.m_activeObj = active.GameObject;
        bar.m_objParent = enemy.GameObject;

        var name = enemy.Label("Name", string.Empty, new TextStyle(EFontColorCN.白, EFontSizeCN._32号最小字号, EFontEffectCN.纯黑))
            .Place(UIAnchor.TopStretch, Vector2.Zero, new Vector2(0, 36));
        bar.m_nameTx = name.Component;

        var flag = enemy.Panel("Flag", HudColors.FlagBack).Place(UIAnchor.BottomLeft, new Vector2(0, 0), new Vector2(36, 24));
        flag.Component.RaycastTarget = false;
        bar.m_nationIcon = flag.Component;

        var trail = Bar(enemy, "Trail", HudColors.Trail, HudColors.BarBack);
        var health = Bar(enemy, "Health", HudColors.Enemy, new Color(0, 0, 0, 0));
        bar.m_yellowSlider = trail.Component;
        bar.m_redSlider = health.Component;
        bar.m_hpImage = health.FillImage;
        bar.m_redSoldierHpColor = HudColors.Enemy;
        bar.m_blueSoldierHpColor = HudColors.Friend;

        bar.m_movingObj = Mark(enemy, "Moving", HudColors.Moving, new Vector2(-2, 4));
        bar.m_noMoveObj = Mark(enemy, "Holding", HudColors.Holding, new Vector2(-2, 4));
        bar.m_deathObj = root.Panel("Death", HudColors.BarBack).Hidden().GameObject;
        root.GameObject.SetActive(false);
        return bar;
    }

    // A slider between the flag and the marks, 20 units tall, that nobody moves.
    private static SliderNode Bar(UINode parent, string name, Color fill, Color track)
    {
        var bar = parent.ProgressBar(name).Place(UIAnchor.BottomStretch, new Vector2(8, 3), new Vector2(-64, 20));
        bar.Track.Color = track;
        bar.FillImage.Color = fill;
        bar.Component.Value = 1f;
        return bar;
    }

    // A small square at the bar's right end: an enemy's state.
    private static GameObject Mark(UINode parent, string name, Color color, Vector2 position)
    {
        var mark = parent.Panel(name, color).Place(UIAnchor.BottomRight, position, new Vector2(18, 18));
        mark.Component.RaycastTarget = false;
        return mark.Hidden().GameObject;
    }
}
