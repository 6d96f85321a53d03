using System.Numerics;
using OrvexUI;
using Parapet.Content.EndScreens;
using Parapet.Content.GunShop;
using Parapet.Content.Hud;
using Parapet.Content.UI;
using Parapet.Engine;
using UI;

namespace Parapet.Content.HomeScreens;

/// <summary>
/// The upgrade tab (<see cref="UIUpgrade"/>) of the lobby, on a canvas of its own in the scene being built, with the
/// button that opens it in the lobby (bottom left, across from the gun-shop button) carrying the tab's red dot:
/// <code>
/// UpgradeCanvas             sort order 50: above the HUD (10), below the gun shop (100) and every pop-up
///   UIUpgrade               the window; stays active and hears the item counts while closed
///     Window                shown and hidden by its canvas group
///       Shade               the whole screen, so nothing under the tab takes a press
///       Panel               TitleBand (title, close button), Combined, Rows (Offline, Hp)
/// </code>
/// The combined step shows its level and, while a step exists, its price and the buy button with its wiggle, else
/// the top marker. Each row shows icon, title, current value, and while a next level exists its gain and price,
/// the gold button and the video button, else the top marker.
/// </summary>
public static class UpgradeTab
{
    public const string CanvasName = "UpgradeCanvas";
    public const int SortOrder = 50;

    // Source texts of the language tables, which translate them; the build fails on one without its row.
    public const string Title = "角色强化";
    public const string CombinedTitle = "全部升级";
    public const string CombinedHint = "生命值与离线收益各升一级";
    public const string HpTitle = "生命值";
    public const string OfflineTitle = "每分钟离线金币";
    public const string MaxLevel = "已满级";
    public const string WatchToUpgrade = "看视频升级";

    public static readonly Vector2 PanelSize = new(1500, 860), CombinedSize = new(520, 690), RowSize = new(860, 330);
    public static readonly Color CardFace = Color.FromBytes(30, 34, 46);

    /// <summary>Builds the tab on its own canvas and its opening button into the lobby.</summary>
    public static UIUpgrade Build(UINode lobby)
    {
        var theme = lobby.Theme;
        var canvas = UIBuilder.Canvas(CanvasName, theme, SortOrder);
        var root = canvas.Group("UIUpgrade");
        var tab = root.Add<UIUpgrade>();
        var window = root.Group("Window");
        window.Add<CanvasGroup>(group =>
        {
            group.Alpha = 0f;
            group.BlocksRaycasts = false;
        });
        tab.m_uiObj = window.GameObject;
        window.Panel("Shade", PopupParts.Shade);
        var panel = window.Panel("Panel", theme.Panel).Place(UIAnchor.Center, Vector2.Zero, PanelSize);

        var band = panel.Panel("TitleBand", PopupParts.TitleBand).Place(UIAnchor.TopStretch, Vector2.Zero, new Vector2(0, 110));
        band.Label("Title", Title, theme.Title with { Alignment = TextAnchor.MiddleLeft }).Place(UIAnchor.Left, new Vector2(48, 0), new Vector2(900, 100));
        tab.m_closeBtn = band.Button("CloseBtn", GunShopTexts.Close).Place(UIAnchor.Right, new Vector2(-24, 0), new Vector2(200, 86)).Component;

        BuildCombined(panel, tab);
        var rows = panel.Group("Rows").Place(UIAnchor.TopRight, new Vector2(-40, -140), new Vector2(RowSize.X, 2 * RowSize.Y + 30));
        tab.m_offline = Row(rows, "Offline", OfflineTitle, HudAtlas.Disc, ShopScene.Gold, 0);
        tab.m_hp = Row(rows, "Hp", HpTitle, HudAtlas.Heart, Color.White, 1);

        tab.m_openBtn = OpenButton(lobby, tab);
        return tab;
    }

    private static void BuildCombined(UINode panel, UIUpgrade tab)
    {
        var theme = panel.Theme;
        var card = panel.Panel("Combined", CardFace).Place(UIAnchor.TopLeft, new Vector2(40, -140), CombinedSize);
        card.Component.RaycastTarget = false;
        card.Label("Title", CombinedTitle, theme.Heading).Place(UIAnchor.Top, new Vector2(0, -30), new Vector2(460, 70));
        tab.m_upgradeLevel = card.Label("Level", string.Empty, theme.Title with { Size = EFontSizeCN._80号超大标题 }).Place(UIAnchor.Top, new Vector2(0, -120), new Vector2(460, 120)).Component;
        card.Label("Hint", CombinedHint, theme.Small with { Alignment = TextAnchor.MiddleCenter }).Place(UIAnchor.Top, new Vector2(0, -260), new Vector2(440, 110));

        var upgrade = card.Group("Upgrade").Place(UIAnchor.Bottom, new Vector2(0, 40), new Vector2(460, 260));
        tab.m_upgradePrice = Price(upgrade, UIAnchor.Top, Vector2.Zero);
        var buy = upgrade.Button("UpgradeBtn", GunShopTexts.Upgrade).Place(UIAnchor.Bottom, new Vector2(0, 10), new Vector2(420, 130));
        PopupParts.Accent(buy);
        buy.Text.Style(theme.ButtonLabel with { Size = EFontSizeCN._56号大标题_大名称_大警示语类文字 });
        tab.anim = buy.Add<Animation>(animation => animation.Clip = Wiggle());
        tab.m_upgradeBtn = buy.Component;
        tab.m_upgradeObj = upgrade.GameObject;
        tab.m_maxObj = MaxMarker(card, UIAnchor.Bottom, new Vector2(0, 110), new Vector2(420, 130)).Hidden().GameObject;
    }

    private static UIUpgradeInfoItem Row(UINode rows, string name, string title, string iconSprite, Color iconColor, int index)
    {
        var theme = rows.Theme;
        var row = rows.Panel(name, CardFace).Place(UIAnchor.Top, new Vector2(0, -index * (RowSize.Y + 30)), RowSize);
        row.Component.RaycastTarget = false;
        var icon = row.Panel("Icon", iconColor).Place(UIAnchor.TopLeft, new Vector2(30, -30), new Vector2(130, 130));
        icon.Component.Sprite = HudAtlas.Sprite(iconSprite);
        icon.Component.PreserveAspect = true;
        icon.Component.RaycastTarget = false;
        var caption = row.Label("Title", title, theme.Heading with { Alignment = TextAnchor.MiddleLeft }).Place(UIAnchor.TopLeft, new Vector2(190, -24), new Vector2(640, 70));
        var value = row.Label("CurValue", "0", theme.Number with { Size = EFontSizeCN._80号超大标题, Alignment = TextAnchor.MiddleLeft })
            .Place(UIAnchor.TopLeft, new Vector2(190, -100), new Vector2(260, 100));

        var next = row.Group("Upgrade");
        var gain = next.Label("AddValue", string.Empty, theme.Number with { Size = EFontSizeCN._56号大标题_大名称_大警示语类文字, Color = EFontColorCN.文字绿, Alignment = TextAnchor.MiddleLeft })
            .Place(UIAnchor.TopLeft, new Vector2(470, -110), new Vector2(300, 80));
        var price = Price(next, UIAnchor.BottomLeft, new Vector2(30, 36));

        var gold = row.Group("GoldUpgrade").Place(UIAnchor.BottomRight, new Vector2(-30, 30), new Vector2(230, 100));
        var goldButton = gold.Button("UpgradeBtn", GunShopTexts.Upgrade).Fill();
        PopupParts.Accent(goldButton);
        var ad = row.Group("AdUpgrade").Place(UIAnchor.BottomRight, new Vector2(-276, 30), new Vector2(300, 100));
        var adButton = ad.Button("AdUpgradeBtn", WatchToUpgrade).Fill();
        adButton.Text.Style(theme.ButtonLabel with { Size = EFontSizeCN._36号数量_数值_数字类文字 }).Fill(84, 6, 10, 6);
        var video = adButton.Panel("VideoIcon", Color.White).Place(UIAnchor.Left, new Vector2(12, 0), new Vector2(68, 68));
        video.Component.Sprite = HudAtlas.Sprite(HudAtlas.Video);
        video.Component.PreserveAspect = true;
        video.Component.RaycastTarget = false;
        var top = MaxMarker(row, UIAnchor.BottomRight, new Vector2(-30, 30), new Vector2(300, 100));

        return row.Add<UIUpgradeInfoItem>(item =>
        {
            item.m_icon = icon.Component;
            item.m_upgradeTitle = caption.Component;
            item.m_maxLevelObj = top.Hidden().GameObject;
            item.m_upgradeObj = next.Hidden().GameObject;
            item.m_needPrice = price;
            item.m_addValue = gain.Component;
            item.m_curValue = value.Component;
            item.m_goldUpgradeObj = gold.Hidden().GameObject;
            item.m_upgradeBtn = goldButton.Component;
            item.m_adUpgradeObj = ad.Hidden().GameObject;
            item.m_adUpgradeBtn = adButton.Component;
        });
    }

    // The lobby's way in: across from the gun-shop button, the same size, with the tab's red dot.
    private static Button OpenButton(UINode lobby, UIUpgrade tab)
    {
        var theme = lobby.Theme;
        var button = lobby.Button("UpgradeBtn", Title).Place(UIAnchor.BottomLeft, new Vector2(60, 72), new Vector2(240, 240));
        button.Text.Style(theme.ButtonLabel with { Size = EFontSizeCN._36号数量_数值_数字类文字 }).Place(UIAnchor.BottomStretch, new Vector2(0, 16), new Vector2(-16, 60));
        var icon = button.Panel("Icon", Color.White).Place(UIAnchor.Top, new Vector2(0, -24), new Vector2(136, 136));
        icon.Component.Sprite = HudAtlas.Sprite(HudAtlas.Heart);
        icon.Component.PreserveAspect = true;
        icon.Component.RaycastTarget = false;
        var dot = button.Panel("RedDot", HudScene.RedDot).Place(UIAnchor.TopRight, new Vector2(8, 8), new Vector2(52, 52));
        dot.Component.Sprite = HudAtlas.Sprite(HudAtlas.Disc);
        dot.Component.RaycastTarget = false;
        tab.m_redDot = dot.Hidden().GameObject;
        return button.Component;
    }

    // A coin and an amount on a dark round face; the amount's label is returned.
    private static Text Price(UINode parent, UIAnchor anchor, Vector2 position)
    {
        var theme = parent.Theme;
        var face = parent.Panel("Price", HudScene.RoundFace).Place(anchor, position, new Vector2(220, 90));
        face.Component.RaycastTarget = false;
        var coin = face.Panel("Coin", ShopScene.Gold).Place(UIAnchor.Left, new Vector2(18, 0), new Vector2(60, 60));
        coin.Component.Sprite = HudAtlas.Sprite(HudAtlas.Disc);
        coin.Component.RaycastTarget = false;
        return face.Label("Value", "0", theme.Number with { Size = EFontSizeCN._56号大标题_大名称_大警示语类文字, Alignment = TextAnchor.MiddleLeft })
            .Place(UIAnchor.Left, new Vector2(90, 0), new Vector2(124, 80)).Component;
    }

    private static UIWidget<Image> MaxMarker(UINode parent, UIAnchor anchor, Vector2 position, Vector2 size)
    {
        var marker = parent.Panel("MaxLevel", ShopScene.InUseFace).Place(anchor, position, size);
        marker.Component.RaycastTarget = false;
        marker.Label("Text", MaxLevel, parent.Theme.Heading).Fill();
        return marker;
    }

    // The buy button rocks about its centre now and then while the step is affordable.
    private static AnimationClip Wiggle() => new("UpgradeWiggle")
    {
        Length = 1.6f,
        WrapMode = WrapMode.Loop,
        Curves = [new ClipCurve("", AnimatedProperty.LocalEulerAngles, 2, ClipCurve.LinearKeys((0f, 0f), (0.08f, 8f), (0.16f, -8f), (0.24f, 6f), (0.32f, -6f), (0.4f, 0f), (1.6f, 0f)))],
    };
}
