using System.Numerics;
using OrvexUI;
using Parapet.Content.Hud;
using Parapet.Content.UI;
using Parapet.Engine;
using UI;

namespace Parapet.Content.HudWidgets;

/// <summary>
/// The level strip of the pre-battle panel, hanging from the top of its parent: the level's title over a row of the
/// current chapter's icon, the level cells and the next chapter's icon; and the two inactive cell templates, plain
/// and special (a level that completes a gun carries its icon in a block above the cell):
/// <code>
/// LevelStrip               UILevelManager, 860 x 230, top centre
///   Title                  the level's title
///   CurChapter, NextChapter  chapter icons (96 x 96) at the row's ends
///   Grid                   the cells, a row of 96 x 96 cells
///   NormalLevel, SpecialLevel  inactive, UILevelItem: Back, Gun, Completed (a bar and a tick), Current (a frame and a
///                          flag), Locked (a shade with a padlock)
/// </code>
/// After the last chapter the next chapter's image shows the padlock of the HUD atlas, as a locked cell does: an image
/// with no picture would draw a blank white square.
/// </summary>
public static class LevelStrip
{
    public static readonly Vector2 Size = new(860, 230);
    public static readonly Vector2 CellSize = new(96, 96);

    public static UILevelManager Build(UINode parent)
    {
        var strip = parent.Group("LevelStrip").Place(UIAnchor.Top, new Vector2(0, -24), Size);
        var manager = strip.Add<UILevelManager>();
        manager.m_levelName = strip.Label("Title", string.Empty, strip.Theme.Title).Place(UIAnchor.TopStretch, Vector2.Zero, new Vector2(0, 84)).Component;

        var row = strip.Group("Row").Place(UIAnchor.BottomStretch, new Vector2(0, 16), new Vector2(0, 120));
        manager.m_curChapter = Icon(row, "CurChapter", UIAnchor.Left);
        manager.m_nextChapter = Icon(row, "NextChapter", UIAnchor.Right);
        manager.m_noNextChapterIcon = HudAtlas.Sprite(HudAtlas.Padlock);
        var grid = row.Row("Grid").Fill(108, 12, 108, 12).With(g =>
        {
            g.Component.ChildAlignment = TextAnchor.MiddleCenter;
            g.Component.Spacing = 14;
        });
        manager.m_grid = grid.GameObject.Transform;
        manager.m_normalLevel = Cell(strip, "NormalLevel", special: false);
        manager.m_specialLevel = Cell(strip, "SpecialLevel", special: true);
        return manager;
    }

    private static Image Icon(UINode row, string name, UIAnchor side)
    {
        var icon = row.Panel(name, Color.White).Place(side, Vector2.Zero, CellSize);
        icon.Component.RaycastTarget = false;
        return icon.Component;
    }

    private static UILevelItem Cell(UINode strip, string name, bool special)
    {
        var cell = strip.Group(name).Place(UIAnchor.Center, Vector2.Zero, CellSize);
        var item = cell.Add<UILevelItem>();
        Quiet(cell.Panel("Back", HudColors.Cell));
        var gun = cell.Group("Gun").Fill(8);
        if (special)
        {
            Quiet(gun.Panel("GunBack", HudColors.GunBlock));
            item.m_gunIcon = Quiet(gun.Panel("GunIcon", Color.White).Fill(4)).Component;
        }
        item.m_gunObj = gun.GameObject;
        // A passed level: a green bar along the bottom and a tick, in the middle of a plain cell and in the corner
        // of one that shows its gun, which the tick leaves in sight.
        var completed = cell.Group("Completed");
        Quiet(completed.Panel("Bar", HudColors.Completed).Place(UIAnchor.BottomStretch, Vector2.Zero, new Vector2(0, 16)));
        Mark(completed, "Tick", HudAtlas.Tick, special);
        // The level to play: an orange frame and a flag.
        var current = cell.Group("Current");
        foreach (var (edge, anchor, size) in new[]
        {
            ("Top", UIAnchor.TopStretch, new Vector2(0, 6)), ("Bottom", UIAnchor.BottomStretch, new Vector2(0, 6)),
            ("Left", UIAnchor.LeftStretch, new Vector2(6, 0)), ("Right", UIAnchor.RightStretch, new Vector2(6, 0)),
        })
            Quiet(current.Panel(edge, HudColors.Current).Place(anchor, Vector2.Zero, size));
        Mark(current, "Flag", HudAtlas.Flag, special);
        var locked = Quiet(cell.Panel("Locked", HudColors.Locked));
        var padlock = Quiet(locked.Panel("Padlock", Color.White).Fill(22));
        padlock.Component.Sprite = HudAtlas.Sprite(HudAtlas.Padlock);
        padlock.Component.PreserveAspect = true;
        item.m_completedObj = completed.GameObject;
        item.m_currentObj = current.GameObject;
        item.m_lockingObj = locked.GameObject;

        cell.GameObject.SetActive(false);
        return item;
    }

    private static void Mark(UINode parent, string name, string sprite, bool inCorner)
    {
        var mark = inCorner
            ? parent.Panel(name, Color.White).Place(UIAnchor.TopRight, new Vector2(6, 6), new Vector2(40, 40))
            : parent.Panel(name, Color.White).Place(UIAnchor.Center, new Vector2(0, 6), new Vector2(60, 60));
        mark.Component.Sprite = HudAtlas.Sprite(sprite);
        mark.Component.PreserveAspect = true;
        Quiet(mark);
    }

    private static UIWidget<Image> Quiet(UIWidget<Image> panel)
    {
        panel.Component.RaycastTarget = false;
        return panel;
    }
}
