using System.Numerics;
using OrvexUI;
using Parapet.Content.Animations;
using Parapet.Content.UI;
using Parapet.Engine;
using UI;
using static Parapet.Content.Popouts.PopoutParts;

namespace Parapet.Content.Popouts;

/// <summary>
/// The pop-up templates of the pop-up manager's rows, each a root that fills its parent with the pop-up's component,
/// an animator playing the pop-up controller through a trigger wrapper, and its panel "Frame" (the part the open and
/// close clips scale and fade):
/// <list type="bullet">
/// <item>the tip: a dark band with one line of text, letting presses through;</item>
/// <item>the notice: a shade, a panel with a title, a message, a confirm and a close button;</item>
/// <item>the gold offer: a shade, a panel with a title, a close button, the gold amount and a watch-a-video button;</item>
/// <item>the production-item bag: a shade, a panel with a title, a close button and a grid of entries (icon, name and
/// count), copied from the entry template beside it.</item>
/// </list>
/// They are written to the resource folder under "UI/Popout/", where the boot scene's rows find them.
/// </summary>
public static class PopoutTemplates
{
    public const string Folder = "UI/Popout";
    public const string Tips = Folder + "/TipsPopout";
    public const string Notice = Folder + "/NoticePopout";
    public const string GoldAd = Folder + "/GoldAdPopout";
    public const string Bag = Folder + "/BagPopout";

    // Source texts of the language tables, which translate them; the build fails on one without its row.
    public const string TipsTitle = "提示";
    public const string ConfirmCaption = "确定";
    public const string GoldAdTitle = "金币不足";
    public const string WatchAdCaption = "看视频领取";
    public const string BagTitle = "背包";
    public const string CloseCaption = "×";

    public static readonly Vector2 DialogSize = new(560, 340);
    public static readonly Vector2 BagCellSize = new(150, 150);

    /// <summary>The templates by resource path, in the order the rows list them.</summary>
    public static IReadOnlyList<(string Path, Func<GameObject> Build)> All { get; } =
    [
        (Tips, BuildTips),
        (Notice, BuildNotice),
        (GoldAd, BuildGoldAd),
        (Bag, BuildBag),
    ];

    public static string FolderIn(string resourcesPath) => Path.Combine(resourcesPath, "UI", "Popout");

    /// <summary>Writes every template into the resource folder as a one-asset file, noting its captions.</summary>
    public static void Run(string resourcesPath, CaptionCheck captions)
    {
        Directory.CreateDirectory(FolderIn(resourcesPath));
        foreach (var (path, build) in All)
        {
            string name = System.IO.Path.GetFileName(path);
            var root = build();
            try
            {
                captions.Note($"template {path}", [root]);
                var builder = new AssetBundleBuilder();
                builder.Add(name, TemplateAsset.FromObject(name, root));
                builder.WriteFile(System.IO.Path.Combine(resourcesPath, path) + ResourceFolder.AssetFileExtension);
            }
            finally
            {
                EngineObject.DestroyImmediate(root);
            }
        }
    }

    private static GameObject BuildTips()
    {
        var (root, frame) = Frame("TipsPopout", shade: false, new Vector2(720, 96), new Vector2(0, 170), TipBack);
        frame.GetComponent<Image>()!.RaycastTarget = false;
        var popout = root.AddComponent<TipsPopout>();
        popout.m_tipsText = Label(frame, "Text", string.Empty, 30, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-40, 0));
        Wire(popout, root, closeButton: null, title: null);
        return root;
    }

    private static GameObject BuildNotice()
    {
        var (root, frame) = Frame("NoticePopout", shade: true, DialogSize, Vector2.Zero, Panel);
        var popout = root.AddComponent<NoticePopout>();
        var title = TitleBand(frame, TipsTitle);
        var content = Label(frame, "Content", string.Empty, 28, Centre, Centre, new Vector2(0, 10), new Vector2(500, 150));
        content.HorizontalOverflow = HorizontalWrapMode.Wrap;
        popout.m_contentText = content;
        popout.m_confirmBtn = Button(frame, "ConfirmBtn", ConfirmCaption, new Vector2(0.5f, 0f), new Vector2(0, 56), new Vector2(200, 64), Accent, AccentInk);
        Wire(popout, root, CloseButton(frame), title);
        return root;
    }

    private static GameObject BuildGoldAd()
    {
        var (root, frame) = Frame("GoldAdPopout", shade: true, DialogSize, Vector2.Zero, Panel);
        var popout = root.AddComponent<Popout_GoldAd>();
        var title = TitleBand(frame, GoldAdTitle);
        var amount = Rect(frame, "Gold", Centre, Centre, new Vector2(0, 20), new Vector2(320, 80));
        Fill(Rect(amount, "Icon", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(64, 64)), Gold, catchesPointer: false);
        popout.m_goldCountTx = Label(amount, "GoldCount", string.Empty, 40, new Vector2(0, 0), new Vector2(1, 1), new Vector2(50, 0), new Vector2(-100, 0), TextAnchor.MiddleLeft, Gold);
        popout.m_watchAdBtn = Button(frame, "WatchAdBtn", WatchAdCaption, new Vector2(0.5f, 0f), new Vector2(0, 56), new Vector2(260, 64), Accent, AccentInk);
        Wire(popout, root, CloseButton(frame), title);
        return root;
    }

    private static GameObject BuildBag()
    {
        var (root, frame) = Frame("BagPopout", shade: true, new Vector2(760, 460), Vector2.Zero, Panel);
        var popout = root.AddComponent<Popout_Bag>();
        var title = TitleBand(frame, BagTitle);
        var items = Rect(frame, "Items", Vector2.Zero, Vector2.One, new Vector2(0, -32), new Vector2(-48, -112));
        var grid = items.AddComponent<GridLayoutGroup>();
        grid.CellSize = BagCellSize;
        grid.Spacing = new Vector2(16, 16);
        popout.m_parent = items.Transform;
        // The entry template waits outside the grid, which is emptied on every opening.
        var templates = Rect(root, "Templates", Centre, Centre, Vector2.Zero, Vector2.Zero);
        templates.SetActive(false);
        popout.m_itemPreafb = BagEntry(templates);
        Wire(popout, root, CloseButton(frame), title);
        return root;
    }

    // One entry: the item's icon with its name and count below, on a darker face.
    private static BagItem BagEntry(GameObject parent)
    {
        var entry = Rect(parent, "BagItem", Centre, Centre, Vector2.Zero, BagCellSize);
        Fill(entry, TitleBack, catchesPointer: false);
        var item = entry.AddComponent<BagItem>();
        item.m_uiObj = entry;
        var icon = Fill(Rect(entry, "Icon", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(84, 84)), Color.White, catchesPointer: false);
        icon.PreserveAspect = true;
        item.m_itemIcon = icon;
        item.m_itemName = Label(entry, "Name", string.Empty, 20, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 44), new Vector2(140, 28));
        item.m_itemCount = Label(entry, "Count", "0", 22, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 16), new Vector2(140, 28), TextAnchor.MiddleCenter, Gold);
        return item;
    }

    // The root that fills the pop-up's parent (with a shade that keeps presses off the game, when asked) and its panel.
    private static (GameObject Root, GameObject Frame) Frame(string name, bool shade, Vector2 size, Vector2 position, Color color)
    {
        var root = Stretched(null, name);
        if (shade) Fill(Stretched(root, "Shade"), PopoutParts.Shade, catchesPointer: true);
        var frame = Rect(root, InterfaceAnimations.FramePath, Centre, Centre, position, size);
        Fill(frame, color, catchesPointer: true);
        return (root, frame);
    }

    private static TextEx TitleBand(GameObject frame, string title)
    {
        var band = Rect(frame, "TitleBand", new Vector2(0, 1), Vector2.One, new Vector2(0, -32), new Vector2(0, 64));
        Fill(band, TitleBack, catchesPointer: false);
        Fill(Rect(band, "Edge", Vector2.Zero, new Vector2(1, 0), new Vector2(0, 2), new Vector2(0, 4)), PanelEdge, catchesPointer: false);
        return Label(band, "Title", title, 32, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
    }

    private static Button CloseButton(GameObject frame)
        => Button(frame, "CloseBtn", CloseCaption, Vector2.One, new Vector2(-32, -32), new Vector2(52, 52), CloseBack, Ink, 36);

    // The animator and its trigger wrapper on the root, so the clips' end events reach the wrapper.
    private static void Wire(PopoutBase popout, GameObject root, Button? closeButton, Text? title)
    {
        var animator = root.AddComponent<Animator>();
        animator.Controller = InterfaceAnimations.Popup();
        var trigger = root.AddComponent<Animator_Trigger>();
        trigger.m_animator = animator;
        popout.m_anim = trigger;
        popout.m_closeBtn = closeButton;
        popout.m_title = title;
    }
}
