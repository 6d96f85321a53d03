/*
 * Builds the end-of-battle part of the HUD as a node tree and wires its pieces into the components
 * that drive it. Build creates the finish root, then the ranking window, the result window and the
 * end marks as siblings under it, and stores them in fields of the UIFinish it returns. Both
 * window builders start from the shared Window helper, which puts the component on the root and
 * points it at a child that holds the visuals. The marks and both windows start hidden, and
 * nothing here decides which of them appears. Positions are fixed offsets from panel edges, so
 * sizes and offsets must change together.
 */
using System.Numerics;
using Framework;
using OrvexUI;
using Parapet.Content.Hud;
using Parapet.Content.UI;
using Parapet.Engine;
using UI;
using static Parapet.Content.EndScreens.PopupParts;

namespace Parapet.Content.EndScreens;

/// <summary>
/// The finish panel of the HUD ("Finish", <see cref="UIFinish"/>): the end marks as a banner at the top (victory,
/// defeat, and under it "time up" or "killed in action"), the kill ranking window (five rows, the MVP mark on the
/// first, the player's own row below them, the continue hint under the panel; a tap anywhere on its shade counts)
/// and the result window (the player's gold at the top right, the rank title, kill count, gold reward with the ad
/// multiple, the gun-chip bar with the next gun's unlock icon, the double-gold and continue buttons). Both windows
/// keep their root active and show their "Window" child, as the pop-ups do.
/// </summary>
public static class FinishPanel
{
    /// <summary>
    /// The count drives only the row loop and the height of the row container. The separator, the
    /// player's own row and the panel height are fixed numbers, so a sixth row would also mean
    /// moving the first two down by 78 and growing the panel by as much.
    /// </summary>
    public const int RankRows = 5;

    public const string Victory = "胜利", Defeat = "失败", TimesUp = "时间到", KilledInAction = "阵亡", AlliesDown = "友军全灭";
    /// <summary>
    /// KillsHeader serves twice: as a column header in the ranking and as the kill count's caption
    /// in the result window.
    /// </summary>
    public const string RankTitle = "击杀排名", PlaceHeader = "名次", NameHeader = "名字", KillsHeader = "击杀", Mvp = "MVP";
    public const string TapToContinue = "点击屏幕继续";
    public const string ResultTitle = "战斗结算", RankCaption = "排名", RewardCaption = "奖励", ChipsCaption = "枪械碎片";
    public const string DoubleGoldCaption = "双倍领取", ContinueCaption = "继续";

    /// <summary>
    /// The result panel's width is used up exactly by its two boxes: 40 margin, 590 box, 40 gap,
    /// 590 box and 40 margin make 1300.
    /// </summary>
    public static readonly Vector2 RankPanelSize = new(1120, 690), ResultPanelSize = new(1300, 700);

    /// <summary>Both panels sit a little below the middle, under the banner and clear of the ad strip at the bottom.</summary>
    public static readonly Vector2 PanelOffset = new(0, -40);

    /// <summary>
    /// Distance from the top of one row to the top of the next. Row makes its face 8 shorter, which
    /// leaves rows 70 tall with a gap of 8.
    /// </summary>
    private const float RowPitch = 78;
    /// <summary>
    /// DefeatBand also colours the allies-down band and the ad multiple's badge in the result
    /// window, so changing it changes those too.
    /// </summary>
    public static readonly Color VictoryBand = Color.FromBytes(214, 150, 30), DefeatBand = Color.FromBytes(150, 36, 32);
    public static readonly Color SubBand = Color.FromBytes(28, 32, 44, 235), RowFace = Color.FromBytes(52, 60, 78), PlayerFace = Color.FromBytes(36, 92, 150);
    public static readonly Color MvpFace = Color.FromBytes(240, 160, 40), Line = Color.FromBytes(255, 255, 255, 40);

    public static UIFinish Build(UINode canvas)
    {
        var finish = canvas.Group("Finish");
        var panel = finish.Add<UIFinish>();
        panel.m_battleRank = BuildRanking(finish);
        panel.m_balance = BuildResult(finish);
        // Last, so the banner lies over both windows' shades.
        BuildMarks(finish, panel);
        return panel;
    }

    /// <summary>
    /// The three bands share one rectangle and the two sub marks share another below it, so the
    /// layout has room for one of each at a time. A band ends 176 below the top (36 + 140); a sub
    /// mark runs from 184 to 248, inside the strip's 260.
    /// </summary>
    private static void BuildMarks(UINode finish, UIFinish panel)
    {
        var theme = finish.Theme;
        var marks = finish.Group("EndMarks").Place(UIAnchor.TopStretch, Vector2.Zero, new Vector2(0, 260));
        // The with expression copies the theme's style, so the larger size stays local to the
        // bands.
        var big = theme.Title with { Size = EFontSizeCN._80号超大标题, Color = EFontColorCN.白 };
        panel.m_allRedDeathObj = Band(marks, "AllRedDeath", Victory, VictoryBand, big);
        // Red is the opposing side: its death shows the victory text, while the death of all blue
        // shows the allies-down text in the defeat colour.
        panel.m_loseObj = Band(marks, "Lose", Defeat, DefeatBand, big);
        panel.m_allBlueDeathObj = Band(marks, "AllBlueDeath", AlliesDown, DefeatBand, big);
        panel.m_timesUpObj = SubMark(marks, "TimesUp", TimesUp);
        panel.m_playerDeathObj = SubMark(marks, "PlayerDeath", KilledInAction);
    }

    private static GameObject Band(UINode marks, string name, string text, Color face, TextStyle style)
    {
        var band = marks.Panel(name, face).Place(UIAnchor.Top, new Vector2(0, -36), new Vector2(760, 140));
        // The marks are drawn over the ranking window but are not its descendants, so a tap caught
        // by this face would not bubble to that window's root. Ignoring raycasts lets the tap
        // reach the shade below.
        band.Component.RaycastTarget = false;
        band.Panel("EdgeTop", Color.White with { A = 0.55f }).Place(UIAnchor.TopStretch, new Vector2(0, -8), new Vector2(0, 4)).Component.RaycastTarget = false;
        band.Panel("EdgeBottom", Color.White with { A = 0.55f }).Place(UIAnchor.BottomStretch, new Vector2(0, 8), new Vector2(0, 4)).Component.RaycastTarget = false;
        band.Label("Text", text, style).Fill();
        band.GameObject.SetActive(false);
        return band.GameObject;
    }

    private static GameObject SubMark(UINode marks, string name, string text)
    {
        var mark = marks.Panel(name, SubBand).Place(UIAnchor.Top, new Vector2(0, -184), new Vector2(420, 64));
        mark.Component.RaycastTarget = false;
        mark.Label("Text", text, marks.Theme.Heading with { Size = EFontSizeCN._42号常规_控件_名称类文字 }).Fill();
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }

    /// <summary>
    /// Lays the ranking out from the panel's top: title band to 110, header from 122 to 170, rows
    /// from 172. The shade is looked up by the name that the Window helper gives it, so renaming it
    /// there breaks this method at run time.
    /// </summary>
    private static UIBattleRecordRank BuildRanking(UINode finish)
    {
        var theme = finish.Theme;
        var (_, window, panel) = Window<UIBattleRecordRank>(finish, "UIBattleRecordRank", RankPanelSize, out var rank);
        // Hidden until the battle ends: the HUD's set-up hides it too, but a scene without a battle never sets it up.
        window.Hidden().Add<NavidoControl>();
        // The shade covers the screen and takes the taps anywhere on it; they bubble up to the window's root.
        window.GameObject.Transform.Find("Shade")!.GameObject.GetComponent<Image>()!.RaycastTarget = true;
        panel.GameObject.RectTransform!.AnchoredPosition = PanelOffset;
        Title(panel, RankTitle);

        var header = panel.Group("Header").Place(UIAnchor.TopStretch, new Vector2(0, -122), new Vector2(-48, 48));
        var small = theme.Small with { Alignment = TextAnchor.MiddleCenter };
        header.Label("Place", PlaceHeader, small).Place(UIAnchor.Left, new Vector2(0, 0), new Vector2(170, 48));
        // The name column starts at 380, the same offset as the name label in Row; move both
        // together.
        header.Label("Name", NameHeader, small with { Alignment = TextAnchor.MiddleLeft }).Place(UIAnchor.Left, new Vector2(380, 0), new Vector2(420, 48));
        header.Label("Kills", KillsHeader, small).Place(UIAnchor.Right, new Vector2(0, 0), new Vector2(170, 48));

        // The width of -48 on a stretched anchor leaves 24 free on each side. Header, rows,
        // separator and the player's slot all use it, which keeps their columns aligned.
        var rows = panel.Group("ItemRoot").Place(UIAnchor.TopStretch, new Vector2(0, -172), new Vector2(-48, RankRows * RowPitch));
        for (int i = 0; i < RankRows; i++) Row(rows, "Rank" + (i + 1), RowFace, -i * RowPitch);
        // The component receives only the parent. The rows are its children in order, Rank1 at the
        // top to Rank5 at the bottom, so anything else added under this node would mix with them.
        rank.m_itemRoot = rows.GameObject.Transform;

        // The rows' container ends at 172 + 5 * 78 = 562, so the line lies 9 below it and the
        // player's slot starts at 586.
        panel.Panel("Separator", Line).Place(UIAnchor.TopStretch, new Vector2(0, -571), new Vector2(-48, 3)).Component.RaycastTarget = false;
        var own = panel.Group("PlayerRecordSlot").Place(UIAnchor.TopStretch, new Vector2(0, -586), new Vector2(-48, RowPitch));
        // The player's row comes from the same builder as the others but sits in its own slot,
        // outside the list's parent, and is referenced directly. It stays inactive until something
        // shows it.
        rank.m_playerRecord = Row(own, "PlayerRecord", PlayerFace, 0);
        rank.m_playerRecord.GameObject.SetActive(false);

        // A child of the window and not of the panel, so it is anchored to the window's bottom
        // edge and PanelOffset does not move it.
        var tips = window.Label("ContinueTips", TapToContinue, theme.Heading with { Color = EFontColorCN.文字浅黄 })
            .Place(UIAnchor.Bottom, new Vector2(0, 98), new Vector2(900, 60));
        tips.Component.RaycastTarget = false;
        tips.GameObject.SetActive(false);
        rank.m_continueTips = tips.GameObject;
        return rank;
    }

    /// <summary>
    /// Builds one record line, used for the five ranked rows and the player's own. Name and place
    /// start empty and kills at 0; the item component gets references to the parts that vary, while
    /// the skull is fixed decoration.
    /// </summary>
    private static UIBattleRecordItem Row(UINode parent, string name, Color face, float y)
    {
        var theme = parent.Theme;
        var row = parent.Panel(name, face).Place(UIAnchor.TopStretch, new Vector2(0, y), new Vector2(0, RowPitch - 8));
        row.Component.RaycastTarget = false;
        var place = row.Label("Place", string.Empty, theme.Title with { Size = EFontSizeCN._48号标题_警示语_询问语类文字 }).Place(UIAnchor.Left, new Vector2(10, 0), new Vector2(170, 70));
        // The mark is built active on every row, the player's included; the item component gets
        // the object through m_mvpObj to switch it.
        var mvp = row.Panel("Mvp", MvpFace).Place(UIAnchor.Left, new Vector2(196, 0), new Vector2(104, 48));
        mvp.Component.RaycastTarget = false;
        mvp.Label("Text", Mvp, theme.Number with { Color = EFontColorCN.白 }).Fill();
        var military = row.Panel("MilitaryRank", Color.White).Place(UIAnchor.Left, new Vector2(312, 0), new Vector2(56, 56));
        // The fighter's portrait; a military-rank icon, when the game gives one, takes its place.
        military.Component.Sprite = HudAtlas.Sprite(HudAtlas.Avatar);
        military.Component.PreserveAspect = true;
        military.Component.RaycastTarget = false;
        var nameLabel = row.Label("Name", string.Empty, theme.Body).Place(UIAnchor.Left, new Vector2(380, 0), new Vector2(520, 70));
        var skull = row.Panel("Skull", Color.White).Place(UIAnchor.Right, new Vector2(-132, 0), new Vector2(48, 48));
        skull.Component.Sprite = HudAtlas.Sprite(HudAtlas.Skull);
        skull.Component.PreserveAspect = true;
        skull.Component.RaycastTarget = false;
        var kills = row.Label("Kills", "0", theme.Number with { Size = EFontSizeCN._48号标题_警示语_询问语类文字, Alignment = TextAnchor.MiddleRight }).Place(UIAnchor.Right, new Vector2(-20, 0), new Vector2(100, 70));
        return row.Add<UIBattleRecordItem>(item =>
        {
            item.m_rankTx = place.Component;
            item.m_nameTx = nameLabel.Component;
            item.m_killCountTx = kills.Component;
            item.m_mvpObj = mvp.GameObject;
            item.m_militaryRank = military.Component;
        });
    }

    /// <summary>
    /// Stacks the result panel from the top: title to 110, the two boxes from 134 to 364, the chip
    /// bar from 384 to 534. The buttons are anchored to the bottom instead and reach up to 556, so
    /// a lower panel would push them into the chip bar.
    /// </summary>
    private static UIBalance BuildResult(UINode finish)
    {
        var theme = finish.Theme;
        var (_, window, panel) = Window<UIBalance>(finish, "UIBalance", ResultPanelSize, out var balance);
        window.Hidden();
        panel.GameObject.RectTransform!.AnchoredPosition = PanelOffset;
        Title(panel, ResultTitle);

        // Parented to the window, so the counter keeps to its top right corner and is not shifted
        // with the panel.
        balance.m_goldItem = GoldCounter(window);

        // Split into halves of 295 around the divider. The offsets of -150 and 150 centre the rank
        // and the kills in them, and the 280-wide values just fit.
        var left = panel.Panel("RankBox", theme.Well).Place(UIAnchor.TopLeft, new Vector2(40, -134), new Vector2(590, 230));
        left.Label("RankCaption", RankCaption, theme.Small with { Alignment = TextAnchor.MiddleCenter }).Place(UIAnchor.Top, new Vector2(-150, -16), new Vector2(260, 48));
        var rankTitle = left.Label("PlayerRank", string.Empty, theme.Title with { Size = EFontSizeCN._80号超大标题 }).Place(UIAnchor.Bottom, new Vector2(-150, 30), new Vector2(280, 130));
        balance.m_playerRankTx = rankTitle.Component;
        left.Panel("Divider", Line).Place(UIAnchor.Center, Vector2.Zero, new Vector2(3, 190)).Component.RaycastTarget = false;
        left.Label("KillsCaption", KillsHeader, theme.Small with { Alignment = TextAnchor.MiddleCenter }).Place(UIAnchor.Top, new Vector2(150, -16), new Vector2(260, 48));
        var kills = left.Label("KillCount", "0", theme.Number with { Size = EFontSizeCN._80号超大标题 }).Place(UIAnchor.Bottom, new Vector2(150, 30), new Vector2(280, 130));
        balance.m_killCountTx = kills.Component;

        var reward = panel.Panel("RewardBox", theme.Well).Place(UIAnchor.TopRight, new Vector2(-40, -134), new Vector2(590, 230));
        reward.Label("RewardCaption", RewardCaption, theme.Small with { Alignment = TextAnchor.MiddleCenter }).Place(UIAnchor.Top, new Vector2(0, -16), new Vector2(400, 48));
        var coin = reward.Panel("Icon", Color.White).Place(UIAnchor.Left, new Vector2(60, -20), new Vector2(110, 110));
        coin.Component.PreserveAspect = true;
        coin.Component.RaycastTarget = false;
        var amount = reward.Label("RewardGold", "0", theme.Number with { Size = EFontSizeCN._80号超大标题, Alignment = TextAnchor.MiddleLeft }).Place(UIAnchor.Left, new Vector2(190, -20), new Vector2(220, 120));
        // Despite its name, this field holds a UIGameCollection and not a text: the same
        // icon-and-value component as the gold counter, here placed on the reward box itself.
        balance.m_rewardGoldCountTx = reward.Add<UIGameCollection>(counter =>
        {
            counter.m_icon = coin.Component;
            counter.m_currentValueTx = amount.Component;
        });
        // The badge covers 414 to 554 of the box's 590, just right of the amount, which ends at
        // 410. A wider amount label would run under it.
        var badge = reward.Panel("MultipleBadge", DefeatBand).Place(UIAnchor.Right, new Vector2(-36, -20), new Vector2(140, 84));
        badge.Component.RaycastTarget = false;
        balance.m_goldAdMultipleTx = badge.Label("Multiple", string.Empty, theme.Title with { Color = EFontColorCN.白 }).Fill().Component;

        balance.m_unlockProcess = ChipBar(panel);

        var doubleGold = panel.Button("DoubleGoldBtn", DoubleGoldCaption).Place(UIAnchor.Bottom, new Vector2(230, 34), new Vector2(440, 110));
        Accent(doubleGold);
        // Narrowing by 72 and shifting right by 36 takes the whole cut from the left: the
        // caption's area starts at 72 and still ends at the button's right edge, making room for
        // the video icon.
        doubleGold.Text.Place(UIAnchor.Stretch, new Vector2(36, 0), new Vector2(-72, 0));
        var video = doubleGold.Panel("VideoIcon", Color.White).Place(UIAnchor.Left, new Vector2(24, 0), new Vector2(68, 68));
        video.Component.Sprite = HudAtlas.Sprite(HudAtlas.Video);
        video.Component.PreserveAspect = true;
        video.Component.RaycastTarget = false;
        balance.m_doubleGoldBtn = doubleGold.Component;
        balance.m_contineBtn = panel.Button("ContinueBtn", ContinueCaption).Place(UIAnchor.Bottom, new Vector2(-250, 34), new Vector2(340, 110)).Component;
        return balance;
    }

    /// <summary>
    /// Builds a framed icon and value. No sprite is set on the icon here; the image is handed to
    /// the component as m_icon.
    /// </summary>
    private static UIGameCollection GoldCounter(UINode window)
    {
        var theme = window.Theme;
        var gold = window.Panel("GoldCounter", HudScene.RoundFace).Place(UIAnchor.TopRight, new Vector2(-40, -40), new Vector2(400, 100));
        gold.Component.RaycastTarget = false;
        var icon = gold.Panel("Icon", Color.White).Place(UIAnchor.Left, new Vector2(18, 0), new Vector2(76, 76));
        icon.Component.PreserveAspect = true;
        icon.Component.RaycastTarget = false;
        var value = gold.Label("Value", "0", theme.Number with { Size = EFontSizeCN._56号大标题_大名称_大警示语类文字, Alignment = TextAnchor.MiddleLeft })
            .Place(UIAnchor.Left, new Vector2(112, 0), new Vector2(270, 80));
        return gold.Add<UIGameCollection>(counter =>
        {
            counter.m_icon = icon.Component;
            counter.m_currentValueTx = value.Component;
        });
    }

    /// <summary>
    /// Fills the panel's width less 40 on each side. Inside, the gun picture ends at 256, the bar
    /// runs from 300 to 1020 and the percentage from 1050 to 1200.
    /// </summary>
    private static UIUnlockGunProcess ChipBar(UINode panel)
    {
        var theme = panel.Theme;
        var box = panel.Panel("UnlockGunProcess", theme.Well).Place(UIAnchor.Top, new Vector2(0, -384), new Vector2(1220, 150));
        var back = box.Panel("GunBG", Color.White).Place(UIAnchor.Left, new Vector2(16, 0), new Vector2(240, 120));
        back.Component.PreserveAspect = true;
        back.Component.RaycastTarget = false;
        // A child of the background, so it is drawn over it and fills the same rectangle; each
        // image keeps its own aspect ratio.
        var icon = back.Panel("GunIcon", Color.White).Fill();
        icon.Component.PreserveAspect = true;
        icon.Component.RaycastTarget = false;
        box.Label("Caption", ChipsCaption, theme.Small).Place(UIAnchor.TopLeft, new Vector2(300, -14), new Vector2(500, 48));
        var bar = box.ProgressBar("ChipSlider").Place(UIAnchor.Left, new Vector2(300, -22), new Vector2(720, 44));
        var percent = box.Label("Percent", "0%", theme.Number with { Size = EFontSizeCN._48号标题_警示语_询问语类文字 }).Place(UIAnchor.Right, new Vector2(-20, -22), new Vector2(150, 64));
        return box.Add<UIUnlockGunProcess>(process =>
        {
            process.m_gunBG = back.Component;
            process.m_gunIcon = icon.Component;
            process.m_gunSlider = bar.Component;
            process.m_processTx = percent.Component;
        });
    }
}
