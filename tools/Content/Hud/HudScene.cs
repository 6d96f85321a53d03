using System.Numerics;
using OrvexUI;
using Parapet.Content.Animations;
using Parapet.Content.HudWidgets;
using Parapet.Content.UI;
using Parapet.Engine;
using UI;

namespace Parapet.Content.Hud;

/// <summary>
/// The "UIGame" scene: the HUD root (<see cref="UIController"/>) on a canvas laid out for the 1920 x 1080 landscape
/// screen and held by its edges and corners, so it keeps its shape at any window size. Three panels and a window:
/// <list type="bullet">
/// <item>the lobby ("Preparing"): the home camera's drag area beneath everything, the cover picker (the whole panel,
/// beneath the rest), the level strip (top centre), the start area at the bottom, the gun-shop button with its red
/// dot at the bottom right, the upgrade tab's button at the bottom left with the bag pop-up's above it, the gold
/// counter at the top right, and the player-name editor (top left) with its mask over the whole panel;</item>
/// <item>the fight ("Gaming"): the kill ranking (top left), the enemy counter with the wave counter and its marks
/// (top centre), the kill feed (top right), the wave banner, the crosshair and the hints (centre), the hit flash
/// and arrows, the health bar (bottom left), the fury gauge (bottom centre), the ammunition with the reload and
/// grenade buttons (bottom right), the combo banner and the multi-kill buttons (hidden), the game-time label
/// (inactive) and the soldiers' life bars beneath the rest;</item>
/// <item>the grenade warning, a window of its own over the fight HUD;</item>
/// <item>the finish panel ("Finish"): the end marks, the kill ranking and the result window (<see cref="EndScreens.FinishPanel"/>).</item>
/// </list>
/// </summary>
public static class HudScene
{
    public const string CanvasName = "UIGameCanvas";
    public const int SortOrder = 10;

    /// <summary>The places the widgets of their own are built into, by object name.</summary>
    public const string PlayerNameSlot = "PlayerNameSlot", LevelStripSlot = "LevelStripSlot", CoverPickerSlot = "CoverPickerSlot", SoldierLifeBarsSlot = "SoldierLifeBarsSlot";

    public static readonly Color Shade = new(0.04f, 0.05f, 0.07f, 0.62f);
    public static readonly Color StartFace = Color.FromBytes(240, 160, 40);
    public static readonly Color RedDot = Color.FromBytes(235, 40, 36);
    public static readonly Color HpFill = Color.FromBytes(210, 54, 46);
    public static readonly Color FuryFill = Color.FromBytes(255, 128, 24);
    public static readonly Color RoundFace = new(0.08f, 0.09f, 0.12f, 0.72f);

    public static void Build()
    {
        var theme = UITheme.Default;
        var canvas = UIBuilder.Canvas(CanvasName, theme, SortOrder);
        var root = canvas.Add<UIController>();
        BuildLobby(canvas, root);
        BuildGaming(canvas, root);
        GrenadeWarningWindow.Build(canvas);
        root.m_finish = BuildFinish(canvas);
    }

    private static void BuildLobby(UINode canvas, UIController root)
    {
        var theme = canvas.Theme;
        var lobby = canvas.Group("Preparing");
        root.m_preparingObj = lobby.GameObject;
        // First, beneath everything: a press no widget takes pans or zooms the home camera.
        HomeScreens.LobbyDragArea.Build(lobby);
        root.m_selectShelter = ShelterPicker.Build(lobby.Group(CoverPickerSlot));
        // The strip is 860 wide: at 16:9 it keeps clear of the name editor on its left and the gold counter on its right.
        var stripSlot = lobby.Group(LevelStripSlot).Place(UIAnchor.Top, new Vector2(0, -16), new Vector2(LevelStrip.Size.X + 20, LevelStrip.Size.Y + 40));
        root.m_uiLevelManager = LevelStrip.Build(stripSlot);

        var start = lobby.Panel("StartArea", StartFace).Place(UIAnchor.Bottom, new Vector2(0, 96), new Vector2(600, 150));
        start.Component.RaycastTarget = true;
        start.Label("Text", HudTexts.Start, theme.Title with { Size = EFontSizeCN._80号超大标题 }).Fill();
        root.m_gameStartBtn = start.Add<ClickMask>(mask => mask.m_clickImg = start.Component);

        var shop = lobby.Button("GunShopBtn", HudTexts.GunShop).Place(UIAnchor.BottomRight, new Vector2(-60, 72), new Vector2(240, 240));
        shop.Text.Style(theme.ButtonLabel with { Size = EFontSizeCN._36号数量_数值_数字类文字 }).Place(UIAnchor.BottomStretch, new Vector2(0, 16), new Vector2(-16, 60));
        Icon(shop, "Icon", HudAtlas.Shop, UIAnchor.Top, new Vector2(0, -24), 136);
        var dot = Icon(shop, "RedDot", HudAtlas.Disc, UIAnchor.TopRight, new Vector2(8, 8), 52);
        dot.Component.Color = RedDot;
        root.m_gunShopRedDot = dot.Add<CanvasGroup>(group => group.Alpha = 0f);
        root.m_gunShopBtn = shop.Component;

        var gold = lobby.Panel("GoldCounter", RoundFace).Place(UIAnchor.TopRight, new Vector2(-40, -40), new Vector2(400, 100));
        var goldIcon = gold.Panel("Icon", Color.White).Place(UIAnchor.Left, new Vector2(18, 0), new Vector2(76, 76));
        goldIcon.Component.PreserveAspect = true;
        var goldValue = gold.Label("Value", "0", theme.Number with { Size = EFontSizeCN._56号大标题_大名称_大警示语类文字, Alignment = TextAnchor.MiddleLeft })
            .Place(UIAnchor.Left, new Vector2(112, 0), new Vector2(270, 80));
        root.m_goldItem = gold.Add<UIGameCollection>(counter =>
        {
            counter.m_icon = goldIcon.Component;
            counter.m_currentValueTx = goldValue.Component;
        });

        // The upgrade tab's button at the bottom left; the tab itself on a canvas of its own.
        HomeScreens.UpgradeTab.Build(lobby);
        HomeScreens.BagButton.Build(lobby);

        // Last, so the editor's mask fills the lobby over everything else while the name is edited; the editor
        // itself stands at the top left.
        root.m_uiPlayerName = PlayerNameEditor.Build(lobby.Group(PlayerNameSlot));
    }

    private static void BuildGaming(UINode canvas, UIController root)
    {
        var theme = canvas.Theme;
        var gaming = canvas.Group("Gaming");
        root.m_gamingObj = gaming.GameObject;
        root.m_uiSolider = SoliderLifeBars.Build(gaming.Group(SoldierLifeBarsSlot));

        // The hit flash and the arrows, beneath the widgets.
        var beHit = gaming.Group("BeHit");
        var flash = Icon(beHit, "Flash", HudAtlas.HitFlash, UIAnchor.Stretch, Vector2.Zero, 0).Place(UIAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        flash.Component.PreserveAspect = false;
        flash.Component.Color = Color.White with { A = 0f };
        var flashAnimator = flash.Add<Animator>(animator => animator.Controller = HudAnimations.HitFlash());
        var arrows = beHit.Group("Arrows").Place(UIAnchor.Center, Vector2.Zero, Vector2.Zero);
        var arrowTemplate = beHit.Group("ArrowTemplate").Place(UIAnchor.Center, Vector2.Zero, Vector2.Zero);
        Icon(arrowTemplate, "Arrow", HudAtlas.HitArrow, UIAnchor.Center, new Vector2(0, 300), 120);
        var arrow = arrowTemplate.Add<UIPlayerBeHitArrow>();
        arrowTemplate.Hidden();
        root.m_beHit = beHit.Add<UIPlayerBeHit>(hit =>
        {
            hit.m_hit = flash.Add<Animator_Triggers>(triggers => triggers.m_animator = flashAnimator);
            hit.m_arrowParnet = arrows.Rect.Transform;
            hit.m_arrowPrefab = arrow;
        });

        // The crosshair and the hints, in the middle.
        var crosshair = gaming.Group("Crosshair").Place(UIAnchor.Center, Vector2.Zero, new Vector2(112, 112));
        var sight = Icon(crosshair, InterfaceAnimations.SightPath, HudAtlas.Crosshair, UIAnchor.Stretch, Vector2.Zero, 0).Place(UIAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        var sightAnimator = crosshair.Add<Animator>(animator => animator.Controller = InterfaceAnimations.Crosshair());
        root.m_gunSight = crosshair.Add<UIGunSight>(gun =>
        {
            gun.m_sightImg = sight.Rect;
            gun.m_animator = sightAnimator;
            gun.m_animTriggers = crosshair.Add<Animator_Triggers>(triggers => triggers.m_animator = sightAnimator);
        });
        var tips = gaming.Group("Tips");
        var crouchTip = tips.Label("CrouchTips", HudTexts.CrouchHint, theme.Heading).Place(UIAnchor.Bottom, new Vector2(0, 250), new Vector2(900, 72));
        var reloadTip = tips.Label("ReloadTips", HudTexts.Reloading, theme.Heading with { Color = EFontColorCN.文字黄 }).Place(UIAnchor.Center, new Vector2(0, -150), new Vector2(600, 72));
        root.m_gunTips = tips.Add<UIGunTips>(gunTips =>
        {
            gunTips.m_crouchTips = crouchTip.GameObject;
            gunTips.m_isReloading = reloadTip.GameObject;
        });

        root.m_uiKillRank = BuildKillRank(gaming);
        root.m_uiEnemyCount = BuildEnemyCount(gaming);
        root.m_battleTips = BuildWaveBanner(gaming);
        root.m_uiKillInfo = BuildKillFeed(gaming);
        root.m_hpLifeBar = BuildHealth(gaming);
        root.m_uiFury = BuildFury(gaming);

        var ammo = gaming.Group("Ammo").Place(UIAnchor.BottomRight, new Vector2(-40, 32), new Vector2(360, 96));
        var count = ammo.Label("Count", "0/0", theme.Number with { Size = EFontSizeCN._80号超大标题, Alignment = TextAnchor.MiddleRight }).Fill();
        root.m_gunInfo = ammo.Add<UIGunInfo>(info => info.m_bulletCountTx = count.Component);

        var reload = RoundButton(gaming, "ReloadBtn", HudAtlas.Reload, HudTexts.Reload, new Vector2(-48, 150), 150);
        root.m_reload = reload.Component;
        root.m_uiGrenade = BuildGrenade(gaming);

        var time = gaming.Label("GameTime", "00:00", theme.Number).Place(UIAnchor.Top, new Vector2(0, -190), new Vector2(200, 54)).Hidden();
        root.m_uiGameTime = time.Add<UIGameTime>(gameTime => gameTime.m_timeTx = time.Component);
        BuildCombo(gaming);
        BuildMultiKill(gaming);
        LetPressesThrough(gaming.GameObject);
    }

    // A press on the fight HUD outside its buttons is the game's: it raises the player from the cover.
    private static void LetPressesThrough(GameObject gaming)
    {
        var buttons = gaming.GetComponentsInChildren<Button>(includeInactive: true).Select(b => b.TargetGraphic).ToHashSet();
        foreach (var graphic in gaming.GetComponentsInChildren<Graphic>(includeInactive: true))
            if (!buttons.Contains(graphic)) graphic.RaycastTarget = false;
    }

    private static UIKillRank BuildKillRank(UINode gaming)
    {
        var theme = gaming.Theme;
        var rank = gaming.Group("KillRank").Place(UIAnchor.TopLeft, new Vector2(32, -32), new Vector2(440, 3 * 64 + 2 * 8));
        var items = new UIKillRankItem[3];
        for (int i = 0; i < 3; i++)
        {
            var row = rank.Panel("Rank" + (i + 1), RoundFace).Place(UIAnchor.TopStretch, new Vector2(0, -i * 72), new Vector2(0, 64));
            row.Label("Place", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), theme.Number).Place(UIAnchor.Left, new Vector2(12, 0), new Vector2(48, 56));
            var name = row.Label("Name", string.Empty, theme.Body with { Size = EFontSizeCN._36号数量_数值_数字类文字 }).Place(UIAnchor.Left, new Vector2(68, 0), new Vector2(260, 56));
            name.Component.m_LocalizationTextHandler.m_UseLocalization = false; // the fitter picks the size
            Icon(row, "Skull", HudAtlas.Skull, UIAnchor.Right, new Vector2(-68, 0), 40);
            var kills = row.Label("Kills", "0", theme.Number with { Alignment = TextAnchor.MiddleRight }).Place(UIAnchor.Right, new Vector2(-12, 0), new Vector2(52, 56));
            var fitter = name.Add<TextFontSizeFitter>(f =>
            {
                f.m_text = name.Component;
                f.m_fontSizeDatas = [new TextFontSizeData { m_maxCharLength = 12, m_fontSize = 36 }, new TextFontSizeData { m_maxCharLength = 18, m_fontSize = 28 }, new TextFontSizeData { m_maxCharLength = 28, m_fontSize = 22 }];
            });
            items[i] = row.Add<UIKillRankItem>(item =>
            {
                item.m_nameTx = fitter;
                item.m_killCountTx = kills.Component;
                item.m_rankBG = row.Component;
                item.m_defaultRankColor = RoundFace;
            });
        }
        return rank.Add<UIKillRank>(r => (r.m_item1st, r.m_item2nd, r.m_item3rd) = (items[0], items[1], items[2]));
    }

    private static UIEnemyCount BuildEnemyCount(UINode gaming)
    {
        var theme = gaming.Theme;
        var panel = gaming.Panel("EnemyCount", RoundFace).Place(UIAnchor.Top, new Vector2(0, -28), new Vector2(400, 88));
        Icon(panel, "Skull", HudAtlas.Skull, UIAnchor.Left, new Vector2(16, 0), 60);
        var remain = panel.Label("Remain", "0", theme.Number with { Size = EFontSizeCN._56号大标题_大名称_大警示语类文字, Alignment = TextAnchor.MiddleLeft }).Place(UIAnchor.Left, new Vector2(88, 0), new Vector2(130, 72));
        var wave = panel.Label("Wave", "0/0", theme.Number with { Size = EFontSizeCN._48号标题_警示语_询问语类文字, Color = EFontColorCN.白, Alignment = TextAnchor.MiddleRight }).Place(UIAnchor.Right, new Vector2(-20, 0), new Vector2(160, 72));
        var next = gaming.Label("NextWave", HudTexts.NextWave, theme.Small with { Alignment = TextAnchor.MiddleCenter }).Place(UIAnchor.Top, new Vector2(0, -124), new Vector2(400, 48)).Hidden();
        var last = gaming.Label("LastWave", HudTexts.LastWave, theme.Small with { Color = EFontColorCN.文字红, Alignment = TextAnchor.MiddleCenter }).Place(UIAnchor.Top, new Vector2(0, -124), new Vector2(400, 48)).Hidden();
        return panel.Add<UIEnemyCount>(counter =>
        {
            counter.m_remainEnemyTx = remain.Component;
            counter.m_enemyWaveTx = wave.Component;
            counter.m_nextWave = next.GameObject;
            counter.m_lastWave = last.GameObject;
        });
    }

    private static UIBattleTips BuildWaveBanner(UINode gaming)
    {
        var theme = gaming.Theme;
        // Low enough to clear the kill ranking at the top left, and narrow enough to clear the combo banner at the right.
        var banner = gaming.Group("WaveBanner").Place(UIAnchor.Center, new Vector2(0, 200), new Vector2(840, 160));
        var group = banner.Add<CanvasGroup>(g =>
        {
            g.Alpha = 0f;
            g.BlocksRaycasts = false;
        });
        var text = banner.Label("Round", UIBattleTips.WaveTerm, theme.Title with { Size = EFontSizeCN._120号超超大标题, Color = EFontColorCN.文字黄 }).Fill();
        return banner.Add<UIBattleTips>(tips =>
        {
            tips.m_canvaGroup = group;
            tips.m_roundTx = text.Component;
        });
    }

    private static UIKillInfoPanel BuildKillFeed(UINode gaming)
    {
        var theme = gaming.Theme;
        var feed = gaming.Group("KillFeed").Place(UIAnchor.TopRight, new Vector2(-32, -32), new Vector2(660, 72));
        var lines = feed.Group("Lines");
        var template = feed.Panel("LineTemplate", RoundFace);
        template.Add<CanvasGroup>(g => g.BlocksRaycasts = false);
        var killer = template.Label("Killer", string.Empty, theme.Body with { Color = EFontColorCN.文字蓝, Outline = EFontEffectCN.纯黑, Alignment = TextAnchor.MiddleRight, Size = EFontSizeCN._36号数量_数值_数字类文字 })
            .Place(UIAnchor.Left, new Vector2(12, 0), new Vector2(280, 60));
        Icon(template, "Skull", HudAtlas.Skull, UIAnchor.Center, Vector2.Zero, 44);
        var victim = template.Label("Victim", string.Empty, theme.Body with { Color = EFontColorCN.文字红, Outline = EFontEffectCN.纯黑, Size = EFontSizeCN._36号数量_数值_数字类文字 })
            .Place(UIAnchor.Right, new Vector2(-12, 0), new Vector2(280, 60));
        var animator = template.Add<Animator>(a => a.Controller = HudAnimations.FeedLine());
        var item = template.Add<UIKillInfoItem>(line =>
        {
            line.m_killerText = killer.Component;
            line.m_beKillerText = victim.Component;
            line.m_anmator = template.Add<Animator_Triggers>(triggers => triggers.m_animator = animator);
        });
        template.Hidden();
        return feed.Add<UIKillInfoPanel>(panel =>
        {
            panel.m_itemParent = lines.Rect.Transform;
            panel.m_killInfoItem = item;
        });
    }

    private static UIPlayerLifeBar BuildHealth(UINode gaming)
    {
        var theme = gaming.Theme;
        var health = gaming.Group("HpBar").Place(UIAnchor.BottomLeft, new Vector2(40, 40), new Vector2(500, 84));
        Icon(health, "Heart", HudAtlas.Heart, UIAnchor.Left, Vector2.Zero, 72);
        var bar = health.ProgressBar("Slider").Place(UIAnchor.Left, new Vector2(88, -14), new Vector2(400, 34));
        bar.Track.Color = RoundFace;
        bar.FillImage.Color = HpFill;
        var text = health.Label("Value", "0/0", theme.Small with { Color = EFontColorCN.白, Outline = EFontEffectCN.默认棕灰 }).Place(UIAnchor.Left, new Vector2(88, 26), new Vector2(400, 44));
        text.Component.Alignment = TextAnchor.MiddleLeft;
        return health.Add<UIPlayerLifeBar>(life =>
        {
            life.m_hpSlider = bar.Component;
            life.m_hpTx = text.Component;
        });
    }

    private static UIFury BuildFury(UINode gaming)
    {
        var theme = gaming.Theme;
        var fury = gaming.Group("Fury").Place(UIAnchor.Bottom, new Vector2(0, 44), new Vector2(480, 40));
        fury.Add<CanvasGroup>(g => g.BlocksRaycasts = false);
        fury.Panel("Track", RoundFace);
        var fill = fury.Panel("Fill", FuryFill).Fill(4);
        fill.Component.Type = Image.ImageType.Filled;
        fill.Component.Method = Image.FillMethod.Horizontal;
        fill.Component.FillAmount = 0f;
        Icon(fury, "Icon", HudAtlas.Fury, UIAnchor.Left, new Vector2(-64, 0), 60);
        fury.Label("Label", HudTexts.Fury, theme.Small with { Outline = EFontEffectCN.默认棕灰 }).Place(UIAnchor.Right, new Vector2(120, 0), new Vector2(110, 44));
        var mark = fury.Label("FuryMark", HudTexts.FuryMode, theme.Title with { Size = EFontSizeCN._80号超大标题, Color = EFontColorCN.橙, Outline = EFontEffectCN.警告红 })
            .Place(UIAnchor.Top, new Vector2(0, 120), new Vector2(600, 110));
        mark.Add<Animator>(a => a.Controller = HudAnimations.FuryMark());
        mark.Hidden();
        return fury.Add<UIFury>(window =>
        {
            window.m_uiObj = fury.GameObject;
            window.m_furyProcess = fill.Component;
            window.m_furyStateObj = mark.GameObject;
        });
    }

    private static UIGrenade BuildGrenade(UINode gaming)
    {
        var theme = gaming.Theme;
        var button = RoundButton(gaming, "GrenadeBtn", HudAtlas.Grenade, HudTexts.Grenade, new Vector2(-240, 150), 170);
        var free = button.Group("Free");
        var badge = Icon(free, "Badge", HudAtlas.Disc, UIAnchor.TopRight, new Vector2(6, 6), 64);
        badge.Component.Color = Color.FromBytes(46, 112, 190);
        var count = badge.Label("Count", "0", theme.Number with { Color = EFontColorCN.白 }).Fill();
        var ad = button.Group("Ad");
        Icon(ad, "Video", HudAtlas.Video, UIAnchor.TopRight, new Vector2(10, 10), 72);
        ad.Hidden();
        var guide = button.Add<Animation>(animation =>
        {
            animation.PlayAutomatically = false;
            animation.Clip = HudAnimations.GrenadeGuide();
        });
        return button.Add<UIGrenade>(window =>
        {
            window.m_uiObj = button.GameObject;
            window.m_button = button.Component;
            window.m_countTx = count.Component;
            window.m_freeObj = free.GameObject;
            window.m_adObj = ad.GameObject;
            window.m_guideAnim = guide;
        });
    }

    private static void BuildCombo(UINode gaming)
    {
        var theme = gaming.Theme;
        // At the right, level with the crosshair: beneath the wave banner and above the reload button.
        var combo = gaming.Group("Combo").Place(UIAnchor.Right, new Vector2(-40, 20), new Vector2(480, 120));
        combo.Add<CanvasGroup>(g => g.BlocksRaycasts = false);
        var icon = combo.Panel("Icon", Color.White).Place(UIAnchor.Left, Vector2.Zero, new Vector2(110, 110));
        icon.Component.PreserveAspect = true;
        var tips = combo.Label("Tips", string.Empty, theme.Title with { Color = EFontColorCN.文字黄 }).Place(UIAnchor.Right, Vector2.Zero, new Vector2(360, 100));
        combo.Add<UICombo>(window =>
        {
            window.m_uiObj = combo.GameObject;
            window.m_comboTips = tips.Component;
            window.m_comboIcon = icon.Component;
        });
    }

    private static void BuildMultiKill(UINode gaming)
    {
        var grenade = RoundButton(gaming, "MultiKillGrenade", HudAtlas.Grenade, HudTexts.Grenade, Vector2.Zero, 140).Place(UIAnchor.Left, new Vector2(40, 90), new Vector2(140, 140));
        var gatling = RoundButton(gaming, "MultiKillGun", HudAtlas.Fury, HudTexts.FuryMode, Vector2.Zero, 140).Place(UIAnchor.Left, new Vector2(40, -90), new Vector2(140, 140));
        gaming.Add<UIMultiKill>(multiKill =>
        {
            multiKill.m_grenadeObj = grenade.GameObject;
            multiKill.m_useGrenadeBtn = grenade.Component;
            multiKill.m_gatlingObj = gatling.GameObject;
            multiKill.m_useGatlingBtn = gatling.Component;
        });
    }

    private static UIFinish BuildFinish(UINode canvas) => EndScreens.FinishPanel.Build(canvas);

    // A round button: a dark disc with an icon and a caption under it.
    private static ButtonNode RoundButton(UINode parent, string name, string icon, string caption, Vector2 position, float side)
    {
        var theme = parent.Theme;
        var button = parent.Button(name, caption).Place(UIAnchor.BottomRight, position, new Vector2(side, side));
        button.Background.Sprite = HudAtlas.Sprite(HudAtlas.Disc);
        var colors = button.Component.Colors;
        colors.NormalColor = RoundFace;
        colors.HighlightedColor = RoundFace with { A = 0.85f };
        colors.PressedColor = Color.FromBytes(32, 84, 146);
        colors.SelectedColor = RoundFace;
        button.Component.Colors = colors;
        button.Background.Color = RoundFace;
        button.Text.Style(theme.Small with { Color = EFontColorCN.白, Outline = EFontEffectCN.默认棕灰, Alignment = TextAnchor.MiddleCenter }).Place(UIAnchor.Bottom, new Vector2(0, 6), new Vector2(side, 44));
        Icon(button, "Icon", icon, UIAnchor.Center, new Vector2(0, 14), side * 0.55f);
        return button;
    }

    private static UIWidget<Image> Icon(UINode parent, string name, string sprite, UIAnchor anchor, Vector2 position, float side)
    {
        var node = parent.Panel(name, Color.White).Place(anchor, position, new Vector2(side, side));
        node.Component.Sprite = HudAtlas.Sprite(sprite);
        node.Component.PreserveAspect = true;
        node.Component.RaycastTarget = false;
        return node;
    }
}
