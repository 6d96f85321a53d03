/*
 * Builds the gun shop's node tree in code and stores its parts in the fields of the window and tab
 * components; it holds layout and wiring but no shop rules. Build creates the canvas and the
 * UINewGunShop component, then hands both the window node and that component to the BuildTopBar,
 * BuildShowRoom, BuildPageStrip and BuildTabs steps, which add children and fill the fields they
 * cover. GunTab lays out the gun panel in full, while Frame makes a hidden shell that
 * PainterTabPanel and StickerTabPanel fill. The order of calls matters, because later siblings
 * draw over earlier ones.
 */
using System.Numerics;
using OrvexUI;
using Parapet.Content.EndScreens;
using Parapet.Content.Hud;
using Parapet.Content.UI;
using Parapet.Engine;
using UI;

namespace Parapet.Content.GunShop;

/// <summary>
/// The "Shop" scene: the gun shop (<see cref="UINewGunShop"/>) on a canvas above the HUD, laid out for the
/// 1920 x 1080 landscape screen:
/// <code>
/// ShopCanvas                 sort order 100: above the HUD and the result screen, below the battle pop-ups
///   UINewGunShop             the window component; stays active and hears its events
///     Window                 shown and hidden by its canvas group
///       Backdrop             the whole screen, so nothing under the shop takes a press
///       TopBar               title, gold counter, close button
///       ShowRoom             the showroom's picture with the new and lock marks
///       PageButtons          previous and next page over the picture
///       PageStrip            Marks (a row, the page marks), IndexTemplate (inactive)
///       GunAttributeSlot     the attribute panel
///       Tabs                 three tabs of one exclusive toggle group, each with its red dot
///       TabPanels            UINewGunShop_Gun, UINewGunShop_Painter, UINewGunShop_Sticker, each showing its "Panel"
///   UINewGunShop_UnlockPainterMission   the mission dialog of a locked paint scheme, over the shop
/// </code>
/// </summary>
public static class ShopScene
{
    public const string CanvasName = "ShopCanvas";
    public const int SortOrder = 100;

    public static readonly Color Backdrop = Color.FromBytes(18, 20, 28);
    public static readonly Color Band = Color.FromBytes(28, 32, 44);
    public static readonly Color TabFace = Color.FromBytes(52, 60, 78);
    public static readonly Color LockFace = Color.FromBytes(150, 36, 32);
    /// <summary>
    /// Also colours the "Using" band of ShopItemCell, so a change here shows on the paint-scheme
    /// and sticker cells too.
    /// </summary>
    public static readonly Color InUseFace = Color.FromBytes(46, 130, 70);
    /// <summary>
    /// Tints the disc sprite that serves as the coin beside the upgrade price.
    /// </summary>
    public static readonly Color Gold = Color.FromBytes(242, 192, 52);

    /// <summary>
    /// ShowRoomSize also sizes the page buttons' group and gives the page strip and the attribute
    /// slot their width. TabPanelSize.X is the tab strip's width as well, which the tab sizes in
    /// Tab fill exactly.
    /// </summary>
    public static readonly Vector2 ShowRoomSize = new(1000, 500), TabPanelSize = new(820, 784);

    public static void Build()
    {
        var theme = UITheme.Default;
        var canvas = UIBuilder.Canvas(CanvasName, theme, SortOrder);
        var root = canvas.Group("UINewGunShop");
        // The component sits on the root, above the window node, so hiding the window leaves it
        // running.
        var shop = root.Add<UINewGunShop>();
        var window = root.Group("Window");
        // The window starts invisible, and with BlocksRaycasts off it lets presses through to what
        // lies below; alpha alone would leave an unseen shop catching them.
        var windowGroup = window.Add<CanvasGroup>(group =>
        {
            group.Alpha = 0f;
            group.BlocksRaycasts = false;
        });
        shop.m_uiObj = window.GameObject;
        window.Panel("Backdrop", Backdrop);

        BuildTopBar(window, shop);
        BuildShowRoom(window, shop);
        BuildPageStrip(window, shop);
        // The left column is stacked by plain numbers: the showroom spans 150 to 650 from the top,
        // the page strip 656 to 692, and this slot starts at 700. Resizing one means moving those
        // below it by hand.
        var attributes = window.Group("GunAttributeSlot").Place(UIAnchor.TopLeft, new Vector2(40, -700), new Vector2(ShowRoomSize.X, GunAttributePanel.Height));
        shop.m_gunAttribute = GunAttributePanel.Build(attributes);
        BuildTabs(window, shop);
        // The tabs end at 250 and this area starts at 266; with a height of 784 it ends at 1050,
        // leaving 30 of the 1080 screen height.
        var panels = window.Group("TabPanels").Place(UIAnchor.TopRight, new Vector2(-40, -266), TabPanelSize);
        // The gun panel gets no canvas group of its own, unlike the two made by Frame, so it is
        // the panel that is visible within the window at first.
        shop.m_gunContent = GunTab(panels);
        shop.m_gunPainter = Frame<UINewGunShop_Painter>(panels, "UINewGunShop_Painter", PainterTabPanel.Fill);
        // The lambda adds a third argument: the group of the whole window, not the one Frame puts
        // on the sticker panel.
        shop.m_gunSticket = Frame<UINewGunShop_Sticker>(panels, "UINewGunShop_Sticker", (panel, tab) => StickerTabPanel.Fill(panel, tab, windowGroup));
        // Parented to the canvas and not to the window, so the window group's alpha and raycast
        // setting do not reach the dialog. Being built last, it draws above the shop.
        PainterMissionDialog.Build(canvas);
    }

    private static void BuildTopBar(UINode window, UINewGunShop shop)
    {
        var theme = window.Theme;
        var bar = window.Panel("TopBar", Band).Place(UIAnchor.TopStretch, Vector2.Zero, new Vector2(0, 120));
        bar.Label("Title", GunShopTexts.Title, theme.Title with { Alignment = TextAnchor.MiddleLeft }).Place(UIAnchor.Left, new Vector2(48, 0), new Vector2(700, 100));

        // Measured from the right edge, the close button takes 32 to 232 and the counter 260 to
        // 660, so a wider button needs a larger offset here.
        var gold = bar.Panel("GoldCounter", HudScene.RoundFace).Place(UIAnchor.Right, new Vector2(-260, 0), new Vector2(400, 96));
        gold.Component.RaycastTarget = false;
        var icon = gold.Panel("Icon", Color.White).Place(UIAnchor.Left, new Vector2(16, 0), new Vector2(72, 72));
        icon.Component.PreserveAspect = true;
        icon.Component.RaycastTarget = false;
        var value = gold.Label("Value", "0", theme.Number with { Size = EFontSizeCN._56号大标题_大名称_大警示语类文字, Alignment = TextAnchor.MiddleLeft })
            .Place(UIAnchor.Left, new Vector2(104, 0), new Vector2(280, 80));
        // The counter component receives the icon and the number by reference; no sprite is set on
        // the icon here.
        shop.m_goldItem = gold.Add<UIGameCollection>(counter =>
        {
            counter.m_icon = icon.Component;
            counter.m_currentValueTx = value.Component;
        });

        shop.m_closeBtn = bar.Button("CloseBtn", GunShopTexts.Close).Place(UIAnchor.Right, new Vector2(-32, 0), new Vector2(200, 90)).Component;
    }

    /// <summary>
    /// The marks are added after the picture so that they draw over it. They keep to opposite
    /// corners, 20 to 170 and 720 to 980 across the 1000 width, so both can show at once.
    /// </summary>
    private static void BuildShowRoom(UINode window, UINewGunShop shop)
    {
        var theme = window.Theme;
        var well = window.Panel("ShowRoom", PopupParts.ShowRoomBack).Place(UIAnchor.TopLeft, new Vector2(40, -150), ShowRoomSize);
        var picture = well.Group("ShowRoomImage");
        var image = picture.Add<RawImage>(raw => raw.RaycastTarget = false);
        // The image is added first because this component, on the same node, needs the reference
        // to it.
        picture.Add<UIShowRoomImage>(show => show.m_image = image);

        var fresh = well.Panel("NewMark", theme.Accent).Place(UIAnchor.TopLeft, new Vector2(20, -20), new Vector2(150, 64));
        fresh.Component.RaycastTarget = false;
        fresh.Label("Text", GunShopTexts.NewMark, theme.Heading).Fill();
        shop.m_newGunObj = fresh.Hidden().GameObject;

        var locked = well.Panel("LockMark", LockFace).Place(UIAnchor.TopRight, new Vector2(-20, -20), new Vector2(260, 72));
        locked.Component.RaycastTarget = false;
        var padlock = locked.Panel("Padlock", Color.White).Place(UIAnchor.Left, new Vector2(10, 0), new Vector2(56, 56));
        padlock.Component.Sprite = HudAtlas.Sprite(HudAtlas.Padlock);
        padlock.Component.PreserveAspect = true;
        padlock.Component.RaycastTarget = false;
        // The left inset of 70 clears the padlock, which ends at 10 + 56 = 66.
        locked.Label("Text", GunShopTexts.LockedMark, theme.Heading with { Size = EFontSizeCN._42号常规_控件_名称类文字 }).Fill(70, 0, 8, 0);
        // Hidden switches the object off and returns the node, so the field still gets a reference
        // through which the mark can be shown.
        shop.m_lockingGunObj = locked.Hidden().GameObject;
    }

    /// <summary>
    /// Must run after BuildShowRoom: the page buttons share the showroom's rectangle and would
    /// otherwise be drawn beneath it.
    /// </summary>
    private static void BuildPageStrip(UINode window, UINewGunShop shop)
    {
        var theme = window.Theme;
        // Over the showroom's picture; the group itself takes no press.
        var buttons = window.Group("PageButtons").Place(UIAnchor.TopLeft, new Vector2(40, -150), ShowRoomSize);
        var previous = buttons.Button("PreviousBtn", "<").Place(UIAnchor.Left, new Vector2(16, 0), new Vector2(96, 180));
        previous.Text.Style(theme.Title with { Size = EFontSizeCN._80号超大标题 });
        var next = buttons.Button("NextBtn", ">").Place(UIAnchor.Right, new Vector2(-16, 0), new Vector2(96, 180));
        next.Text.Style(theme.Title with { Size = EFontSizeCN._80号超大标题 });

        var strip = window.Group("PageStrip").Place(UIAnchor.TopLeft, new Vector2(40, -656), new Vector2(ShowRoomSize.X, 36));
        var marks = strip.Row("Marks").With(row =>
        {
            row.Component.ChildAlignment = TextAnchor.MiddleCenter;
            row.Component.Spacing = 20;
        });
        // The template is a sibling of the Marks row and not a child, so it takes no place among
        // the marks that the row centres.
        var template = strip.Panel("IndexTemplate", theme.Track).Place(UIAnchor.Center, Vector2.Zero, new Vector2(32, 32));
        template.Component.RaycastTarget = false;
        var current = template.Panel("Select", theme.Accent).Fill(0);
        current.Component.RaycastTarget = false;
        var mark = template.Add<UIPageIndex>(index => index.m_selectObj = current.GameObject);
        template.Hidden();

        // Added last because it needs the row, the template's component and both buttons, which
        // live outside this strip.
        shop.m_uiPage = strip.Add<UIPage>(page =>
        {
            page.m_indexPrefab = mark;
            page.m_indexRoot = marks.GameObject.Transform;
            page.m_previousBtn = previous.Component;
            page.m_nextBtn = next.Component;
        });
    }

    private static void BuildTabs(UINode window, UINewGunShop shop)
    {
        // Three tabs of 264 with two gaps of 14 make 820, the full strip width; a fourth tab would
        // need a new width in Tab.
        var strip = window.Group("Tabs").Place(UIAnchor.TopRight, new Vector2(-40, -150), new Vector2(TabPanelSize.X, 100));
        var group = strip.Add<ToggleGroup>();
        // Just one tab starts on, and it has to be the gun tab to agree with the panel that starts
        // visible.
        shop.m_gunTab = Tab(strip, group, "GunTab", GunShopTexts.GunTab, 0, isOn: true);
        shop.m_painterTab = Tab(strip, group, "PainterTab", GunShopTexts.PainterTab, 1, isOn: false);
        shop.m_stickerTab = Tab(strip, group, "StickerTab", GunShopTexts.StickerTab, 2, isOn: false);
    }

    /// <summary>
    /// Builds one tab and places it by index: the left edges fall at 0, 278 and 556. The returned
    /// component holds the toggle and the red dot.
    /// </summary>
    private static UINewGunShopTab Tab(UINode strip, ToggleGroup group, string name, string caption, int index, bool isOn)
    {
        var theme = strip.Theme;
        const float width = 264, gap = 14;
        var tab = strip.Panel(name, TabFace).Place(UIAnchor.Left, new Vector2(index * (width + gap), 0), new Vector2(width, 100));
        // Added before the label so that the caption stays readable on top of it; as the toggle's
        // Graphic it shows only while the tab is on.
        var on = tab.Panel("On", theme.Accent);
        on.Component.RaycastTarget = false;
        tab.Label("Label", caption, theme.ButtonLabel).Fill();
        var dot = RedDot(tab, new Vector2(8, 8));
        var toggle = tab.Add<Toggle>(t =>
        {
            t.TargetGraphic = tab.Component;
            t.Graphic = on.Component;
            t.Group = group;
            // Sets the first state without raising the change event, so building the scene
            // triggers no tab switch.
            t.SetIsOnWithoutNotify(isOn);
        });
        return tab.Add<UINewGunShopTab>(t =>
        {
            t.m_toggle = toggle;
            t.m_redDot = dot;
        });
    }

    /// <summary>
    /// Lays out three sibling groups over the same panel, one for each state of the shown gun. All
    /// three start hidden, and whoever drives the tab must switch on the one that applies.
    /// </summary>
    private static UINewGunShop_Gun GunTab(UINode panels)
    {
        var theme = panels.Theme;
        var root = panels.Group("UINewGunShop_Gun");
        var tab = root.Add<UINewGunShop_Gun>();
        var panel = root.Panel("Panel", theme.Panel);
        tab.m_uiObj = panel.GameObject;

        // A gun that a later level makes earnable.
        var levelLocked = panel.Group("LockingType");
        var padlock = levelLocked.Panel("Padlock", Color.White).Place(UIAnchor.Top, new Vector2(0, -120), new Vector2(200, 200));
        padlock.Component.Sprite = HudAtlas.Sprite(HudAtlas.Padlock);
        padlock.Component.PreserveAspect = true;
        padlock.Component.RaycastTarget = false;
        var tips = levelLocked.Label("Tips", string.Empty, theme.Heading).Place(UIAnchor.Top, new Vector2(0, -380), new Vector2(760, 90));
        tab.m_lockingTypeObj = levelLocked.Hidden().GameObject;
        tab.m_lockingTypeTips = tips.Component;

        // The next gun to earn, or one whose chips are complete.
        var earning = panel.Group("GunLocking");
        var progress = earning.ProgressBar("UnlockProcess").Place(UIAnchor.Top, new Vector2(0, -200), new Vector2(640, 48));
        // Caption and percentage are children of the bar, placed above and below it, so they move
        // and hide with it.
        progress.Label("Caption", GunShopTexts.Progress, theme.Small with { Alignment = TextAnchor.MiddleCenter }).Place(UIAnchor.Top, new Vector2(0, 90), new Vector2(640, 60));
        var percent = progress.Label("Percent", string.Empty, theme.Number with { Size = EFontSizeCN._56号大标题_大名称_大警示语类文字 }).Place(UIAnchor.Bottom, new Vector2(0, -100), new Vector2(300, 90));
        var canUnlock = earning.Group("CanUnlock");
        // This caption spans 160 to 260 from the top and the bar 200 to 248, so the two occupy the
        // same spot and are meant to be shown in turn.
        canUnlock.Label("Caption", GunShopTexts.CanUnlock, theme.Title).Place(UIAnchor.Top, new Vector2(0, -160), new Vector2(700, 100));
        var unlock = canUnlock.Button("UnlockBtn", GunShopTexts.Unlock).Place(UIAnchor.Bottom, new Vector2(0, 80), new Vector2(460, 130));
        PopupParts.Accent(unlock);
        // Stretched with a width of -80 and a shift of 40, the text gives up its room on the left
        // only, where the video icon sits.
        unlock.Text.Place(UIAnchor.Stretch, new Vector2(40, 0), new Vector2(-80, 0));
        var video = unlock.Panel("VideoIcon", Color.White).Place(UIAnchor.Left, new Vector2(24, 0), new Vector2(72, 72));
        video.Component.Sprite = HudAtlas.Sprite(HudAtlas.Video);
        video.Component.PreserveAspect = true;
        video.Component.RaycastTarget = false;
        // Hidden separately from its parent, so showing "GunLocking" alone brings up just the
        // progress bar.
        canUnlock.Hidden();
        tab.m_gunLockingObj = earning.Hidden().GameObject;
        tab.m_unlockProcess = progress.Component;
        tab.m_unlockProcessTx = percent.Component;
        tab.m_canUnlockObj = canUnlock.GameObject;
        tab.m_unlockBtn = unlock.Component;

        // An owned gun.
        var owned = panel.Group("Unlocked");
        var level = owned.Label("Level", string.Empty, theme.Title with { Size = EFontSizeCN._80号超大标题 }).Place(UIAnchor.Top, new Vector2(0, -50), new Vector2(500, 120));
        var inUse = owned.Panel("Using", InUseFace).Place(UIAnchor.Top, new Vector2(0, -220), new Vector2(360, 100));
        inUse.Component.RaycastTarget = false;
        inUse.Label("Text", GunShopTexts.InUse, theme.Heading).Fill();
        // Takes the same rectangle as the "Using" mark, so only one of the two should be active at
        // a time.
        var change = owned.Group("ChangeGun").Place(UIAnchor.Top, new Vector2(0, -220), new Vector2(360, 100));
        var equip = change.Button("ChangeBtn", GunShopTexts.Equip).Fill();
        // The height of 250 holds the price (90) at the top and the button (130) at the bottom,
        // with 30 between them.
        var upgrade = owned.Group("Upgrade").Place(UIAnchor.Bottom, new Vector2(0, 60), new Vector2(560, 250));
        var price = upgrade.Panel("Price", HudScene.RoundFace).Place(UIAnchor.Top, Vector2.Zero, new Vector2(360, 90));
        price.Component.RaycastTarget = false;
        var coin = price.Panel("Coin", Gold).Place(UIAnchor.Left, new Vector2(20, 0), new Vector2(60, 60));
        coin.Component.Sprite = HudAtlas.Sprite(HudAtlas.Disc);
        coin.Component.RaycastTarget = false;
        var priceText = price.Label("Value", "0", theme.Number with { Size = EFontSizeCN._56号大标题_大名称_大警示语类文字, Alignment = TextAnchor.MiddleLeft })
            .Place(UIAnchor.Left, new Vector2(100, 0), new Vector2(240, 80));
        var upgradeButton = upgrade.Button("UpgradeBtn", GunShopTexts.Upgrade).Place(UIAnchor.Bottom, Vector2.Zero, new Vector2(460, 130));
        PopupParts.Accent(upgradeButton);
        // A child of the button, so it disappears with the upgrade group whatever its own flag
        // says.
        var upgradeDot = RedDot(upgradeButton, new Vector2(12, 12));
        tab.m_unlockedObj = owned.Hidden().GameObject;
        tab.m_levelTx = level.Component;
        tab.m_usingObj = inUse.Hidden().GameObject;
        tab.m_changeGunObj = change.Hidden().GameObject;
        tab.m_changeBtn = equip.Component;
        tab.m_upgradeObj = upgrade.Hidden().GameObject;
        tab.m_upgradeBtn = upgradeButton.Component;
        tab.m_upgradePriceTx = priceText.Component;
        tab.m_upgradeRedDotObj = upgradeDot;
        return tab;
    }

    // A tab panel the window shows and hides by its "Panel"'s group, so what runs on it (a roll) goes on while hidden.
    private static T Frame<T>(UINode panels, string name, Action<UINode, T> fill) where T : UIBase, new()
    {
        var root = panels.Group(name);
        var frame = root.Add<T>();
        var panel = root.Panel("Panel", panels.Theme.Panel);
        // The tab panels lie on top of one another, so an unseen one must also stop blocking
        // raycasts, or it would take presses meant for the gun panel beneath it.
        panel.Add<CanvasGroup>(group =>
        {
            group.Alpha = 0f;
            group.BlocksRaycasts = false;
        });
        // Set before fill runs, so the callback gets a component that already knows its panel.
        frame.m_uiObj = panel.GameObject;
        fill(panel, frame);
        return frame;
    }

    /// <summary>
    /// Returns the dot already switched off, for the caller to keep in a field. A positive offset
    /// pushes it out past the parent's top right corner, by 8 on a tab and 12 on the upgrade
    /// button.
    /// </summary>
    private static GameObject RedDot(UINode parent, Vector2 offset)
    {
        var dot = parent.Panel("RedDot", HudScene.RedDot).Place(UIAnchor.TopRight, offset, new Vector2(40, 40));
        dot.Component.Sprite = HudAtlas.Sprite(HudAtlas.Disc);
        dot.Component.RaycastTarget = false;
        return dot.Hidden().GameObject;
    }
}
