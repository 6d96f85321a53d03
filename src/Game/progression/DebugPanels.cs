/*
 * Builds a small development overlay entirely in code, with no scene or prefab behind it. Open
 * makes the root canvas, then one box per panel, adds the panel's component and connects its
 * controls. The helpers build on each other: Rect and Fill place an object, Box adds a coloured
 * image to a Rect, and Button and Dropdown put their parts and Text labels on a Box. Positions are
 * offsets from the parent's top-left corner with y pointing up, so moving down means a negative y.
 */
using System.Numerics;
using Parapet.Engine;

namespace Progression;

/// <summary>
/// The development panels, which no scene a player reaches holds: a development option of the desktop build
/// opens them on a canvas of their own, kept across scene changes, in the top-left corner over the game: the
/// unlock-all button (<see cref="UnlockDebug"/>) and the level panel (<see cref="LevelDebug"/>).
/// </summary>
public static class DebugPanels
{
    public const string CanvasName = "DebugPanels";

    /// <summary>Over every game canvas, under an open drop-down list (29000) and the platform's panels (30000 and up).</summary>
    public const int SortOrder = 28000;

    /// <summary>
    /// Gap serves both as the margin inside a box and as the space between controls, so the sums in
    /// Open follow when one of these sizes changes.
    /// </summary>
    private const float Width = 320, Row = 32, Gap = 8, TextSize = 16;
    private static readonly Color Panel = Color.FromBytes(24, 26, 32).WithAlpha(0.85f);
    private static readonly Color Control = Color.FromBytes(70, 76, 90);
    private static readonly Color Label = Color.FromBytes(236, 236, 236);

    /// <summary>Builds the panels in the current world; answers the canvas object.</summary>
    public static GameObject Open()
    {
        var root = new GameObject(CanvasName);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        root.AddComponent<RectTransform>();
        // Called on the root, since the two panels are its children and stay with it.
        EngineObject.DontDestroyOnLoad(root);

        // The height is one row with a gap above and below: 32 + 16 = 48.
        var unlock = Box("UnlockDebug", root.Transform, new Vector2(Gap, -Gap), new Vector2(Width, Row + 2 * Gap), Panel);
        var unlockDebug = unlock.GameObject.AddComponent<UnlockDebug>();
        var unlockButton = Button("UnlockAll", unlock.Transform, new Vector2(Gap, -Gap), new Vector2(Width - 2 * Gap, Row), "解锁全部枪械、涂装和贴纸");
        // The handler is bound by name, and nameof makes the compiler catch a rename.
        unlockButton.OnClick.AddPersistentCall(unlockDebug, nameof(UnlockDebug.UnlockAllGunsAndPainters));

        // The first box spans 8 to 56 below the top, so this one starts at 32 + 4 * 8 = 64, one
        // gap lower. Its height holds two rows and three gaps, 64 + 24 = 88.
        var levels = Box("LevelDebug", root.Transform, new Vector2(Gap, -(Row + 4 * Gap)), new Vector2(Width, 2 * Row + 3 * Gap), Panel);
        var levelDebug = levels.GameObject.AddComponent<LevelDebug>();
        levelDebug.levelsDropDown = Dropdown(levels.Transform, new Vector2(Gap, -Gap), new Vector2(Width - 2 * Gap, Row));
        // Three gaps surround the two buttons: (320 - 24) / 2 = 148 each. The second starts at 16
        // + 148 = 164 and ends at 312, one gap short of the edge.
        float half = (Width - 3 * Gap) / 2;
        levelDebug.confirmBtn = Button("Confirm", levels.Transform, new Vector2(Gap, -(Row + 2 * Gap)), new Vector2(half, Row), "进入关卡");
        levelDebug.closeBtn = Button("Close", levels.Transform, new Vector2(2 * Gap + half, -(Row + 2 * Gap)), new Vector2(half, Row), "关闭");
        return root;
    }

    // A rectangle hung from its parent's top-left corner, at a position below and right of it.
    private static RectTransform Rect(string name, Transform parent, Vector2 topLeft, Vector2 size)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        // Both anchors and the pivot sit at the parent's top-left corner, so the size is absolute
        // and does not follow the parent's.
        rect.SetLayout(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), topLeft, size);
        return rect;
    }

    private static RectTransform Fill(string name, Transform parent, Vector2 inset)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, worldPositionStays: false);
        var rect = obj.AddComponent<RectTransform>();
        // The anchors span the whole parent, so the size is a difference from the parent's: an
        // inset of 6 makes the width 12 smaller, 6 on each side.
        rect.SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, -2 * inset);
        return rect;
    }

    private static RectTransform Box(string name, Transform parent, Vector2 topLeft, Vector2 size, Color color)
    {
        var rect = Rect(name, parent, topLeft, size);
        rect.GameObject.AddComponent<Image>().Color = color;
        return rect;
    }

    private static Text Text(Transform parent, string name, string value, TextAnchor alignment)
    {
        var text = Fill(name, parent, new Vector2(6, 0)).GameObject.AddComponent<Text>();
        text.FontSize = (int)TextSize;
        text.Color = Label;
        text.Alignment = alignment;
        // Keeps the label out of pointer hits, so a press lands on the control's image behind it.
        text.RaycastTarget = false;
        text.Value = value;
        return text;
    }

    private static Button Button(string name, Transform parent, Vector2 topLeft, Vector2 size, string caption)
    {
        var rect = Box(name, parent, topLeft, size, Control);
        var button = rect.GameObject.AddComponent<Button>();
        // Box has already added this image, so it can be fetched here.
        button.TargetGraphic = rect.GameObject.GetComponent<Image>();
        Text(rect.Transform, "Text", caption, TextAnchor.MiddleCenter);
        return button;
    }

    // A drop-down with the usual template: a scroll view whose content holds one item toggle with its label.
    private static Dropdown Dropdown(Transform parent, Vector2 topLeft, Vector2 size)
    {
        var rect = Box("Levels", parent, topLeft, size, Control);
        var dropdown = rect.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = rect.GameObject.GetComponent<Image>();
        dropdown.CaptionText = Text(rect.Transform, "Label", string.Empty, TextAnchor.MiddleLeft);

        var template = Box("Template", rect.Transform, Vector2.Zero, Vector2.Zero, Panel);
        // Replaces the zero layout given to Box: the list hangs 2 units under the control's bottom
        // edge, as wide as the control and six rows high, 192 units.
        template.SetLayout(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 1), new Vector2(0, -2), new Vector2(0, 6 * Row));
        var scroll = template.GameObject.AddComponent<ScrollRect>();
        var viewport = Fill("Viewport", template.Transform, Vector2.Zero);
        // Clips the rows that reach beyond the viewport, as a list longer than six rows does.
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = Rect("Content", viewport.Transform, Vector2.Zero, Vector2.Zero);
        // Pinned to the viewport's top edge and as wide as it, starting one row high.
        content.SetLayout(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, Row));
        var item = Box("Item", content.Transform, Vector2.Zero, Vector2.Zero, Control);
        item.SetLayout(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, Row));
        var toggle = item.GameObject.AddComponent<Toggle>();
        var checkmark = Box("Checkmark", item.Transform, Vector2.Zero, Vector2.Zero, Label);
        // A bar at the left edge, 4 wide and 8 shorter than the item: 24 high in a 32-high row.
        checkmark.SetLayout(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(4, -8));
        toggle.Graphic = checkmark.GameObject.GetComponent<Image>();
        toggle.TargetGraphic = item.GameObject.GetComponent<Image>();
        (scroll.Content, scroll.Viewport, scroll.Horizontal) = (content, viewport, false);
        dropdown.Template = template;
        dropdown.ItemText = Text(item.Transform, "Item Label", string.Empty, TextAnchor.MiddleLeft);
        // Switched off only after the parts are built and connected, so the pattern itself does
        // not show as an open list.
        template.GameObject.SetActive(false);
        return dropdown;
    }
}
